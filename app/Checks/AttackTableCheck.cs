/*
 * Goes through the attacks held by GameData and reports values out of range against their table
 * row, so the definition load must come first.
 */
using System.Globalization;

namespace Velloran.App.Checks;

/// <summary>The attack table's values: what parses can still crash a battle or turn a rule around.</summary>
public sealed class AttackTableCheck : ITableCheck
{
    public string Table => "Definitions\\Attacks";

    public int Run()
    {
        if (TableRows.Load(Table) is not { } rows)
        {
            return 0;
        }
        rows.CheckRecords(GameData.Instance.Attacks, 0, (row, attack) => Check(rows, row, attack));
        return rows.Count;
    }

    private static void Check(TableRows rows, int row, Attack attack)
    {
        if (attack.MinDamage < 0)
        {
            rows.Problem(row, 4, "MinDamage", $"damage {attack.MinDamage} is negative");
        }
        // Equal bounds pass: 5 to 5 is a fixed damage, 5 to 4 is reported.
        if (attack.MaxDamage < attack.MinDamage)
        {
            rows.Problem(row, 5, "MaxDamage", $"damage {attack.MaxDamage} is below the minimum {attack.MinDamage}");
        }
        // Written as a negated condition so that NaN, which fails every comparison, is reported
        // along with negative and infinite rates.
        if (!(attack.RechargeRate >= 0 && float.IsFinite(attack.RechargeRate)))
        {
            rows.Problem(row, 6, "RechargeRate", $"{attack.RechargeRate.ToString(CultureInfo.InvariantCulture)} is no charge per turn: 0 (always ready) or more");
        }
        if (attack.Index < 0)
        {
            rows.Problem(row, 8, "Index", $"animation {attack.Index} is negative");
        }
    }
}

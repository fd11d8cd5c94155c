/*
 * Pairs each row of the item table's text with the item loaded from it, so that a bad value is
 * logged with its line and column. Run hands each pair to Check, which passes a target that is not
 * blank on to CheckTarget. No test ends the others, so one row can give several problems.
 */
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran.App.Checks;

/// <summary>The item table's values: prices, crystal strengths and the creature kinds crystals are made for.</summary>
public sealed class ItemTableCheck : ITableCheck
{
    public string Table => "Definitions\\Items";

    public int Run()
    {
        if (TableRows.Load(Table) is not { } rows)
        {
            // Load has already logged the missing table, so nothing more is reported here.
            return 0;
        }
        rows.CheckRecords(GameData.Items, 0, (row, item) => Check(rows, row, item));
        return rows.Count;
    }

    private static void Check(TableRows rows, int row, Item item)
    {
        if (item.Cost.Coins < 0)
        {
            rows.Problem(row, 4, "Coins", $"the cost {item.Cost.Coins} is negative");
        }
        if (item.Cost.Gems < 0)
        {
            rows.Problem(row, 5, "Gems", $"the cost {item.Cost.Gems} is negative");
        }
        if (item.Value < 0)
        {
            rows.Problem(row, 7, "Value", $"{item.Value} is negative");
        }
        if (!string.IsNullOrWhiteSpace(item.Target))
        {
            CheckTarget(rows, row, item.Target);
        }
    }

    private static void CheckTarget(TableRows rows, int row, string target)
    {
        // The form is judged first, so the lookup only gets text with four parts; one row's target
        // gives at most one problem.
        if (CreatureIdText.Problem(target) is { } problem)
        {
            rows.Problem(row, 12, "Target", problem);
        }
        else if (GameData.Instance.GetCreatureDefintionFromId(new CreatureId(target), false) is null)
        {
            rows.Problem(row, 12, "Target", $"no creature kind is {target}");
        }
    }
}

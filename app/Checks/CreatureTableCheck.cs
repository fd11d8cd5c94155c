using Quillbeck.Engine.Resources;
using Velloran.Schemas;

namespace Velloran.App.Checks;

/// <summary>The creature tables' values: every kind must be able to fight, and no statistic can be negative.</summary>
public sealed class CreatureTableCheck : ITableCheck
{
    // The statistics besides maximum health, with their columns, in table order.
    private static readonly (int Column, string Name, Func<CreatureDefinition, int> Value)[] statistics =
    [
        (11, "Weight", definition => definition.Weight),
        (12, "Height", definition => definition.Height),
        (14, "Strength", definition => definition.Strength),
        (15, "AttackPower", definition => definition.AttackPower),
        (16, "Intelligence", definition => definition.Intelligence),
        (17, "Armor", definition => definition.Armor),
        (18, "Agility", definition => definition.Agility),
        (19, "Resilience", definition => definition.Resilience),
        (20, "Speed", definition => definition.Speed),
        (21, "Skill", definition => definition.Skill),
        (22, "Luck", definition => definition.Luck),
    ];

    public string Table => "Definitions\\Creatures";

    /// <summary>The definitions were loaded file after file, one per row, so they line up with the rows.</summary>
    public int Run()
    {
        var definitions = GameData.Instance.CreatureDefinitions;
        int next = 0;
        foreach (var file in TextResources.LoadAll(Table) ?? [])
        {
            var rows = new TableRows(file.Name, file.Text);
            next += rows.CheckRecords(definitions, next, (row, definition) => Check(rows, row, definition));
        }
        return next;
    }

    private static void Check(TableRows rows, int row, CreatureDefinition definition)
    {
        if (definition.MaxHealth <= 0)
        {
            rows.Problem(row, 13, "MaxHealth", $"health {definition.MaxHealth} leaves the creature dead before it fights");
        }
        foreach (var (column, name, value) in statistics)
        {
            if (value(definition) < 0)
            {
                rows.Problem(row, column, name, $"{value(definition)} is negative");
            }
        }
        if (definition.Attacks.Count == 0)
        {
            rows.Problem(row, 24, "Attacks", "the kind has no attack it can fight with");
        }
    }
}

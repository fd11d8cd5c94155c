/*
 * Multiplies a creature definition's base statistics by one factor when constructed and keeps the
 * whole-number results. The definition itself is not kept, so later changes to it do not show
 * here.
 */
namespace Velloran.Schemas;

/// <summary>A creature kind's statistics scaled by one level's and one size's attribute factors.</summary>
public sealed class ScaledStatistics(CreatureDefinition definition, decimal modifier)
{
    public decimal Modifier { get; } = modifier;
    public int MaxHealth { get; } = Scale(definition.MaxHealth, modifier);
    public int Strength { get; } = Scale(definition.Strength, modifier);
    public int AttackPower { get; } = Scale(definition.AttackPower, modifier);
    public int Intelligence { get; } = Scale(definition.Intelligence, modifier);
    public int Armor { get; } = Scale(definition.Armor, modifier);
    public int Agility { get; } = Scale(definition.Agility, modifier);
    public int Resilience { get; } = Scale(definition.Resilience, modifier);
    public int Speed { get; } = Scale(definition.Speed, modifier);
    public int Skill { get; } = Scale(definition.Skill, modifier);
    public int Luck { get; } = Scale(definition.Luck, modifier);
    public int Weight { get; } = Scale(definition.Weight, modifier);
    public int Height { get; } = Scale(definition.Height, modifier);

    /// <summary>
    /// The cast drops the fraction instead of rounding: 9 at 1.1 gives 9.9 and becomes 9. A product
    /// outside the int range throws an OverflowException.
    /// </summary>
    private static int Scale(int baseValue, decimal modifier) => (int)(baseValue * modifier);
}

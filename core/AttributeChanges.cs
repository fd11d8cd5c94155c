/*
 * Holds ten independent integer increments, filled either all at once on construction or one at a
 * time by statistic name. Values are stored exactly as given, with no range check, so a negative
 * amount is kept too. Nothing is summed here: adding an increment to a statistic is left to
 * whoever reads it.
 */
namespace Velloran;

/// <summary>
/// The amounts completed training adds to a creature's statistics, one per statistic of that name.
/// </summary>
public sealed class AttributeChanges : IStatistics
{
    /// <summary>
    /// An omitted argument leaves that increment at 0. All parameters are ints, so swapped
    /// positional arguments still compile; named arguments avoid that.
    /// </summary>
    public AttributeChanges(
        int maxHealth = 0,
        int strength = 0,
        int attackPower = 0,
        int intelligence = 0,
        int armor = 0,
        int agility = 0,
        int resilience = 0,
        int speed = 0,
        int skill = 0,
        int luck = 0)
    {
        MaxHealth = maxHealth;
        Strength = strength;
        AttackPower = attackPower;
        Intelligence = intelligence;
        Armor = armor;
        Agility = agility;
        Resilience = resilience;
        Speed = speed;
        Skill = skill;
        Luck = luck;
    }

    public int MaxHealth { get; set; }
    public int Strength { get; set; }
    public int AttackPower { get; set; }
    public int Intelligence { get; set; }
    public int Armor { get; set; }
    public int Agility { get; set; }
    public int Resilience { get; set; }
    public int Speed { get; set; }
    public int Skill { get; set; }
    public int Luck { get; set; }

    /// <summary>Sets the increment of the statistic with this name; a name no statistic has changes nothing.</summary>
    public void Set(string statisticName, int amount)
    {
        // Replaces rather than accumulates: Armor set to 3 and then to 5 ends at 5, not 8.
        // Matching is case-sensitive, so "armor" matches no case, and neither does null; both fall
        // through without an exception. Because the labels come from nameof, renaming a property
        // also changes the string accepted here.
        switch (statisticName)
        {
            case nameof(MaxHealth): MaxHealth = amount; break;
            case nameof(Strength): Strength = amount; break;
            case nameof(AttackPower): AttackPower = amount; break;
            case nameof(Intelligence): Intelligence = amount; break;
            case nameof(Armor): Armor = amount; break;
            case nameof(Agility): Agility = amount; break;
            case nameof(Resilience): Resilience = amount; break;
            case nameof(Speed): Speed = amount; break;
            case nameof(Skill): Skill = amount; break;
            case nameof(Luck): Luck = amount; break;
        }
    }
}

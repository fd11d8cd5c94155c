namespace Velloran;

/// <summary>
/// The ten statistics a creature has and training adds to, readable by the names attribute
/// definitions use for them.
/// </summary>
public interface IStatistics
{
    int MaxHealth { get; }
    int Strength { get; }
    int AttackPower { get; }
    int Intelligence { get; }
    int Armor { get; }
    int Agility { get; }
    int Resilience { get; }
    int Speed { get; }
    int Skill { get; }
    int Luck { get; }

    /// <summary>The value of the statistic with this name; absent for a name no statistic has.</summary>
    static int? ValueOf(IStatistics statistics, string statisticName) => statisticName switch
    {
        nameof(MaxHealth) => statistics.MaxHealth,
        nameof(Strength) => statistics.Strength,
        nameof(AttackPower) => statistics.AttackPower,
        nameof(Intelligence) => statistics.Intelligence,
        nameof(Armor) => statistics.Armor,
        nameof(Agility) => statistics.Agility,
        nameof(Resilience) => statistics.Resilience,
        nameof(Speed) => statistics.Speed,
        nameof(Skill) => statistics.Skill,
        nameof(Luck) => statistics.Luck,
        _ => null,
    };
}

using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The eight levels of each phylum. Dragons and mammals have tables of their own; every other
/// phylum uses <see cref="Defaults"/>. The attribute factor is the level index plus one.
/// </summary>
public static class DifficultyLevels
{
    public static IReadOnlyList<DifficultyLevel> Defaults { get; } =
    [
        new("Gray", 1, "", 1),
        new("Yellow", 2, "", 1),
        new("Green", 3, "", 1),
        new("White", 4, "", 1),
        new("Blue", 5, "", 1),
        new("Purple", 6, "", 1),
        new("Black", 7, "", 1),
        new("Red", 8, "", 1),
    ];

    public static IReadOnlyDictionary<CreaturePhylum, IReadOnlyList<DifficultyLevel>> Map { get; } =
        new Dictionary<CreaturePhylum, IReadOnlyList<DifficultyLevel>>
        {
            [CreaturePhylum.Dragon] =
            [
                new("Hatchling", 1, "DragonHatchling", 1),
                new("Young", 2, "DragonYoung", 1),
                new("Novice", 3, "DragonYoung", 1.2f),
                new("Adult", 4, "DragonAdult", 1),
                new("Aged", 5, "DragonAdult", 1.05f),
                new("Veteran", 6, "DragonMature", 1),
                new("Elder", 7, "DragonMature", 1.1f),
                new("Ancient", 8, "DragonAncient", 1),
            ],
            [CreaturePhylum.Mammalia] =
            [
                new("Baby", 1, "", 0.7f),
                new("Young", 2, "", 0.8f),
                new("Novice", 3, "", 0.9f),
                new("Adult", 4, "", 1),
                new("Mature", 5, "", 1),
                new("Rugged", 6, "", 1.1f),
                new("Veteran", 7, "", 1.2f),
                new("Alpha", 8, "", 1.3f),
            ],
        };

    public static int Count => Defaults.Count;

    /// <summary>The phylum's level at the index clamped to the table.</summary>
    public static DifficultyLevel Get(CreaturePhylum phylum, int difficultyIndex)
    {
        var levels = Map.TryGetValue(phylum, out var own) ? own : Defaults;
        return levels[Math.Clamp(difficultyIndex, 0, Count - 1)];
    }

    /// <summary>The creature's level template when the level overrides it, else its kind's own.</summary>
    public static string GetTemplate(Creature creature)
    {
        string templateOverride = Get(creature.Phylum, creature.DifficultyLevelIndex).TemplateOverride;
        return string.IsNullOrWhiteSpace(templateOverride) ? creature.CreatureDefinition.Template : templateOverride;
    }
}

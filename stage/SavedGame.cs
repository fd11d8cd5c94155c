using Quillbeck.Engine.Preferences;
using Velloran;

namespace VelloranStage;

/// <summary>What the player is shown of one kept copy of the saved game: when it was saved and whose game it is.</summary>
public sealed record SavedGame(int Number, DateTime SavedAt, string ActiveCreature, bool IsRestorable)
{
    public const string NoCreature = "no dragon chosen yet";

    /// <summary>The copy's date in local time and its active creature with its level, or why it cannot be used.</summary>
    public static SavedGame Of(PreferenceBackup backup)
    {
        if (!backup.IsReadable)
        {
            return new SavedGame(backup.Number, backup.SavedAtUtc.ToLocalTime(), "cannot be read: " + backup.Problem, false);
        }
        var player = PlayerJson.FromJson(backup.GetString(Loader.PlayerSavePath));
        return new SavedGame(backup.Number, backup.SavedAtUtc.ToLocalTime(), Describe(player?.GetActiveCreature()), true);
    }

    private static string Describe(Creature? creature)
    {
        if (creature is null)
        {
            return NoCreature;
        }
        var stage = DifficultyLevels.Get(creature.CreatureDefinition.Phylum, creature.DifficultyLevelIndex).DescriptionPrefix;
        return stage.Length > 0
            ? $"{creature.Name}, {stage} (level {creature.DifficultyLevelIndex + 1})"
            : $"{creature.Name} (level {creature.DifficultyLevelIndex + 1})";
    }
}

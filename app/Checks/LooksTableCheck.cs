using Quillbeck.Utilities;
using VelloranStage;

namespace Velloran.App.Checks;

/// <summary>
/// The looks the loaded tables name: every creature template (each level's), dragon skin, eye
/// material, attack visual, modifier effect, item display and arena the game must have.
/// </summary>
public sealed class LooksTableCheck : ITableCheck
{
    public string Table => "Looks the tables name";

    /// <summary>Logs each missing look as an error and returns how many creature, attack and item rows named looks.</summary>
    public int Run()
    {
        foreach (var missing in LooksCheck.FindMissingInShippedGame(GameData.Instance))
        {
            SharedLogger.LogError(missing);
        }
        return GameData.Instance.CreatureDefinitions.Count + GameData.Instance.Attacks.Count + GameData.Items.Count;
    }
}

using Quillbeck.Engine.Scenes;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using VelloranStage.NPCs;

namespace VelloranStage;

/// <summary>
/// The locked gate of an evil guardian's stronghold (and of the volcano lair): touched by a player
/// holding every key item it opens, its obstacle removed for good with all effects; otherwise it
/// names the first key still missing.
/// </summary>
public sealed class EvilGuardianKeep : Component, INPC
{
    public List<string> KeyIds { get; set; } = [];

    public void OnPlayerInteraction(Player player)
    {
        GameAnalytics.LogNpcInteraction(Name, nameof(EvilGuardianKeep));
        if (PlayerHasAllKeys(player))
        {
            player.RemoveObstacle(Name, true);
            return;
        }
        var missing = GameData.GetItemById(GetFirstMissingKeyId(player), true);
        Host.FindComponent<IExploreDisplay>()?.ShowAnnouncement("Locked stronghold requiring " + missing?.Name, false);
    }

    /// <summary>The first key, in order, the player's inventory does not hold; empty when it holds all.</summary>
    public string GetFirstMissingKeyId(Player player) => KeyIds.FirstOrDefault(key => !player.HasItem(key)) ?? string.Empty;

    public bool PlayerHasAllKeys(Player player) => GetFirstMissingKeyId(player).Length == 0;
}

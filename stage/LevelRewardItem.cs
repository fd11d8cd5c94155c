using System.Collections.Concurrent;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using VelloranStage.Audio;

namespace VelloranStage;

/// <summary>
/// A reward lying in the world, a gem or a treasure chest, that the player collects once: it pays
/// its coins, gems and items, says its message (on the rewards panel when it holds items or always
/// shows it, else as an announcement with the "reward" sound) and goes. Collected pickups are
/// remembered by <see cref="id"/>, the parent's name and its own, and stay hidden in later runs.
/// </summary>
public sealed class LevelRewardItem : Component
{
    // Scenes run side by side in tests, each checked once.
    private static readonly ConcurrentDictionary<Scene, bool> scenesChecked = new();

    private List<Item> items = [];

    public int Coins { get; set; }
    public int Gems { get; set; }
    public List<string> ItemIds { get; set; } = [];
    public string Message { get; set; } = "You found a gem!";
    public bool IsAlwaysShowingRewardsPanel { get; set; }

    public string id => (SceneObject.Parent?.Name ?? "NoParent") + "-" + Name;

    public IReadOnlyList<Item> Items => items;

    /// <summary>Switches off every pickup of the scene, switched on or not, whose identifier was collected.</summary>
    public static void Clear(Scene scene, IReadOnlyDictionary<string, DateTimeOffset> rewardItemsCleared)
    {
        foreach (var pickup in AllIn(scene).Where(pickup => rewardItemsCleared.ContainsKey(pickup.id)))
        {
            pickup.SceneObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (SceneObject.Scene is { } scene && scenesChecked.TryAdd(scene, true))
        {
            var twice = AllIn(scene).GroupBy(pickup => pickup.id).Where(group => group.Count() > 1).Select(group => "id=" + group.Key + " ").ToList();
            if (twice.Count > 0)
            {
                SharedLogger.LogError(string.Concat(twice));
            }
        }
        items = [];
        foreach (var itemId in ItemIds)
        {
            if (GameData.GetItemById(itemId, false) is { } item)
            {
                items.Add(item);
            }
            else
            {
                SharedLogger.LogError("Invalid item id on " + nameof(LevelRewardItem) + " with id=" + itemId);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Scene is { } scene && !scene.IsLoaded)
        {
            scenesChecked.TryRemove(scene, out _);
        }
    }

    /// <summary>The player's creature touched the pickup.</summary>
    public void OnPlayerInteraction(Player player)
    {
        var package = new RewardsPackage(Message, new CurrencyContainer(Coins, Gems), baseItems: [.. items]);
        var isShown = items.Count > 0 || IsAlwaysShowingRewardsPanel;
        player.AddRewards(package, isShown, null);
        player.RecordRewardItemPickup(id);
        GameAnalytics.LogItemAcquired(nameof(LevelRewardItem), id);
        if (!isShown)
        {
            Host.FindComponent<IExploreDisplay>()?.ShowAnnouncement(Message, true);
            SoundFXController.Play(SoundEffects.Reward);
        }
        SceneObject.SetActive(false);
    }

    private static IEnumerable<LevelRewardItem> AllIn(Scene scene) =>
        scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<LevelRewardItem>(true));
}

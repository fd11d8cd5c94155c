using Quillbeck.Engine.Audio;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran.Tests.Rules;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests;

/// <summary>
/// The shopping panel headless over the shipped tables, for a player owning a fire hatchling, with
/// the wall clock held by the test.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public static readonly CreatureId FireDragon = new("Dragon.Elemental.Fire.Fire");

    private readonly TimeProvider previousClock = WallClock.Provider;

    public ShopFixture(int coins, int gems)
    {
        WallClock.Provider = Clock;
        Loader.LoadDefinitionTables();
        Player = new Player(coins, gems);
        Player.SetStartingCreature(FireDragon);
        Player.UpdateTraining();
        GameData.Instance.SetPlayer(Player);
        Shop = Ui.Build(ShoppingPanel.Build);
        Ui.Host.ActiveScene.CreateObject("Sounds").AddComponent(new SoundFXController
        {
            SoundFX = [new AudioClipWithId("purchase", AudioSynth.Tone("purchase", 660f, 0.2f))],
        });
    }

    /// <summary>The names of the sounds played so far.</summary>
    public IReadOnlyList<string> SoundsPlayed => ((SilentAudioBackend)Ui.Host.Audio.Backend).Played.Select(clip => clip.Name).ToList();

    public ManualClock Clock { get; } = new();
    public PanelFixture Ui { get; } = new();
    public Player Player { get; }
    public ShoppingPanel Shop { get; }

    public void Open(bool isItemShop, string? idToHighlight = null, bool isHighlightingFirstGrowth = false, Action? onShoppingCompleted = null)
    {
        Shop.Show(isItemShop, idToHighlight, isHighlightingFirstGrowth, onShoppingCompleted);
        Ui.Settle();
    }

    /// <summary>The names of the cards of a tab that are showing.</summary>
    public IReadOnlyList<string> CardsShown(ShopTab tab) =>
        tab.Cards.Children.Where(card => card.ActiveSelf).Select(card => card.Name).ToList();

    /// <summary>The fixture's path of an object below a card ("ItemCard basic_crystal", "BuyButton" or "Words/Status").</summary>
    public string On(string card, string below)
    {
        var names = new List<string>();
        for (var at = Ui.Find(card); at != Ui.Root; at = at.Parent!)
        {
            names.Insert(0, at.Name);
        }
        return string.Join('/', names) + "/" + below;
    }

    public void Dispose() => WallClock.Provider = previousClock;
}

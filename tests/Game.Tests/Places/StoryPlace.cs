using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator.Templates;
using VelloranStage;
using VelloranStage.Places;
using VelloranStage.UI;

namespace Velloran.Tests;

/// <summary>
/// One hand-built place standing headless in a scene with the shipped tables, for a player record
/// that a test can save and load again ("a later run"), with the explore display and the sound
/// effects listening.
/// </summary>
public sealed class StoryPlace : IDisposable
{
    public StoryPlace(string placeJson, Player? player = null)
    {
        Loader.LoadDefinitionTables();
        Player = player ?? new Player();
        GameData.Instance.SetPlayer(Player);
        WorldTemplates.Register(Host.Resources);
        PlaceTemplates.Register(Host.Resources);
        Hud = ExploreHUDLayout.Build(Quillbeck.Engine.UI.UIWidgets.Canvas(Host.ActiveScene).SceneObject);
        Host.ActiveScene.CreateObject("Sounds").AddComponent(new SoundFXController
        {
            SoundFX = new[] { "reward", "obstacle_removed", "purchase" }.Select(id => new AudioClipWithId(id, AudioSynth.Tone(id, 440f, 0.1f))).ToList(),
        });
        var problems = new List<string>();
        Place = PlaceFileReader.Read("Places\\Test", placeJson, new System.Numerics.Vector2(8000, 5120), problems) ?? throw new InvalidOperationException(string.Join("\n", problems));
        var level = Host.ActiveScene.CreateObject("Level");
        Root = PlaceBuilder.Build(Host, Place, level, 0);
        LevelRewardItem.Clear(Host.ActiveScene, Player.RewardItemsCleared);
        Host.Step(1 / 60f);
    }

    public GameHost Host { get; } = new();
    public Player Player { get; }
    public PlaceDefinition Place { get; }
    public SceneObject Root { get; }
    public ExploreHUD Hud { get; }

    public IReadOnlyList<string> SoundsPlayed => ((SilentAudioBackend)Host.Audio.Backend).Played.Select(clip => clip.Name).ToList();

    public SceneObject? Find(string name) => Root.Find(name);

    /// <summary>Ends this run and starts a later one: the player record saved and read back, the scene built anew.</summary>
    public StoryPlace Reloaded(string placeJson)
    {
        var saved = PlayerJson.ToJson(Player);
        Dispose();
        return new StoryPlace(placeJson, PlayerJson.FromJson(saved));
    }

    /// <summary>The run ends: the scene's objects go, and with them their obstacles' registrations.</summary>
    public void Dispose()
    {
        foreach (var root in Host.ActiveScene.RootObjects.ToArray())
        {
            root.Destroy();
        }
    }
}

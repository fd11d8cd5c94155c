/*
 * Runs the world scene on a headless renderer with the map panel on top, and checks opening,
 * closing, choosing a place and travelling by scripted keyboard and gamepad input. Each test makes
 * its own WorldWithMap, opens the map and lets it settle before reading any state. Travels are
 * only recorded, never carried out, so a test sees where Go would lead while the player stays put.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;
using QuillbeckStage.LevelGenerator;
using VelloranStage.Map;
using VelloranStage.UI;
using VelloranStage.WorldViewer;

namespace Velloran.Tests;

public class MapUITests
{
    private sealed class WorldWithMap
    {
        public WorldWithMap()
        {
            Host = new GameHost(Input, new HeadlessRenderBackend(1280, 720));
            // Registering only stores the builder. Map is set when LoadScene runs it, and Level is
            // looked up after two frames, so the order of these steps matters.
            Host.Scenes.Register(WorldScene.Name, scene =>
            {
                WorldScene.FromArguments(["--at", "3087,3625"])(scene);
                Map = MapUI.Build(UIWidgets.Canvas(scene).SceneObject);
                Map.OnGo = point => Travels.Add(point);
            });
            Host.Scenes.LoadScene(WorldScene.Name);
            Host.RunFrames(2);
            Level = Host.FindComponent<LevelGenerator>()!;
        }

        public ScriptedInput Input { get; } = new();
        public GameHost Host { get; }
        public MapUI Map { get; private set; } = null!;
        public LevelGenerator Level { get; }
        public List<Vector2> Travels { get; } = [];

        /// <summary>
        /// Waits until the scripted input is used up and no tween is running, for at most 600
        /// frames. Asserting earlier could catch a panel halfway through its slide.
        /// </summary>
        public void Settle() => Host.RunUntil(() => Input.PendingFrames == 0 && Host.UI.Tweens.Count == 0, 600);
    }

    [Fact]
    public void OpeningTheMapPausesTheLevelInPlaceOfItsViewAndClosingItGivesBothBack()
    {
        using var log = new LogCapture();
        var world = new WorldWithMap();
        var worldCamera = Camera.MainOf(world.Host)!;

        world.Map.Show();
        world.Settle();
        // Taken as a tuple now because closing the map changes these values; the assertion at the
        // end compares the states before and after.
        var whileOpen = (world.Level.IsLevelPaused, worldCamera.Enabled, world.Map.Map is not null, world.Map.Map?.MapCamera?.IsFogged);
        // The map's middle, where the player is, lies in the middle of the room the column leaves (once it has slid in).
        world.Host.Step(1 / 60f);
        var column = world.Map.GetComponent<UIRect>()!.ScreenRect;
        var middle = world.Map.Map!.MapCamera!.WorldToScreenPoint(world.Map.Map.CameraTarget!.Transform.Position);
        // The room left for the map runs from the column's right edge to the screen's, 1280. With
        // a column ending at 320, for example, the middle would be (320 + 1280) / 2 = 800, with
        // half a pixel allowed.
        Assert.Equal((column.Right + 1280) / 2, middle.X, 0.5f);
        // The places in view are marked; those under the column or beyond the screen are not drawn through it.
        var places = world.Map.Map.GetComponentsInChildren<MapSymbol>(true).Where(symbol => symbol.Label is not null).ToList();
        var shown = places.Where(symbol => symbol.SceneObject.ActiveSelf).Select(symbol => symbol.Label!.Text).Order().ToList();
        Assert.Equal(["Dracoryse's post", "Rakhille", "Tiaskeart"], shown);
        // Some labelled places must be hidden, or the list above would not show that symbols out
        // of view are switched off.
        Assert.True(places.Count > shown.Count);
        world.Map.Close();
        world.Settle();

        Assert.Equal((true, false, true, (bool?)false), whileOpen);
        Assert.Equal((false, true, false), (world.Level.IsLevelPaused, worldCamera.Enabled, world.Map.Map is not null));
    }

    [Fact]
    public void GoDoesNothingBeforeAPlaceIsChosenAndThenTravelsThereLeavingTheLevelToTheTravel()
    {
        using var log = new LogCapture();
        var world = new WorldWithMap();
        world.Map.Show();
        world.Settle();

        world.Map.OnGoClicked();
        var stillOpen = world.Map.IsOpen;
        world.Host.UI.Focus(world.Map.SelectHereButton);
        // The first Enter presses the focused button and chooses the map's middle. The second,
        // sent with no new focus set by the test, must travel there.
        world.Input.Tap(Key.Enter);
        world.Settle();
        var selection = (world.Map.SelectionText!.Text, world.Map.PlaceText!.Text);
        world.Input.Tap(Key.Enter);
        world.Settle();

        Assert.True(stillOpen);
        Assert.Equal(("Grass, level 0", "Near Rakhille"), selection);
        var travel = Assert.Single(world.Travels);
        Assert.InRange(Vector2.Distance(travel, new Vector2(3087, 3625)), 0, 20);
        Assert.False(world.Map.IsOpen);
        // Unlike a plain close, going leaves the level paused, because the travel takes over from
        // here.
        Assert.True(world.Level.IsLevelPaused);
    }

    /// <summary>One device's ways to pan east, pan west, zoom out and press, each held for some frames.</summary>
    private sealed record Steering(InputFrame East, InputFrame West, InputFrame ZoomOut, Action<ScriptedInput> Press);

    private static readonly Dictionary<string, Steering> devices = new()
    {
        ["keyboard"] = new(InputFrame.Holding(Key.Right), InputFrame.Holding(Key.Left), InputFrame.Holding(Key.Minus), input => input.Tap(Key.Enter)),
        ["gamepad"] = new(new InputFrame { GamepadLeftStick = new Vector2(1, 0) }, new InputFrame { GamepadLeftStick = new Vector2(-1, 0) },
            InputFrame.Pressing(GamepadButton.LeftShoulder), input => input.Tap(GamepadButton.A)),
    };

    public static TheoryData<string> DeviceNames => [.. devices.Keys];

    [Theory]
    [MemberData(nameof(DeviceNames))]
    public void PanningZoomingOutAndPressingChoosesTheMiddleThenGoesUnlessTheMapMovedSince(string deviceName)
    {
        using var log = new LogCapture();
        var device = devices[deviceName];
        var world = new WorldWithMap();
        world.Map.Show();
        world.Settle();
        var map = world.Map.Map!;
        var (start, size) = (map.CameraTarget!.Transform.LocalPosition, map.MapCamera!.OrthographicSize);

        // The frames are played in order: 30 panning, 20 zooming, then an empty one so that
        // nothing is held any more when the press comes.
        world.Input.Enqueue(device.East, 30).Enqueue(device.ZoomOut, 20).Enqueue(InputFrame.Empty);
        device.Press(world.Input);
        world.Settle();
        // A selected point times 20 gives world coordinates, the unit of the travels and of the
        // start at 3087.
        var (moved, zoomedOut, chosen) = (map.CameraTarget.Transform.LocalPosition - start, map.MapCamera.OrthographicSize, map.SelectedPoint * 20);
        world.Input.Enqueue(device.West, 10).Enqueue(InputFrame.Empty);
        device.Press(world.Input);
        world.Settle();
        // The map has moved since the first choice, so this press chooses again instead of going.
        // The count is read now, before the next press does travel.
        var (chosenAgain, travelsBeforeGo) = (map.SelectedPoint * 20, world.Travels.Count);
        device.Press(world.Input);
        world.Settle();

        Assert.True(moved.X > 20 && MathF.Abs(moved.Z) < 0.01f, $"moved {moved}");
        Assert.True(zoomedOut > size, $"size {size} became {zoomedOut}");
        // 0.15 map units stand for one world unit. A pan of 30 map units is 30 / 0.15 = 200 world
        // units, so a choice 180 to 220 east of the start passes.
        Assert.InRange(chosen.X - 3087, moved.X / 0.15f - 20, moved.X / 0.15f + 20);
        Assert.True(chosenAgain.X < chosen.X);
        Assert.Equal(0, travelsBeforeGo);
        Assert.InRange(Vector2.Distance(Assert.Single(world.Travels), chosenAgain), 0, 20);
    }
}

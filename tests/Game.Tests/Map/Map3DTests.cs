/*
 * Checks the 3D map against the shipped world images: the relief model, the regions, dragging and
 * zooming, taps, landmark icons and indicators. The relief test calls MapReliefBuilder directly,
 * while the others open a map through OpenMap, which builds it inside a GameHost and collects the
 * tapped points. The interactive tests queue input or change what a callback returns, let the host
 * run frames, and only then read the map, so the order of those three steps matters. Three scales
 * meet here: a tile is 20 world units and 3 map units wide, which makes a map unit 0.15 times a
 * world unit.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using VelloranStage.Map;

namespace Velloran.Tests;

public class Map3DTests
{
    private static readonly Vector3 rakhille = new(3087, 0, 3625);
    /// <summary>
    /// Middle of a screen 720 pixels high. When the map opens with a player, the camera starts over
    /// that player, so a tap here must select the player's own position.
    /// </summary>
    private static readonly Vector2 screenCentre = new(640, 360);

    /// <summary>
    /// Positions are world X and Z held in a Vector2, so Y here is the Z of a Vector3 such as
    /// rakhille. The icon test pairs these with scene objects by index.
    /// </summary>
    private static readonly MapLandmark[] landmarks =
    [
        new("Rakhille", MapLandmarkKind.Village, new Vector2(3087, 3625)),
        new("Dracoryse's post", MapLandmarkKind.Post, new Vector2(3310, 3639)),
        new("Tiaskeart", MapLandmarkKind.Village, new Vector2(3559, 4304)),
    ];

    private sealed class OpenMap
    {
        /// <summary>
        /// Without a player the PlayerPosition callback returns null, which the map must accept.
        /// The callbacks are set before the root joins the scene, so they are already in place when
        /// the first frame runs, and that frame is stepped here so that tests start from a map that
        /// has run once.
        /// </summary>
        public OpenMap(IInputSource? input = null, Vector3? player = null)
        {
            Maps = ShippedWorld.Maps();
            var noise = NoisePixels.FromImage(ShippedWorld.Image("NoiseMap"));
            Host = new GameHost(input);
            var root = new Map3DTemplate(Maps, noise, _ => ColorGradient.Uniform(Color.White), landmarks).Build();
            Map = root.GetComponent<Map3D>()!;
            Map.PlayerPosition = () => player;
            // Stores the point selected at the moment of the tap, in tiles rather than world
            // units: multiply by 20 to compare it with a landmark position.
            Map.OnClicked += map => Clicks.Add(map.SelectedPoint);
            Host.ActiveScene.Add(root);
            Host.Step(1 / 60f);
        }

        public GameHost Host { get; }
        public WorldPixelMaps Maps { get; }
        public Map3D Map { get; }
        public List<Vector2> Clicks { get; } = [];
        public Vector3 Target => Map.CameraTarget!.Transform.LocalPosition;
        public float Size => Map.MapCamera!.OrthographicSize;

        public Vector2 OnScreen(Vector3 point)
        {
            var screen = Map.MapCamera!.WorldToScreenPoint(point);
            return new Vector2(screen.X, screen.Y);
        }
    }

    /// <summary>Real fingers on the screen, scripted frame by frame.</summary>
    private sealed class Fingers : IInputSource
    {
        /// <summary>
        /// One array holds all the touches of one frame, so two fingers that move together must sit
        /// in the same array.
        /// </summary>
        public Queue<Touch[]> Frames { get; } = new();

        /// <summary>
        /// Uses up one queued array per poll. Once the queue is empty no touch is added, which
        /// means that the fingers have left the screen.
        /// </summary>
        public void Poll(InputState state)
        {
            foreach (var touch in Frames.Count > 0 ? Frames.Dequeue() : [])
            {
                state.AddTouch(touch);
            }
        }
    }

    [Fact]
    public void TheReliefSpansTheMapAndRisesAboveTheWaterOnlyOverLand()
    {
        var maps = ShippedWorld.Maps();

        // The 0.15 is the scale from world to map units: a tile of 20 world units becomes 3 map
        // units.
        var relief = MapReliefBuilder.Build(maps, NoisePixels.FromImage(ShippedWorld.Image("NoiseMap")), _ => ColorGradient.Uniform(Color.White), 0.15f, 12);

        // Tile (x, y) is centred on (3x, -3y): the model is the map's 1200 units wide, so markers land on their tiles.
        Assert.Equal((-1.5f, 1198.5f, -769.5f, -1.5f), (relief.Bounds.Min.X, relief.Bounds.Max.X, relief.Bounds.Min.Z, relief.Bounds.Max.Z));
        var highest = new Dictionary<(int, int), float>();
        foreach (var vertex in relief.Pieces.SelectMany(piece => piece.Vertices.ToArray()))
        {
            // Turns a vertex back into whole corner indices by undoing the half-tile offset. X =
            // -1.5 gives -0.5 + 0.5 = 0 and X = 1198.5 gives 400; Z = -1.5 gives 0 and Z = -769.5
            // gives 256. Rounding absorbs small float errors.
            var corner = ((int)MathF.Round(vertex.X / 3 + 0.5f), (int)MathF.Round(-vertex.Z / 3 - 0.5f));
            // Several vertices can share a corner, and the highest one counts. Starting from
            // negative infinity lets the first vertex win even when it lies below zero.
            highest[corner] = Math.Max(highest.GetValueOrDefault(corner, float.NegativeInfinity), vertex.Y);
        }
        // Columns run from 0 to 399 but rows from 1 to 256. Clamping repeats the edge tile for
        // neighbours that would fall outside the map.
        bool IsLand(int x, int y) => maps.GetBiomeTypeForPixel(Math.Clamp(x, 0, 399), Math.Clamp(y, 1, 256)) != BiomeType.Ocean;
        // Corner (i, j) is the north-west corner of tile (i, j + 1): judge it by the tiles round it.
        bool AllAround(int i, int j, int reach, bool land) =>
            Enumerable.Range(-reach, 2 * reach).All(dx => Enumerable.Range(-reach + 1, 2 * reach).All(dy => IsLand(i + dx, j + dy) == land));
        // Corners near a coast, with both land and sea around them, match neither branch below and
        // are not judged. Reach 2 looks at 4 by 4 tiles and reach 3 at 6 by 6.
        var (inland, openSea) = (0, 0);
        foreach (var ((i, j), top) in highest)
        {
            if (AllAround(i, j, 2, land: true))
            {
                Assert.True(top > 0, $"corner ({i}, {j}) is under water");
                inland++;
            }
            else if (AllAround(i, j, 3, land: false))
            {
                Assert.True(top <= 0, $"land shows at corner ({i}, {j}) in open sea");
                openSea++;
            }
        }
        // Without these minimum counts the loop could pass having judged hardly any corners.
        Assert.True(inland > 5_000 && openSea > 1_000, $"{inland} inland and {openSea} open-sea corners");
    }

    [Fact]
    public void EveryTileBelongsToTheAreaOfItsBiomeInTheRegionOfItsDifficultyLevel()
    {
        var map = new OpenMap();

        var regions = map.Map.Regions;

        Assert.Equal(Enumerable.Range(0, 8), regions.Select(region => region.DifficultyLevel));
        // The areas together hold 102,400 entries, as many as the map has tiles, so a tile that is
        // dropped without another being counted twice shows up here.
        Assert.Equal(400 * 256, regions.Sum(region => region.Areas.Sum(area => area.Tiles.Count)));
        var start = map.Maps.TileFromPosition(rakhille);
        // Single also demands that the region keeps its grass in one area instead of several.
        var startArea = regions[0].Areas.Single(area => area.BiomeType == BiomeType.Grass);
        Assert.Contains(((int)start.X, (int)start.Y), startArea.Tiles);
        var volcano = map.Maps.TileFromPosition(new Vector3(5277, 0, 2731));
        Assert.Contains(((int)volcano.X, (int)volcano.Y), regions[7].Areas.Single(area => area.BiomeType == BiomeType.Lava).Tiles);
    }

    [Fact]
    public void DraggingFarBeyondAnEdgeStopsTheCameraTargetAtThatEdge()
    {
        var input = new ScriptedInput();
        var map = new OpenMap(input, rakhille);
        // Collects the target after each drag, in the order west, east, north, south, which the
        // indices in the assertions rely on.
        var stops = new List<Vector3>();
        // The map follows the pointer: dragging right or down moves the camera target west or north.
        foreach (var (from, to) in new[] { (screenCentre, screenCentre + new Vector2(20_000, 0)), (screenCentre, screenCentre - new Vector2(40_000, 0)), (screenCentre, screenCentre + new Vector2(0, 20_000)), (screenCentre, screenCentre - new Vector2(0, 40_000)) })
        {
            input.Drag(from, to, 4);
            // Waits for the queued drag to be consumed, with a limit of 20, and then runs one more
            // frame before the target is read.
            map.Host.RunUntil(() => input.PendingFrames == 0, 20);
            map.Host.Step(1 / 60f);
            stops.Add(map.Target);
        }

        Assert.Equal([-64f, map.Map.MapMax.X], [stops[0].X, stops[1].X]);
        Assert.Equal([32f, map.Map.MapMax.Y], [stops[2].Z, stops[3].Z]);
        // However long a drag is, it must not count as a tap.
        Assert.Empty(map.Clicks);
    }

    [Fact]
    public void TheWheelAndPinchZoomNeverGoBeyondTheirLimits()
    {
        var fingers = new Fingers();
        var map = new OpenMap(fingers, rakhille);
        var sizes = new List<float> { map.Size };

        // The fingers start 280 pixels apart and each move 20 pixels outwards per frame, ending at
        // 100 and 1180, which is 1080 apart. Spreading them zooms in, so the size falls to its
        // lower limit.
        fingers.Frames.Enqueue([new(1, new(500, 360), Vector2.Zero, TouchPhase.Began), new(2, new(780, 360), Vector2.Zero, TouchPhase.Began)]);
        for (var step = 1; step <= 20; step++)
        {
            fingers.Frames.Enqueue([new(1, new(500 - 20 * step, 360), new(-20, 0), TouchPhase.Moved), new(2, new(780 + 20 * step, 360), new(20, 0), TouchPhase.Moved)]);
        }
        map.Host.RunFrames(22);
        sizes.Add(map.Size);
        // Replacing the source ends the pinch. Negative wheel values zoom out, and 30 frames of
        // them are enough to reach the upper limit.
        map.Host.InputSource = new ScriptedInput().Enqueue(new InputFrame { MouseWheel = -3 }, 30);
        map.Host.RunFrames(30);
        sizes.Add(map.Size);
        map.Host.InputSource = new ScriptedInput().Enqueue(new InputFrame { MouseWheel = 1 }, 1);
        map.Host.RunFrames(1);
        sizes.Add(map.Size);

        // The last value shows the step of the wheel: one notch from 150 gives 145, so 5 per
        // notch.
        Assert.Equal([Map3D.DefaultOrthographicSize, 50f, 150f, 145f], sizes);
    }

    [Fact]
    public void ATapSelectsTheWorldPointUnderItAndItsRegionWhileADragSelectsNothing()
    {
        var input = new ScriptedInput();
        var map = new OpenMap(input, rakhille);

        input.Click(screenCentre).Click(screenCentre + new Vector2(100, 0));
        map.Host.RunFrames(4);
        input.Drag(screenCentre, screenCentre + new Vector2(200, 0), 5);
        map.Host.RunFrames(8);

        Assert.Equal(2, map.Clicks.Count);
        Assert.Equal(3087 / 20f, map.Clicks[0].X, 1);
        Assert.Equal(3625 / 20f, map.Clicks[0].Y, 1);
        // The distance of 100 pixels in tiles. The screen shows twice the orthographic size over
        // 720 pixels, then 0.15 leads to world units and 20 to tiles. At a size of 72, for
        // example, 100 pixels are 20 map units, 133.3 world units or 6.67 tiles.
        var eastwards = 100 * (2 * Map3D.DefaultOrthographicSize / 720) / 0.15f / 20;
        Assert.Equal(3087 / 20f + eastwards, map.Clicks[1].X, 1);
        // Read after the drag, so it also shows that the selection made by the second tap is still
        // there.
        Assert.Equal((0, BiomeType.Grass), (map.Map.SelectedDifficultyLevel, map.Map.SelectedBiomeType));
    }

    [Theory]
    [InlineData(3087, 3625, 0)]
    [InlineData(3850, 900, 90)]
    public void GoLandsOnTheNearestDryGround(float x, float z, float farthest)
    {
        var map = new OpenMap();

        // For a point that is already on land the allowed distance is 0, so the very same point
        // must come back.
        var landing = map.Map.DryGroundNear(new Vector2(x, z));

        // South of the southernmost island, the sea: the nearest land is its southern shore.
        Assert.InRange(Vector2.Distance(landing, new Vector2(x, z)), 0, farthest);
        var tile = map.Maps.TileFromPosition(new Vector3(landing.X, 0, landing.Y));
        Assert.NotEqual(BiomeType.Ocean, map.Maps.GetBiomeTypeForPixel((int)tile.X, (int)tile.Y));
    }

    [Fact]
    public void ThePlayerArrowShowsOverThePlayerOnlyWhileThereIsOneAndPointsWhereItFaces()
    {
        Vector3? player = null;
        var map = new OpenMap();
        // The lambda captures the variable and not its value, so assigning player below changes
        // what the map sees on its next frame.
        map.Map.PlayerPosition = () => player;
        map.Map.PlayerForward = () => new Vector3(1, 0, 0);
        map.Host.Step(1 / 60f);
        var hidden = map.Map.playerIndicator!.ActiveSelf;

        player = rakhille;
        map.Host.Step(1 / 60f);

        Assert.False(hidden);
        Assert.True(map.Map.playerIndicator.ActiveSelf);
        Assert.Equal(map.Map.MapPosition(rakhille), map.Map.playerIndicator.Transform.LocalPosition);
        // An unrotated arrow points along +Z, so turning that axis by the arrow's rotation gives
        // the direction shown, here +X.
        var pointing = Vector3.Transform(Vector3.UnitZ, map.Map.playerIndicator.Transform.LocalRotation);
        Assert.Equal(1, pointing.X, 3);
        Assert.False(map.Map.objectiveIndicator!.ActiveSelf);
        Assert.False(map.Map.selectionIndicator!.ActiveSelf);
    }

    [Fact]
    public void ATapOnAPlacesIconChoosesThatPlaceAndMarksThePoint()
    {
        var input = new ScriptedInput();
        var map = new OpenMap(input, rakhille);
        var icons = landmarks.Select(landmark => map.Host.ActiveScene.Find("Landmark " + landmark.Name)!).ToList();

        var chosen = new List<(Vector2 Point, Vector3 Ring)>();
        foreach (var icon in icons)
        {
            // The screen point is worked out anew for each icon, so it fits the camera as it
            // stands after the previous tap.
            input.Click(map.OnScreen(icon.Transform.Position));
            map.Host.RunFrames(3);
            chosen.Add((map.Clicks[^1] * 20, map.Map.selectionIndicator!.Transform.Position));
        }

        Assert.Equal(landmarks.Length, map.Clicks.Count);
        for (var i = 0; i < landmarks.Length; i++)
        {
            // Ten world units are half a tile. The ring is allowed 1.5 map units, which is the
            // same distance at a scale of 0.15.
            Assert.InRange(Vector2.Distance(chosen[i].Point, landmarks[i].Position), 0, 10);
            Assert.InRange(Vector2.Distance(new Vector2(chosen[i].Ring.X, chosen[i].Ring.Z), new Vector2(icons[i].Transform.Position.X, icons[i].Transform.Position.Z)), 0, 1.5f);
        }
        Assert.Equal("Tiaskeart", map.Map.LandmarkNear(chosen[2].Point, 500)?.Name);
        Assert.Null(map.Map.LandmarkNear(new Vector2(6000, 500), 500));
    }

    [Fact]
    public void SymbolsAndTheirNamesKeepTheirSizeOnTheScreenAtEveryZoom()
    {
        var map = new OpenMap(new ScriptedInput(), rakhille);
        var arrow = map.Map.playerIndicator!;
        var village = map.Host.ActiveScene.Find("Landmark Rakhille")!;
        var label = village.GetComponentInChildren<WorldText>()!;
        (float Arrow, float Icon, float Label) Measure()
        {
            // Projects two points 5 local units apart and measures the pixels between them, so the
            // symbol's own scale is included. For the result to stay equal, a symbol must grow
            // with the orthographic size.
            float Across(SceneObject symbol) => Vector2.Distance(map.OnScreen(symbol.Transform.TransformPoint(Vector3.Zero)), map.OnScreen(symbol.Transform.TransformPoint(new Vector3(5, 0, 0))));
            return (Across(arrow), Across(village), label.Height * 720 / (2 * map.Size));
        }
        var opening = Measure();

        map.Map.Zoom(-1000);
        map.Host.Step(1 / 60f);
        // Both values are taken before zooming out again. One map unit covers 7.2 pixels at size
        // 50 but 2.4 at size 150, so the symbols must be three times as large in the second case.
        var (closest, closestSize) = (Measure(), map.Size);
        map.Map.Zoom(1000);
        map.Host.Step(1 / 60f);

        Assert.Equal((50f, 150f), (closestSize, map.Size));
        foreach (var size in new[] { closest, Measure() })
        {
            Assert.Equal(opening.Arrow, size.Arrow, 1);
            Assert.Equal(opening.Icon, size.Icon, 1);
            Assert.Equal(opening.Label, size.Label, 1);
        }
        // In pixels on a screen 720 high, which keeps the label readable as well as constant.
        Assert.InRange(opening.Label, 15, 20);
    }
}

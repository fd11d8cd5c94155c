using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Input;
using VelloranStage;
using VelloranStage.Audio;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- explore`: the game scene in a 1280x720
/// window with its display, wild creatures and encounters live, the Cloud Dragon played by a script
/// from the default spawn point: it walks east, takes off, flies a wide curve across the starting
/// region, dives down and walks on. The music is made before the start, as the splash and intro
/// make it in a real start. Frames of 1/60 s after two seconds of warm-up; prints the
/// wall-clock frame times (median, 95th percentile, worst), how far the route went and every frame
/// above twice the median, saying whether it built new tiles or ran a garbage collection.
/// </summary>
public static class ExploreBenchmark
{
    public const string Name = "explore";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 120;

    /// <summary>The route: seconds held and what is held meanwhile.</summary>
    private static readonly (float Seconds, InputFrame Input)[] route =
    [
        (4f, InputFrame.Holding(Key.W)),
        (2.5f, InputFrame.Holding(Key.W, Key.Space)),
        (6f, new InputFrame { KeysDown = new HashSet<Key> { Key.W }, GamepadRightStick = new Vector2(0.25f, 0) }),
        (6f, new InputFrame { KeysDown = new HashSet<Key> { Key.W }, GamepadRightStick = new Vector2(-0.3f, 0) }),
        (3f, InputFrame.Holding(Key.W, Key.LeftShift)),
        (4f, InputFrame.Holding(Key.W, Key.D)),
    ];

    public static int Run(string[] args)
    {
        if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- explore");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran explore", FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        var script = new ScriptedInput();
        host.InputSource = script;
        var options = new MainSceneOptions { StartingCreature = new CreatureId("Dragon.Elemental.Air.Cloud") };
        host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene, options));
        host.Scenes.LoadScene(MainScene.Name);
        // A real start makes the music while the splash and the intro show; this run starts in the
        // game scene, so it makes it here rather than measuring the intro's work in the route.
        GameAudio.RenderAll();
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            host.Step(Frame);
        }
        var controller = GameController.Instance!;
        var level = controller.LevelGenerator!;
        var start = level.PlayerObject!.Transform.Position;
        foreach (var (seconds, input) in route)
        {
            script.Enqueue(input, (int)MathF.Round(seconds / Frame));
        }

        var frames = script.PendingFrames;
        var times = new double[frames];
        var tiles = new Vector2[frames];
        var collections = new int[frames];
        var highest = 0f;
        var watch = new Stopwatch();
        var collectionsBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            watch.Restart();
            host.Step(Frame);
            times[frame] = watch.Elapsed.TotalMilliseconds;
            tiles[frame] = level.PlayerTile;
            collections[frame] = GC.CollectionCount(0);
            highest = MathF.Max(highest, level.PlayerObject!.Transform.Position.Y);
        }

        var sorted = times.Order().ToArray();
        var median = sorted[frames / 2];
        var slow = Enumerable.Range(0, frames).Where(frame => times[frame] > 2 * median).ToList();
        var end = level.PlayerObject!.Transform.Position;
        var creatures = host.FindComponents<CreatureActor>().Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Explore: {frames} frames ({frames * Frame:0.#} s) of walking and flying from {new Vector2(start.X, start.Z)} to {new Vector2(end.X, end.Z)}, up to height {highest:0.0}, {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {median:0.00} ({1000 / median:0} fps), 95th percentile {sorted[frames * 95 / 100]:0.00}, worst {sorted[^1]:0.00} ({sorted[^1] / median:0.00} x median); {creatures} creatures, {level.PlacedEncounters.Count} encounters placed, {level.TerrainTiles.Count} tiles"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"garbage collections (gen 0) during the route: {GC.CollectionCount(0) - collectionsBefore}, {(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames / 1024.0:0.0} KB allocated a frame"));
        Console.WriteLine($"frames above twice the median: {slow.Count}");
        foreach (var frame in slow)
        {
            var built = frame > 0 && tiles[frame] != tiles[frame - 1] ? " (new tiles)" : "";
            var collected = collections[frame] != (frame > 0 ? collections[frame - 1] : collectionsBefore) ? " (garbage collection)" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {times[frame]:0.00} ms{built}{collected}"));
        }
        return 0;
    }
}

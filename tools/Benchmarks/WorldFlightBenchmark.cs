using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- world-flight [--seconds S]`: the world viewer in a 1280x720 window, the anchor
/// flying east from the default spawn point at 60 units per second, stepped in frames of 1/60 s
/// (after a second of warm-up flight);
/// prints the wall-clock frame times (median, 95th percentile, worst) and every frame above twice
/// the median, saying whether it stepped into new tiles, built tiles ahead or ran a garbage collection;
/// with what the game thread allocated, in all and per frame.
/// </summary>
public static class WorldFlightBenchmark
{
    public const string Name = "world-flight";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        var seconds = 20f;
        if (args.Length == 2 && args[0] == "--seconds" && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            seconds = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- world-flight [--seconds S]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        // Until the creature models exist every visible creature reports its missing template.
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran world flight", FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        host.Scenes.Register(WorldScene.Name, WorldScene.FromArguments(["--fly", "60,0"]));
        host.Scenes.LoadScene(WorldScene.Name);
        var generator = host.FindComponent<LevelGenerator>()!;
        // The warm-up flies too, so that the first steps into new tiles are not the first calls of their code.
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            host.Step(Frame);
        }

        var frames = (int)(seconds / Frame);
        var times = new double[frames];
        var playerTiles = new System.Numerics.Vector2[frames];
        var collections = new int[frames];
        var allocated = new long[frames];
        var builtAhead = new int[frames];
        var watch = new Stopwatch();
        var collectionsBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        for (var frame = 0; frame < frames; frame++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step(Frame);
            times[frame] = watch.Elapsed.TotalMilliseconds;
            allocated[frame] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            playerTiles[frame] = generator.PlayerTile;
            builtAhead[frame] = generator.TilesBuiltAhead.Count;
            collections[frame] = GC.CollectionCount(0);
        }

        var sorted = times.Order().ToArray();
        var median = sorted[frames / 2];
        var slow = Enumerable.Range(0, frames).Where(frame => times[frame] > 2 * median).ToList();
        var steps = Enumerable.Range(1, frames - 1).Where(frame => playerTiles[frame] != playerTiles[frame - 1]).Select(frame => times[frame]).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"World flight: {frames} frames, {seconds:0.#} s east at 60 units/s from {generator.DefaultSpawnLocation}, {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {median:0.00}, 95th percentile {sorted[frames * 95 / 100]:0.00}, worst {sorted[^1]:0.00} ({sorted[^1] / median:0.00} x median); tiles at the end {generator.TerrainTiles.Count}"));
        Console.WriteLine($"garbage collections during the flight (gen 0, 1, 2): {GC.CollectionCount(0) - collectionsBefore.Item1}, {GC.CollectionCount(1) - collectionsBefore.Item2}, {GC.CollectionCount(2) - collectionsBefore.Item3}");
        var tileFrames = Enumerable.Range(1, frames - 1).Where(frame => playerTiles[frame] != playerTiles[frame - 1]).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated on the game thread: {allocated.Sum() / 1048576.0:0.0} MB in all, {tileFrames.Sum(frame => allocated[frame]) / 1048576.0:0.0} MB in the frames stepping into new tiles, median frame {allocated.Order().ElementAt(frames / 2) / 1024.0:0} KB"));
        if (steps.Length > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames stepping into new tiles: {steps.Length}, median {steps[steps.Length / 2]:0.00} ms, worst {steps[^1]:0.00} ms"));
        }
        Console.WriteLine($"frames above twice the median: {slow.Count}");
        foreach (var frame in slow)
        {
            var built = frame > 0 && playerTiles[frame] != playerTiles[frame - 1] ? " (new tiles)" : "";
            var ahead = frame > 0 && builtAhead[frame] > builtAhead[frame - 1] ? $" (built {builtAhead[frame] - builtAhead[frame - 1]} tiles ahead)" : "";
            var collected = collections[frame] != (frame > 0 ? collections[frame - 1] : collectionsBefore.Item1) ? " (garbage collection)" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {times[frame]:0.00} ms, {allocated[frame] / 1024.0:0} KB allocated{built}{ahead}{collected}"));
        }
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Viewer;

namespace Velloran.Benchmarks;

/// <summary>
/// `velloran-bench world-flight [--seconds S]`: the world viewer in a 1280x720 window, the anchor
/// flying east from the default spawn point at 60 units per second, stepped in frames of 1/60 s;
/// prints the wall-clock frame times (median, 95th percentile, worst) and every frame above twice
/// the median.
/// </summary>
public static class WorldFlightBenchmark
{
    public const string Name = "world-flight";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 30;

    public static int Run(string[] args)
    {
        var seconds = 20f;
        if (args.Length == 2 && args[0] == "--seconds" && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            seconds = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: velloran-bench world-flight [--seconds S]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran world flight", FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        host.Scenes.Register(WorldScene.Name, WorldScene.FromArguments(["--fly", "60,0"]));
        host.Scenes.LoadScene(WorldScene.Name);
        var generator = host.FindComponent<LevelGenerator>()!;
        var viewer = host.FindComponent<WorldViewerAnchor>()!;
        var flight = viewer.FlightVelocity;
        viewer.FlightVelocity = new System.Numerics.Vector2(0, 0);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            host.Step(Frame);
        }
        viewer.FlightVelocity = flight;

        var frames = (int)(seconds / Frame);
        var times = new double[frames];
        var tileCounts = new int[frames];
        var watch = new Stopwatch();
        for (var frame = 0; frame < frames; frame++)
        {
            watch.Restart();
            host.Step(Frame);
            times[frame] = watch.Elapsed.TotalMilliseconds;
            tileCounts[frame] = generator.TerrainTiles.Count;
        }

        var sorted = times.Order().ToArray();
        var median = sorted[frames / 2];
        var slow = Enumerable.Range(0, frames).Where(frame => times[frame] > 2 * median).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"World flight: {frames} frames, {seconds:0.#} s east at 60 units/s from {generator.DefaultSpawnLocation}, {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, {Environment.ProcessorCount} cores"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {median:0.00}, 95th percentile {sorted[frames * 95 / 100]:0.00}, worst {sorted[^1]:0.00} ({sorted[^1] / median:0.00} x median); tiles at the end {tileCounts[^1]}"));
        Console.WriteLine($"frames above twice the median: {slow.Count}");
        foreach (var frame in slow)
        {
            var built = frame > 0 && tileCounts[frame] != tileCounts[frame - 1] ? " (new tiles)" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {times[frame]:0.00} ms{built}"));
        }
        return 0;
    }
}

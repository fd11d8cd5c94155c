using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using VelloranStage.Places;
using VelloranStage.WorldViewer;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- places [--frames N]`: the world viewer in a
/// 1280x720 window standing still at the south edge of Rakhille looking north over the village and
/// the training valley, first without the hand-built places and then with them; prints each run's
/// median and worst frame times and the draw calls and vertices of its last frame.
/// </summary>
public static class PlacesBenchmark
{
    public const string Name = "places";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 30;

    public static int Run(string[] args)
    {
        var frames = 300;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- places [--frames N]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran places", FrameRateCap = -1 }, Console.Error.WriteLine);
        Console.WriteLine($"Standing at (3087, 3580) looking north, {frames} frames of 1/60 s, {Environment.ProcessorCount} cores");
        foreach (var withPlaces in new[] { false, true, false, true })
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(WorldScene.Name, scene =>
            {
                WorldScene.FromArguments(["--at", "3087,3580", "--turn", "0"])(scene);
                if (withPlaces)
                {
                    WorldPlaces.AddTo(scene);
                }
            });
            host.Scenes.LoadScene(WorldScene.Name);
            for (var frame = 0; frame < WarmUpFrames; frame++)
            {
                host.Step(Frame);
            }
            var times = new double[frames];
            var watch = new Stopwatch();
            for (var frame = 0; frame < frames; frame++)
            {
                watch.Restart();
                host.Step(Frame);
                times[frame] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            var statistics = host.Rendering.LastFrame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(withPlaces ? "with places" : "without places"),-15} median {times[frames / 2]:0.00} ms, worst {times[^1]:0.00} ms; last frame {statistics.MeshesDrawn} meshes, {statistics.VerticesDrawn} vertices"));
        }
        return 0;
    }
}

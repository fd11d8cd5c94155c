using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- render [--frames N]`: draws the reference
/// scene at 1280x720 from the exploring camera and from above, through the engine and through plain Raylib calls of the same draw list,
/// once drawing everything and once with the engine's culling, and prints median frame times.
/// </summary>
public static class RenderBenchmark
{
    public const string Name = "render";

    private const int WarmUpFrames = 20;

    public static int Run(string[] args)
    {
        var frames = 150;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- render [--frames N]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran render benchmark", FrameRateCap = -1 }, Console.Error.WriteLine);
        var recorder = new RecordingBackend(window.Renderer);
        var host = new GameHost(renderBackend: recorder);
        var renderer = host.Rendering;
        var reference = ReferenceScene.Build(host.ActiveScene);
        var eye = host.ActiveScene.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.BackgroundColor = ReferenceScene.SkyColor;
        using var plain = new PlainRaylibDraw();

        Console.WriteLine($"Render benchmark: {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, median of {frames} frames per figure, {Environment.ProcessorCount} cores");
        Console.WriteLine($"{"camera",-10} {"draw list",-10} {"meshes",7} {"vertices",9} {"plain ms",9} {"engine ms",10} {"ratio",6} {"engine fps",11}");
        var views = new (string Name, Action Place)[]
        {
            ("exploring", () => reference.PlaceExploringCamera(camera)),
            ("above", () => ReferenceScene.PlaceCameraAbove(camera)),
        };
        foreach (var (viewName, place) in views)
        {
            place();
            foreach (var culling in new[] { false, true })
            {
                renderer.IsCullingEnabled = culling;
                host.Step(1f / 60f);
                var drawList = recorder.LastDraws.ToList();
                var view = recorder.LastView;
                var statistics = renderer.LastFrame;
                var (engine, bare) = MeasureInTurns(frames, () => host.Step(1f / 60f), () => plain.Draw(drawList, view));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{viewName,-10} {(culling ? "culled" : "everything"),-10} {statistics.MeshesDrawn,7} {statistics.VerticesDrawn,9} {bare,9:0.00} {engine,10:0.00} {engine / bare,6:0.00} {1000 / engine,11:0.0}"));
                if (culling)
                {
                    Console.WriteLine($"{"",-10} left out: {statistics.OutsideView} outside the view, {statistics.HiddenByFog} beyond the fog; {statistics.StandInsDrawn} stand-ins drawn");
                }
            }
        }
        MeasureAnimatedCreatures(window, host, reference, camera, frames);
        MeasureEffects(window, host, frames);
        return 0;
    }

    /// <summary>
    /// The same view from the exploring camera with and without twenty animated creature models in it
    /// (a second host over the same window), frames in turns; the goal is at most 2 ms more.
    /// </summary>
    private static void MeasureAnimatedCreatures(RaylibWindow window, GameHost plainHost, ReferenceScene plainReference, Camera plainCamera, int frames)
    {
        plainHost.Rendering.IsCullingEnabled = true;
        plainReference.PlaceExploringCamera(plainCamera);
        var (host, reference) = SecondHost(window);
        AnimatedCreatures.Place(host.ActiveScene, reference.Hero.Transform.Position);
        host.RunFrames(30);
        plainHost.Step(1f / 60f);
        var added = host.Rendering.LastFrame.VerticesDrawn - plainHost.Rendering.LastFrame.VerticesDrawn;
        var (with, without) = MeasureInTurns(frames, () => host.Step(1f / 60f), () => plainHost.Step(1f / 60f));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{AnimatedCreatures.Count} animated creatures in view ({added} vertices drawn for them, the far ones coarse): {with:0.00} ms against {without:0.00} ms without, {with - without:+0.00;-0.00} ms a frame (goal: at most +2.00)"));
    }

    /// <summary>
    /// The view from the exploring camera (the first host, left there by the creatures' case) with and
    /// without a dozen effects playing in it (a second host over the same window), frames in turns:
    /// what the particles cost to make, order and draw.
    /// </summary>
    private static void MeasureEffects(RaylibWindow window, GameHost plainHost, int frames)
    {
        var (host, reference) = SecondHost(window);
        PlayingEffects.Place(host.ActiveScene, reference.Hero.Transform.Position);
        host.RunFrames(60);
        var particles = PlayingEffects.Particles(host.ActiveScene);
        var (with, without) = MeasureInTurns(frames, () => host.Step(1f / 60f), () => plainHost.Step(1f / 60f));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{PlayingEffects.Count} effects playing in view ({particles} particles): {with:0.00} ms against {without:0.00} ms without, {with - without:+0.00;-0.00} ms a frame"));
    }

    /// <summary>A second host over the same window with its own reference scene, seen from the exploring camera.</summary>
    private static (GameHost Host, ReferenceScene Reference) SecondHost(RaylibWindow window)
    {
        var host = new GameHost(renderBackend: window.Renderer);
        var reference = ReferenceScene.Build(host.ActiveScene);
        var eye = host.ActiveScene.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.BackgroundColor = ReferenceScene.SkyColor;
        reference.PlaceExploringCamera(camera);
        return (host, reference);
    }

    /// <summary>
    /// Median milliseconds of a frame of each of two ways, after a warm-up; their frames take turns
    /// so that both meet the same machine (clock changes, other load).
    /// </summary>
    private static (double First, double Second) MeasureInTurns(int frames, Action first, Action second)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            first();
            second();
        }
        var firstTimes = new double[frames];
        var secondTimes = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            first();
            firstTimes[i] = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            second();
            secondTimes[i] = clock.Elapsed.TotalMilliseconds;
        }
        return (Median(firstTimes), Median(secondTimes));
    }

    private static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }
}

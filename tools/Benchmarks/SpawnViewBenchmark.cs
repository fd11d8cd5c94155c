using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- spawn-view [--frames N]`: the world viewer in
/// a 1280x720 window standing at the default spawn point, the exploring frame a player first sees,
/// with the tiles kept built 3, 5 (shipped), 7 and 9 tiles around the player. Each radius is drawn
/// plainly (every opaque mesh in a call of its own, every tile's full ground) and with the
/// renderer's savings (copies drawn together, far tiles' stand-ins), in turns frame by frame;
/// prints median frame times, frame rates, draw calls and vertices.
/// </summary>
public static class SpawnViewBenchmark
{
    public const string Name = "spawn-view";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 60;
    private static readonly int[] radii = [3, 5, 7, 9];

    public static int Run(string[] args)
    {
        var frames = 200;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            frames = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- spawn-view [--frames N]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran spawn view", FrameRateCap = -1 }, Console.Error.WriteLine);
        Console.WriteLine($"Spawn view: {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, median of {frames} frames per figure, {Environment.ProcessorCount} cores, load average {MachineLoad.Averages()}");
        Console.WriteLine($"{"radius",6} {"drawing",-13} {"ms",7} {"fps",7} {"calls",6} {"meshes",7} {"vertices",9}");
        foreach (var radius in radii)
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(WorldScene.Name, WorldScene.Build);
            host.Scenes.LoadScene(WorldScene.Name);
            var generator = host.FindComponent<LevelGenerator>()!;
            generator.radiusToRender = radius;
            for (var frame = 0; frame < WarmUpFrames; frame++)
            {
                host.Step(Frame);
            }
            var tiles = generator.TerrainTiles.Values.Select(tile => tile.GetComponent<MeshRenderer>()!).ToList();
            var ways = new (string Name, bool IsSaving)[] { ("plainly", false), ("with savings", true) };
            var times = ways.Select(_ => new double[frames]).ToArray();
            var statistics = new RenderStatistics[ways.Length];
            var clock = new Stopwatch();
            for (var frame = 0; frame < frames; frame++)
            {
                for (var way = 0; way < ways.Length; way++)
                {
                    host.Rendering.IsInstancingEnabled = ways[way].IsSaving;
                    tiles.ForEach(tile => tile.StandInDistance = ways[way].IsSaving ? generator.terrainStandInDistance : float.PositiveInfinity);
                    clock.Restart();
                    host.Step(Frame);
                    times[way][frame] = clock.Elapsed.TotalMilliseconds;
                    statistics[way] = host.Rendering.LastFrame;
                }
            }
            for (var way = 0; way < ways.Length; way++)
            {
                Array.Sort(times[way]);
                var median = times[way][frames / 2];
                var drawn = statistics[way];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{radius,6} {ways[way].Name,-13} {median,7:0.00} {1000 / median,7:0.0} {drawn.DrawCalls,6} {drawn.MeshesDrawn,7} {drawn.VerticesDrawn,9}"));
            }
        }
        return 0;
    }
}

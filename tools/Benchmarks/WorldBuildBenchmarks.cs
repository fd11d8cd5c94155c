using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbeck.Engine;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;

namespace Velloran.Benchmarks;

/// <summary>
/// The level generator on the shipped world, headless: the first frame after spawning at the
/// default spawn point (121 tiles with heights, meshes, colliders, scenery and encounters), and
/// one frame after a step east into the next tile (11 new tiles). Each measured frame is a whole
/// frame of a fresh world, so nothing is reused from an earlier measurement; the generator's
/// start-up (reading the images into the pixel maps) happens before, as it does in the game.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: 1)]
[MemoryDiagnoser]
public class WorldBuildBenchmarks
{
    private const float Frame = 1 / 60f;

    /// <summary>Mesh cell side: 2 as the shipped world has it (600 vertices a tile), 1 the generator's default (2,400).</summary>
    [Params(2f, 1f)]
    public float CellSize { get; set; }

    private GameHost host = null!;
    private LevelGenerator generator = null!;

    /// <summary>No log output: until the creature models exist every visible creature reports its missing template.</summary>
    [GlobalSetup]
    public void Quiet()
    {
        SharedLogger.SetLoggingInterface(null);
        EngineConsole.Sink = (_, _) => { };
    }

    [IterationSetup(Target = nameof(FirstBuild))]
    public void FreshWorld()
    {
        host = new GameHost();
        host.Scenes.Register(WorldScene.Name, WorldScene.Build);
        host.Scenes.LoadScene(WorldScene.Name);
        generator = host.FindComponent<LevelGenerator>()!;
        generator.cellSize = CellSize;
        generator.StartUp();
    }

    [IterationSetup(Target = nameof(StepEast))]
    public void BuiltWorld()
    {
        FreshWorld();
        host.Step(Frame);
        host.Step(Frame);
        generator.PlayerObject!.Transform.Position += new Vector3(20, 0, 0);
    }

    [Benchmark]
    public int FirstBuild()
    {
        host.Step(Frame);
        return generator.TerrainTiles.Count;
    }

    [Benchmark]
    public int StepEast()
    {
        host.Step(Frame);
        return generator.TerrainTiles.Count;
    }
}

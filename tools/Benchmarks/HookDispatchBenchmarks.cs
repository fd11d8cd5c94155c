using BenchmarkDotNet.Attributes;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;

namespace Velloran.Benchmarks;

/// <summary>
/// The frame's dispatch of per-frame hooks on a scene like the game's, where most components
/// (colliders, renderers, markers) have none: 5,000 objects, each with a component without
/// per-frame hooks, and one in twenty with a component that turns a little each frame.
/// </summary>
[MemoryDiagnoser]
public class HookDispatchBenchmarks
{
    private GameHost host = null!;

    private sealed class Marker : Component
    {
        public int Value { get; set; }
    }

    private sealed class Turner : Component
    {
        protected override void Update() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.01f);
    }

    [GlobalSetup]
    public void BuildScene()
    {
        host = new GameHost();
        for (var i = 0; i < 5000; i++)
        {
            var sceneObject = host.ActiveScene.CreateObject($"object {i}");
            sceneObject.AddComponent<Marker>().Value = i;
            if (i % 20 == 0)
            {
                sceneObject.AddComponent<Turner>();
            }
        }
        host.Step(1f / 60f);
    }

    [Benchmark]
    public long Step()
    {
        host.Step(1f / 60f);
        return host.Time.FrameCount;
    }
}

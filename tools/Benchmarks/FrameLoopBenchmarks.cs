using BenchmarkDotNet.Attributes;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;

namespace Velloran.Benchmarks;

/// <summary>
/// The cost of the engine's frame itself: one Step over 2,000 scene objects in a hierarchy of 20
/// deep, each with a component that does almost nothing each frame, physics step and after-frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private GameHost host = null!;

    private sealed class Spinner : Component
    {
        public int Frames { get; private set; }

        protected override void FixedUpdate() => Frames++;

        protected override void Update() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.01f);

        protected override void LateUpdate() => Frames++;
    }

    [GlobalSetup]
    public void BuildScene()
    {
        host = new GameHost();
        for (var chain = 0; chain < 100; chain++)
        {
            var parent = host.ActiveScene.CreateObject($"chain {chain}");
            parent.AddComponent<Spinner>();
            for (var depth = 1; depth < 20; depth++)
            {
                parent = parent.CreateChild($"link {depth}");
                parent.AddComponent<Spinner>();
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

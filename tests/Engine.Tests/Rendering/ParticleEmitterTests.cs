using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private readonly GameHost host = new();

    private ParticleEmitter Emitter(bool loop)
    {
        var emitter = host.ActiveScene.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 60;
        emitter.Burst = 5;
        emitter.Lifetime = 0.5f;
        emitter.Duration = 0.25f;
        emitter.IsLooping = loop;
        return emitter;
    }

    [Fact]
    public void AOneOffEffectBurstsEmitsForItsDurationAndDiesOut()
    {
        var emitter = Emitter(loop: false);

        host.Step(0);
        var afterBurst = emitter.ParticleCount;
        host.RunFrames(15, 1f / 60);
        var whileEmitting = emitter.ParticleCount;
        host.RunFrames(60, 1f / 60);

        Assert.Equal(5, afterBurst);
        Assert.Equal(5 + 15, whileEmitting);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectHoldsSteadyUntilStoppedAndCleared()
    {
        var emitter = Emitter(loop: true);
        emitter.MaxParticles = 1000;

        host.RunFrames(120, 1f / 60);
        var steady = emitter.ParticleCount;
        emitter.Stop(clear: true);

        Assert.InRange(steady, 28, 31);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void ParticlesFallWithGravityAndBlendToTheirEndColour()
    {
        var emitter = Emitter(loop: false);
        emitter.EmissionRate = 0;
        emitter.StartSpeed = 0;
        emitter.Gravity = new Vector3(0, -10, 0);
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Black;
        var backend = new HeadlessRenderBackend();
        host.Rendering.Backend = backend;
        host.ActiveScene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);

        host.Step(0);
        host.RunFrames(15, 1f / 60);

        Assert.Equal(5, backend.ParticlesDrawn);
        Assert.True(emitter.Transform.Position.Y - 0.2f > ParticleHeight(emitter));
    }

    private static float ParticleHeight(ParticleEmitter emitter)
    {
        var quads = new List<ParticleQuad>();
        emitter.Collect(quads);
        Assert.All(quads, quad => Assert.InRange(quad.Color.R, 0.45f, 0.55f));
        return quads.Max(quad => quad.Position.Y);
    }
}

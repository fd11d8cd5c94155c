/*
 * Drives a ParticleEmitter through a GameHost with fixed time steps and checks how many particles
 * live, where they are and how they look. Each test takes its emitter from Emitter, adjusts it
 * before the first step, then advances the host and reads ParticleCount or the sprites from
 * Collect. Step(0) starts the effect without time passing, so the burst can be seen alone. xUnit
 * builds a new instance per test, so no host is shared.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private readonly GameHost host = new();

    /// <summary>
    /// At 60 particles a second for 0.25 seconds, a one-off effect emits 15 beyond its burst of 5,
    /// and each lives half a second.
    /// </summary>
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
        // Fifteen frames last 0.25 seconds, exactly the duration and half a lifetime: everything
        // has been emitted and nothing has died. The 60 frames after that outlast the youngest
        // particle.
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

        // Rate times lifetime is 60 × 0.5 = 30 particles. The margin allows for frame timing, but
        // not for another burst of 5 with each loop.
        Assert.InRange(steady, 28, 31);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void ParticlesFallWithGravityAndBlendToTheirEndColourThroughTheMiddleOne(bool hasMiddle, float redHalfway)
    {
        var emitter = Emitter(loop: false);
        emitter.EmissionRate = 0;
        emitter.StartSpeed = 0;
        emitter.Gravity = new Vector3(0, -10, 0);
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Black;
        emitter.MiddleColor = hasMiddle ? Color.Red : null;
        var backend = new HeadlessRenderBackend();
        host.Rendering.Backend = backend;
        host.ActiveScene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);

        host.Step(0);
        // Fifteen frames take the particles to 0.25 seconds, half their life. White to black gives
        // red 0.5 there, while a red middle colour gives 1.
        host.RunFrames(15, 1f / 60);

        Assert.Equal(5, backend.ParticlesDrawn);
        var sprites = new List<ParticleSprite>();
        emitter.Collect(sprites);
        Assert.All(sprites, sprite => Assert.InRange(sprite.Color.R, redHalfway - 0.05f, redHalfway + 0.05f));
        // Falling from rest at 10 units per second squared for 0.25 seconds covers about 0.31
        // units, so 0.2 is a safe minimum.
        Assert.True(emitter.Transform.Position.Y - 0.2f > sprites.Max(sprite => sprite.Position.Y));
    }

    [Fact]
    public void ParticlesStartWithinTheirBallAndDragSlowsThemToAStop()
    {
        var emitter = Emitter(loop: false);
        (emitter.EmissionRate, emitter.Burst, emitter.Lifetime, emitter.Gravity) = (0, 40, 5, Vector3.Zero);
        (emitter.StartSpeed, emitter.SpreadAngle, emitter.EmitRadius, emitter.Drag) = (10, 180, 2, 5);
        var sprites = new List<ParticleSprite>();

        host.Step(0);
        emitter.Collect(sprites);
        var startReach = sprites.Max(sprite => sprite.Position.Length());
        host.RunFrames(120, 1f / 60);
        // Cleared so that the second reading does not mix with the starting positions.
        sprites.Clear();
        emitter.Collect(sprites);

        // The lower limit shows that the particles scatter through the ball instead of all
        // starting at its centre.
        Assert.InRange(startReach, 1f, 2f);
        // Slowing by drag, a particle goes at most its speed over the drag (2 units), not the 20 it would without.
        Assert.All(sprites, sprite => Assert.InRange(sprite.Position.Length(), 0, 2f + 2f));
        // After two seconds a drag of 5 leaves about 10 × e^-10, or 0.0005, of the starting speed.
        // The lifetime of 5 keeps the particles alive until then.
        Assert.All(sprites, sprite => Assert.True(sprite.Velocity.Length() < 0.01f));
    }
}

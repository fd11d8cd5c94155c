using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// A simple particle effect: squares that leave the object in a cone around its forward
/// direction, fall with gravity, and blend from a start to an end colour and size over their life.
/// Runs on game time; particles live in world space once emitted.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = [];
    private Random random = new(1);
    private float emissionCredit;
    private float playedFor;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 200;

    public float Lifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 3f;

    /// <summary>Half-angle in degrees of the cone particles leave in.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public Vector3 Gravity { get; set; } = new(0, -2f, 0);

    /// <summary>Seconds it emits for when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool IsLooping { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>
    /// Speeds, sizes and gravity are in the object's own units, so the effect grows and shrinks
    /// with the object it is on (a breath on a small or a giant creature); otherwise in world units.
    /// </summary>
    public bool ScalesWithObject { get; set; }

    /// <summary>Seeds the spread, so the same effect plays the same way.</summary>
    public int Seed
    {
        set => random = new Random(value);
    }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    public int ParticleCount => particles.Count;

    public void Play()
    {
        IsEmitting = true;
        playedFor = 0;
        emissionCredit = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles alive fade out unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    public void Emit(int count)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            particles.Add(new Particle(Transform.Position, RandomDirection() * (StartSpeed * Scale), 0));
        }
    }

    /// <summary>Advances the particles; the engine calls it every frame with game time.</summary>
    public void Simulate(float seconds)
    {
        var gravity = Gravity * Scale;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            var age = particle.Age + seconds;
            if (age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            var velocity = particle.Velocity + gravity * seconds;
            particles[i] = new Particle(particle.Position + velocity * seconds, velocity, age);
        }
        if (!IsEmitting)
        {
            return;
        }
        playedFor += seconds;
        emissionCredit += EmissionRate * seconds;
        var count = (int)emissionCredit;
        emissionCredit -= count;
        Emit(count);
        if (!IsLooping && playedFor >= Duration)
        {
            IsEmitting = false;
        }
    }

    /// <summary>Adds the particles as they are drawn now to the list.</summary>
    public void Collect(List<ParticleQuad> quads)
    {
        var scale = Scale;
        foreach (var particle in particles)
        {
            var t = Lifetime > 0 ? particle.Age / Lifetime : 1;
            quads.Add(new ParticleQuad(particle.Position, (StartSize + (EndSize - StartSize) * t) * scale, Color.Lerp(StartColor, EndColor, t)));
        }
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnEnable() => Host.Rendering.Emitters.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Emitters.Remove(this);

    private float Scale => ScalesWithObject ? Transform.LossyScale.X : 1f;

    private Vector3 RandomDirection()
    {
        var angle = SpreadAngle * MathF.PI / 180f * MathF.Sqrt((float)random.NextDouble());
        var around = (float)random.NextDouble() * 2 * MathF.PI;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        return Vector3.Transform(local, Transform.Rotation);
    }

    private readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age);
}

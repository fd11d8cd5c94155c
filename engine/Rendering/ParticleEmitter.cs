using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// A particle effect: particles of one <see cref="Shape"/> leave the object (or a ball round it) in
/// a cone around its forward direction, slow with drag, fall with gravity, turn, and blend from a
/// start through a middle to an end colour and from a start to an end size over their life.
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

    /// <summary>The colour halfway through a particle's life, if it passes through one (fire: yellow, orange, smoke).</summary>
    public Color? MiddleColor { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Soft;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Share of the size each particle may be bigger or smaller by (0 to 1), so a stream is not made of twins.</summary>
    public float SizeJitter { get; set; }

    /// <summary>Most degrees per second a particle turns, either way.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Share of its speed a particle loses each second (a puff that billows out and hangs).</summary>
    public float Drag { get; set; }

    /// <summary>Particles start anywhere in a ball of this radius round the object instead of at its centre.</summary>
    public float EmitRadius { get; set; }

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
            var start = Transform.Position + (EmitRadius > 0 ? RandomInBall() * (EmitRadius * Scale) : Vector3.Zero);
            var sizeFactor = 1 + SizeJitter * (2 * Next() - 1);
            var spin = SpinSpeed * MathF.PI / 180f * (2 * Next() - 1);
            particles.Add(new Particle(start, RandomDirection() * (StartSpeed * Scale), 0, sizeFactor, Next() * MathF.Tau, spin, RandomUnit()));
        }
    }

    /// <summary>Advances the particles; the engine calls it every frame with game time.</summary>
    public void Simulate(float seconds)
    {
        var gravity = Gravity * Scale;
        var kept = Drag > 0 ? MathF.Exp(-Drag * seconds) : 1f;
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            var age = particle.Age + seconds;
            if (age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            var velocity = particle.Velocity * kept + gravity * seconds;
            particles[i] = particle with { Position = particle.Position + velocity * seconds, Velocity = velocity, Age = age };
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
    public void Collect(List<ParticleSprite> sprites)
    {
        var scale = Scale;
        foreach (var particle in particles)
        {
            var t = Lifetime > 0 ? particle.Age / Lifetime : 1;
            var size = (StartSize + (EndSize - StartSize) * t) * scale * particle.SizeFactor;
            sprites.Add(new ParticleSprite(particle.Position, size, ColorAt(t), Shape, Blend, particle.Velocity, particle.Angle + particle.Spin * particle.Age, particle.Axis));
        }
    }

    /// <summary>The colour of a particle a share <paramref name="t"/> through its life.</summary>
    public Color ColorAt(float t) => MiddleColor is not { } middle
        ? Color.Lerp(StartColor, EndColor, t)
        : t < 0.5f ? Color.Lerp(StartColor, middle, t * 2) : Color.Lerp(middle, EndColor, t * 2 - 1);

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

    private float Next() => (float)random.NextDouble();

    private Vector3 RandomDirection()
    {
        var angle = SpreadAngle * MathF.PI / 180f * MathF.Sqrt(Next());
        var around = Next() * 2 * MathF.PI;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        return Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A direction evenly spread over the sphere.</summary>
    private Vector3 RandomUnit()
    {
        var y = 2 * Next() - 1;
        var around = Next() * MathF.Tau;
        var ring = MathF.Sqrt(1 - y * y);
        return new Vector3(ring * MathF.Cos(around), y, ring * MathF.Sin(around));
    }

    private Vector3 RandomInBall() => RandomUnit() * MathF.Cbrt(Next());

    private readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float SizeFactor, float Angle, float Spin, Vector3 Axis);
}

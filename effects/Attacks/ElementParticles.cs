using Quillbeck.Engine.Rendering;
using static Quillbeck.Engine.Rendering.ParticleBlend;
using static Quillbeck.Engine.Rendering.ParticleShape;

namespace QuillbeckStage.Attacks;

/// <summary>
/// How an element's particles look beside its streams (which always cover what is behind, so they
/// read on a bright sky as well as on dark ground): whether its glows add light (fire, ice, lightning,
/// light, gems) or cover, and the bits it throws (embers, stones, flakes, bubbles, sparks, twinkles)
/// and how those blend.
/// </summary>
public readonly record struct ElementParticles(ParticleBlend Glow, ParticleShape Bits, ParticleBlend BitsBlend)
{
    public static ElementParticles Of(AttackElement element) => element switch
    {
        AttackElement.Fire => new(Additive, Ember, Alpha),
        AttackElement.Earth => new(Alpha, Shard, Alpha),
        AttackElement.Grass => new(Alpha, Shard, Alpha),
        AttackElement.Ice => new(Additive, Flake, Alpha),
        AttackElement.Air => new(Alpha, Spark, Alpha),
        AttackElement.Electric => new(Additive, Spark, Additive),
        AttackElement.Water => new(Alpha, Bubble, Alpha),
        AttackElement.Flora => new(Alpha, Shard, Alpha),
        AttackElement.Light => new(Additive, Twinkle, Additive),
        AttackElement.Darkness => new(Alpha, Shard, Alpha),
        AttackElement.Venom => new(Alpha, Bubble, Alpha),
        AttackElement.Silk => new(Alpha, Spark, Alpha),
        AttackElement.Slime => new(Alpha, Bubble, Alpha),
        AttackElement.Acid => new(Alpha, Bubble, Alpha),
        AttackElement.Smoke => new(Alpha, Soft, Alpha),
        AttackElement.Sound => new(Additive, Bubble, Additive),
        AttackElement.Emerald or AttackElement.Opal or AttackElement.Topaz or AttackElement.Sapphire => new(Additive, Ember, Alpha),
        _ => new(Alpha, Spark, Alpha),
    };

    /// <summary>The bits that come down from above: drops fall as streaks, not as bubbles.</summary>
    public ParticleShape FallingBits => Bits is Bubble ? Spark : Bits;
}

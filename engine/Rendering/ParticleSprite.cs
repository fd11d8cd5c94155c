using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// One particle as drawn: its shape at a size (world units) and colour, how it blends, where it is
/// going (sparks stretch along it) and how far it has turned (billboards about the view, solid shapes
/// about their own axis).
/// </summary>
public readonly record struct ParticleSprite(
    Vector3 Position,
    float Size,
    Color Color,
    ParticleShape Shape = ParticleShape.Soft,
    ParticleBlend Blend = ParticleBlend.Alpha,
    Vector3 Velocity = default,
    float Angle = 0,
    Vector3 Axis = default);

using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>One particle as drawn: a camera-facing square of a size (world units) and colour.</summary>
public readonly record struct ParticleQuad(Vector3 Position, float Size, Color Color);

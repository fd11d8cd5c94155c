using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>A corner of a particle's triangle in world space, with its colour.</summary>
public readonly record struct ParticleVertex(Vector3 Position, Color Color);

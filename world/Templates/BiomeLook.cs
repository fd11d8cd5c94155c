using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator.Templates;

/// <summary>The sun of a biome and the motes that betray a hidden creature there (and drift over its arena): their colour, how they rise (or fall), their shape and blend.</summary>
public sealed record BiomeLook(Color SunColor, float SunIntensity, float SunElevation, float SunHeading, Color MoteColor, float MoteRise, ParticleShape MoteShape, ParticleBlend MoteBlend = ParticleBlend.Alpha);

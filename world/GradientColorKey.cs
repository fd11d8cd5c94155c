using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>A colour at a time of a <see cref="ColorGradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

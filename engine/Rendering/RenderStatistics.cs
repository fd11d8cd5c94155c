namespace Quillbeck.Engine.Rendering;

/// <summary>What the last frame drew and what it left out, summed over its cameras.</summary>
public readonly record struct RenderStatistics(int MeshesDrawn, int VerticesDrawn, int OutsideView, int HiddenByFog, int StandInsDrawn);

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// What the last frame drew and what it left out, summed over its cameras: meshes counts every copy
/// drawn, draw calls the calls to the backend (copies of one mesh drawn together count once).
/// </summary>
public readonly record struct RenderStatistics(int MeshesDrawn, int VerticesDrawn, int OutsideView, int HiddenByFog, int StandInsDrawn, int DrawCalls);

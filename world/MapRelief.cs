using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The map's model of the whole world, cut into square-ish pieces so that a camera looking at a
/// part of it draws only the pieces in view: the sea's floor under everything, then land and
/// shallow water piece by piece. <see cref="Bounds"/> is the map's rectangle in map units.
/// </summary>
public sealed record MapRelief(IReadOnlyList<Mesh> Pieces, Bounds Bounds);

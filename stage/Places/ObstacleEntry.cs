using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// Something that blocks the way until it is removed for good; its name is its obstacle
/// identifier. <see cref="Activates"/> names an entry switched on when it goes (empty for none).
/// </summary>
public sealed record ObstacleEntry(
    string Name,
    Vector2 Offset,
    float Yaw,
    string Template,
    float Scale,
    string RemovalMessage,
    string RemovalEffects,
    string Activates)
    : PlaceEntry(Name, Offset, Yaw);

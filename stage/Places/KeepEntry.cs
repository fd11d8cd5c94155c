using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// The locked gate of a stronghold: it opens (its obstacle goes) when the player holds every item
/// of <see cref="KeyIds"/>, and then switches on the entry named by <see cref="Activates"/>.
/// </summary>
public sealed record KeepEntry(
    string Name,
    Vector2 Offset,
    float Yaw,
    string Template,
    IReadOnlyList<string> KeyIds,
    string RemovalMessage,
    string Activates)
    : PlaceEntry(Name, Offset, Yaw);

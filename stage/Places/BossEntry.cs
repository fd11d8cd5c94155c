using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// A boss's spot: touching its marker reveals the creature, which greets the player and fights.
/// Beaten, the spot is gone for good (an obstacle named after the entry) and switches on the entry
/// named by <see cref="Activates"/>.
/// </summary>
public sealed record BossEntry(
    string Name,
    Vector2 Offset,
    float Yaw,
    string CreatureId,
    int DifficultyLevel,
    string Greeting,
    string Marker,
    string Activates)
    : PlaceEntry(Name, Offset, Yaw);

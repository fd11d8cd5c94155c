using System.Numerics;

namespace VelloranStage.Places;

/// <summary>A building, wall, tree or fountain: a template shown at a size, optionally tagged ("Healing" for fountains).</summary>
public sealed record SceneryEntry(string Name, Vector2 Offset, float Yaw, string Template, float Scale, string Tag)
    : PlaceEntry(Name, Offset, Yaw);

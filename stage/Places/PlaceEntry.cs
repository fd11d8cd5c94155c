using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// One thing standing in a place: its scene-object name (unique in the place), where it stands
/// relative to the place's centre (x east, z north) and its heading in degrees (0 north, 90 east).
/// </summary>
public abstract record PlaceEntry(string Name, Vector2 Offset, float Yaw);

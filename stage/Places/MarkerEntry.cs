using System.Numerics;

namespace VelloranStage.Places;

/// <summary>A named point that characters and the objectives list refer to, such as where a hidden creature waits.</summary>
public sealed record MarkerEntry(string Name, Vector2 Offset, float Yaw) : PlaceEntry(Name, Offset, Yaw);

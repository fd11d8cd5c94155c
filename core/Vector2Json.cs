using System.Numerics;
using System.Text.Json.Serialization;

namespace VelloranStage;

/// <summary>A saved ground position: x is the world x, y the world z.</summary>
public sealed class Vector2Json(float x, float y)
{
    [JsonPropertyName("x")]
    public float X { get; } = x;

    [JsonPropertyName("y")]
    public float Y { get; } = y;

    public Vector2 ToVector2() => new(X, Y);
}

using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velloran;

namespace VelloranStage;

/// <summary>A saved ground position: x is the world x, y the world z.</summary>
public sealed class Vector2Json(float x, float y)
{
    [JsonPropertyName("x")]
    public float X { get; } = x;

    [JsonPropertyName("y")]
    public float Y { get; } = y;

    public Vector2 ToVector2() => new(X, Y);

    /// <summary>The saved form: {"x":1.0,"y":2.5}.</summary>
    public string ToJson()
    {
        using var json = new SaveJsonWriter();
        json.StartObject();
        json.Float("x", X);
        json.Float("y", Y);
        json.EndObject();
        return json.Text();
    }

    /// <summary>The location of a saved text; absent when the text is JSON null. Other text raises the reader's error.</summary>
    public static Vector2Json? FromJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        var location = new SaveJsonObject(document.RootElement);
        return new Vector2Json(location.Float("x"), location.Float("y"));
    }
}

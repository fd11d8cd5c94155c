using System.Globalization;
using System.Text.Json.Serialization;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// A gradient key as data: the colour as "#RRGGBBAA" and its time. A colour text that does not
/// parse stands for transparent black.
/// </summary>
public sealed record ColorKey
{
    [JsonConstructor]
    public ColorKey(string color, float time)
    {
        Color = color;
        Time = time;
    }

    public ColorKey(Color color, float time)
        : this(HexOf(color), time)
    {
    }

    public string Color { get; }
    public float Time { get; }

    private static string HexOf(Color color)
    {
        static byte B(float channel) => Quillbeck.Engine.Rendering.Color.ToByte(channel);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(color.R):X2}{B(color.G):X2}{B(color.B):X2}{B(color.A):X2}");
    }

    public GradientColorKey ToGradientKey()
    {
        var digits = Color.StartsWith('#') ? Color[1..] : null;
        var parsed = digits is { Length: 8 } && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)
            ? Quillbeck.Engine.Rendering.Color.FromHex(digits)
            : Quillbeck.Engine.Rendering.Color.Clear;
        return new GradientColorKey(parsed, Time);
    }
}

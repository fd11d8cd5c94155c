using System.Globalization;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>How a map pixel's colour is keyed in the colour tables and written in their messages.</summary>
public static class MapColor
{
    /// <summary>Red, green and blue as six upper-case hexadecimal digits ("FF0000"); alpha takes no part.</summary>
    public static string KeyOf(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Color.ToByte(color.R):X2}{Color.ToByte(color.G):X2}{Color.ToByte(color.B):X2}");

    /// <summary>" (5252 pixels)" after a lookup message that stands for many pixels; nothing for one.</summary>
    public static string PixelCountText(int pixels) =>
        pixels == 1 ? string.Empty : string.Create(CultureInfo.InvariantCulture, $" ({pixels} pixels)");

    /// <summary>"RGBA(255, 0, 0, 255)": the four 8-bit channels in decimal.</summary>
    public static string TextOf(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({Color.ToByte(color.R)}, {Color.ToByte(color.G)}, {Color.ToByte(color.B)}, {Color.ToByte(color.A)})");
}

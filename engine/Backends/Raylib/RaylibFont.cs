using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// The UI's font: a system TrueType font rasterised once at a large size and scaled down when
/// drawn, or Raylib's built-in font when no TrueType font is found (logged).
/// </summary>
public sealed class RaylibFont : IDisposable
{
    private const int RasterSize = 48;

    private readonly Font font;
    private readonly bool ownsFont;

    private RaylibFont(Font font, bool ownsFont, string description)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        Description = description;
    }

    /// <summary>What was loaded: the file, or that the built-in font stands in.</summary>
    public string Description { get; }

    /// <summary>Loads the first system font found; needs an open window.</summary>
    public static RaylibFont Load(Action<string> logWarning)
    {
        var path = SystemFonts.FindSans();
        if (path is not null)
        {
            var codepoints = SystemFonts.Codepoints();
            var loaded = RL.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                return new RaylibFont(loaded, true, path);
            }
            logWarning($"Font could not be loaded: {path}; using the built-in font");
        }
        else
        {
            logWarning("No TrueType font found on this machine; using the built-in font");
        }
        return new RaylibFont(RL.GetFontDefault(), false, "built-in font");
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var lineTop = topLeft.Y;
        foreach (var line in text.Split('\n'))
        {
            RL.DrawTextEx(font, line, new Vector2(topLeft.X, lineTop), size, Spacing(size), color);
            lineTop += size * Rendering.TextLayout.LineSpacing;
        }
    }

    public Vector2 Measure(string text, float size)
    {
        // Wrapping measures word by word, many times a frame for a text that changes: one line makes no garbage.
        if (!text.Contains('\n'))
        {
            return new Vector2(RL.MeasureTextEx(font, text, size, Spacing(size)).X, Rendering.TextLayout.Height(1, size));
        }
        var lines = text.Split('\n');
        var width = lines.Max(line => RL.MeasureTextEx(font, line, size, Spacing(size)).X);
        return new Vector2(width, Rendering.TextLayout.Height(lines.Length, size));
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            RL.UnloadFont(font);
        }
    }

    private static float Spacing(float size) => size / RasterSize;
}

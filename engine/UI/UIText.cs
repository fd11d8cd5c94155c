using System.Numerics;
using System.Text;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Text in its rectangle, wrapped at word boundaries to the rectangle's width. The wrapped lines
/// are kept until the text, the size, the width or the wrapping changes, so a text that stays the
/// same is never wrapped or measured again; a change lays the canvas out again only where the
/// text's rectangle fits its text.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string text = "";
    private float fontSize = 24f;
    private bool wordWrap = true;
    private WrapCache cache;
    private WrapCache unboundedCache;

    public UIText()
    {
        RaycastTarget = false;
        Color = UITheme.Default.TextColor;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                InvalidateFittedLayout();
            }
        }
    }

    /// <summary>Size in canvas units, never below <see cref="UITheme.MinimumFontSize"/>; drawn never below that many pixels either.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            var size = Math.Max(UITheme.MinimumFontSize, value);
            if (size != fontSize)
            {
                fontSize = size;
                InvalidateFittedLayout();
            }
        }
    }

    public UIAlignment Alignment { get; set; } = UIAlignment.TopLeft;

    public bool WordWrap
    {
        get => wordWrap;
        set
        {
            if (value != wordWrap)
            {
                wordWrap = value;
                InvalidateFittedLayout();
            }
        }
    }

    /// <summary>The frame in which it was last drawn (seen on screen), or -1.</summary>
    public long LastDrawnFrame { get; private set; } = -1;

    internal override void Draw(IRenderBackend backend, Rect rect, float scale)
    {
        var color = DrawColor;
        if (text.Length == 0 || color.A <= 0)
        {
            return;
        }
        LastDrawnFrame = Host.Time.FrameCount;
        var size = PixelSize(scale);
        var lines = Lines(backend, rect.Width, size);
        var blockHeight = TextLayout.Height(lines.Texts.Length, size);
        var top = rect.Y + (rect.Height - blockHeight) * UIAlignments.Vertical(Alignment);
        var across = UIAlignments.Horizontal(Alignment);
        for (var i = 0; i < lines.Texts.Length; i++)
        {
            var left = rect.X + (rect.Width - lines.Widths[i]) * across;
            backend.DrawText(lines.Texts[i], new Vector2(left, top), size, color);
            top += size * TextLayout.LineSpacing;
        }
    }

    /// <summary>Width and height in pixels the text takes wrapped at a width (unbounded: one line per paragraph).</summary>
    internal Vector2 Measure(IRenderBackend measurer, float width, float scale)
    {
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }
        var size = PixelSize(scale);
        var lines = Lines(measurer, width, size);
        return new Vector2(lines.Widths.Max(), TextLayout.Height(lines.Texts.Length, size));
    }

    /// <summary>The height in pixels it is drawn at on a canvas of that scale: small interfaces keep their texts readable.</summary>
    public float PixelSize(float scale) => Math.Max(fontSize * scale, UITheme.MinimumFontSize);

    /// <summary>The text with line breaks added so that no line is wider than the width where a break is possible: between words, or inside a word too long for a line after a full stop, hyphen or slash.</summary>
    public static string Wrap(string text, float width, float size, IRenderBackend measurer)
    {
        if (width <= 0 || !float.IsFinite(width))
        {
            return text;
        }
        var result = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                // A word wider than the line (an identifier, a path) may break after its full stops, hyphens and slashes.
                var pieces = measurer.MeasureText(word, size).X > width ? Pieces(word) : [word];
                for (var p = 0; p < pieces.Count; p++)
                {
                    var candidate = line.Length == 0 ? pieces[p] : line + (p == 0 ? " " : "") + pieces[p];
                    if (line.Length > 0 && measurer.MeasureText(candidate, size).X > width)
                    {
                        result.Append(line).Append('\n');
                        line.Clear().Append(pieces[p]);
                    }
                    else
                    {
                        line.Clear().Append(candidate);
                    }
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }

    /// <summary>A word cut after each full stop, hyphen and slash in it.</summary>
    private static List<string> Pieces(string word)
    {
        var pieces = new List<string>();
        var start = 0;
        for (var i = 0; i < word.Length - 1; i++)
        {
            if (word[i] is '.' or '-' or '/')
            {
                pieces.Add(word[start..(i + 1)]);
                start = i + 1;
            }
        }
        pieces.Add(word[start..]);
        return pieces;
    }

    /// <summary>The layout depends on the text only where its rectangle fits it; elsewhere drawing re-wraps it.</summary>
    private void InvalidateFittedLayout()
    {
        if (IsAttached && SceneObject.GetComponent<UIRect>() is { Fit: not UIFit.None })
        {
            InvalidateLayout();
        }
    }

    private WrappedLines Lines(IRenderBackend measurer, float width, float size)
    {
        // Layout asks at an unbounded width (the text's own) as well as at the width it gets: one cache each.
        var key = (text, wordWrap ? width : float.PositiveInfinity, size);
        ref var kept = ref float.IsFinite(key.Item2) ? ref cache : ref unboundedCache;
        if (kept.Lines is null || kept.Key != key)
        {
            kept = new WrapCache(key, WrapNow(measurer, width, size));
        }
        return kept.Lines;
    }

    // Apart from the cached path, whose frames then make no garbage.
    private WrappedLines WrapNow(IRenderBackend measurer, float width, float size)
    {
        var texts = (wordWrap ? Wrap(text, width, size, measurer) : text).Split('\n');
        return new WrappedLines(texts, texts.Select(line => measurer.MeasureText(line, size).X).ToArray());
    }

    private sealed record WrappedLines(string[] Texts, float[] Widths);

    private record struct WrapCache((string Text, float Width, float Size) Key, WrappedLines Lines);
}

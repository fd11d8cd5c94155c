using System.Numerics;
using System.Text;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>Text in its rectangle, wrapped at word boundaries to the rectangle's width.</summary>
public sealed class UIText : UIGraphic
{
    public UIText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool WordWrap { get; set; } = true;

    internal override void Draw(IRenderBackend backend, Rect rect, float scale)
    {
        var color = DrawColor;
        if (Text.Length == 0 || color.A <= 0)
        {
            return;
        }
        var size = FontSize * scale;
        var lines = (WordWrap ? Wrap(Text, rect.Width, size, backend) : Text).Split('\n');
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var blockHeight = TextLayout.Height(lines.Length, size);
        var top = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - blockHeight) / 2, _ => rect.Bottom - blockHeight };
        foreach (var line in lines)
        {
            var width = column == 0 ? 0 : backend.MeasureText(line, size).X;
            var left = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.Right - width };
            backend.DrawText(line, new Vector2(left, top), size, color);
            top += size * TextLayout.LineSpacing;
        }
    }

    /// <summary>The text with line breaks added so that no line is wider than the width where a break is possible.</summary>
    public static string Wrap(string text, float width, float size, IRenderBackend measurer)
    {
        if (width <= 0)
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
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.MeasureText(candidate, size).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}

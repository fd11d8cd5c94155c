namespace Quillbeck.Engine.Rendering;

/// <summary>Line spacing shared by every backend, so that layouts measured headless hold on screen.</summary>
public static class TextLayout
{
    /// <summary>Distance from one line's top to the next, as a multiple of the text size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Height of a block of lines: the last line is the size high.</summary>
    public static float Height(int lineCount, float size) => lineCount <= 0 ? 0 : size + (lineCount - 1) * size * LineSpacing;
}

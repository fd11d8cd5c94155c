namespace Quillbeck.Engine.UI;

/// <summary>The share of the spare room that goes before something aligned each way.</summary>
internal static class UIAlignments
{
    /// <summary>0 at the left, 0.5 in the middle, 1 at the right.</summary>
    public static float Horizontal(UIAlignment alignment) => (int)alignment % 3 / 2f;

    /// <summary>0 at the top, 0.5 in the middle, 1 at the bottom.</summary>
    public static float Vertical(UIAlignment alignment) => (int)alignment / 3 / 2f;
}

using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A <see cref="UIRect"/>'s sizes as measured in one layout pass, and whether its layout group
/// placed it in that pass; pass numbers are unique, so an older pass's values are never taken.
/// </summary>
internal struct LayoutMemo
{
    public int WidthPass;
    public float Width;
    public int HeightPass;
    public float HeightAt;
    public float Height;

    /// <summary>The pass in which a layout group placed it (its rectangle is then set).</summary>
    public int ArrangedPass;

    /// <summary>For a top-level object: the scale it last fitted its room at, and for which canvas scale and room.</summary>
    public float FitScale;
    public (float Scale, Rect Room) FitFor;
}

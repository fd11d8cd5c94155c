namespace QuillbeckStage;

/// <summary>How a <see cref="ScreenScaledQuad"/> is sized to the view.</summary>
public enum ScreenScaleMode
{
    ScaleToWidthAndHeight = 0,
    ScaleToWidthOnly = 1,
    ScaleToHeightOnly = 2,
}

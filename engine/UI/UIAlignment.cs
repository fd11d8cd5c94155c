namespace Quillbeck.Engine.UI;

/// <summary>Where something sits in a rectangle: a text in its own, children in a layout group's.</summary>
public enum UIAlignment
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

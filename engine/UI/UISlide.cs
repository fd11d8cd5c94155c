namespace Quillbeck.Engine.UI;

/// <summary>The screen edge a panel slides in from and out to; <see cref="None"/> shows and hides it at once.</summary>
public enum UISlide
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}

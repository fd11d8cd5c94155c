namespace Quillbeck.Engine.UI;

/// <summary>Which sides of a <see cref="UIRect"/> follow its content (its layout group's children, or its text).</summary>
[Flags]
public enum UIFit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

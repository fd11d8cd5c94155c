namespace Quillbeck.Engine.UI;

/// <summary>Room kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct UIPadding(float Left, float Top, float Right, float Bottom)
{
    public UIPadding(float all) : this(all, all, all, all)
    {
    }

    public UIPadding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

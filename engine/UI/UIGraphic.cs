using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle, and that may catch pointers there.</summary>
public abstract class UIGraphic : UIElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointers over it (and hands them to the widget it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a widget gives it for its state (pressed, hovered, disabled).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour it is drawn in: its own, tinted by its widget's state.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Draws into a rectangle of the screen at the canvas's scale.</summary>
    internal abstract void Draw(IRenderBackend backend, Rect rect, float scale);
}

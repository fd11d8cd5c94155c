using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle, and that may catch pointers there.</summary>
public abstract class UIGraphic : Component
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

    protected internal override void OnEnable() => InvalidateLayout();

    protected internal override void OnDisable() => InvalidateLayout();

    internal override void OnParentChanged(SceneObject? oldParent)
    {
        if (oldParent is not null)
        {
            UICanvas.InvalidateAbove(oldParent);
        }
        InvalidateLayout();
    }

    /// <summary>Its canvas lays out again before the next frame is drawn (a change of what it shows or how big it is).</summary>
    private protected void InvalidateLayout()
    {
        if (IsAttached)
        {
            UICanvas.InvalidateAbove(SceneObject);
        }
    }
}

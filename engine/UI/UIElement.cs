using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A component whose changes lay its canvas out again before the next frame is drawn: a
/// rectangle, a graphic, a layout group, a panel. Switching it on or off, or moving its object
/// under another parent, does so by itself; its properties call <see cref="InvalidateLayout"/>.
/// </summary>
public abstract class UIElement : Component
{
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

    /// <summary>Asks the canvas above for a new layout; nothing while the object is under none.</summary>
    protected void InvalidateLayout()
    {
        if (IsAttached)
        {
            UICanvas.InvalidateAbove(SceneObject);
        }
    }

    /// <summary>Sets a field and asks for a new layout when the value changed.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            InvalidateLayout();
        }
    }
}

using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A widget the player can point at, press and select: it tints its target graphic by state and
/// ignores pointers while not interactable.
/// </summary>
public abstract class UISelectable : Component
{
    private bool interactable = true;
    private UIGraphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by state; the first graphic on the same object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => targetGraphic ??= SceneObject.GetComponent<UIGraphic>();
        set
        {
            targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Whether it has the UI's selection (keyboard focus).</summary>
    public bool IsSelected => UIEventSystem.Of(Host).Selected == this;

    /// <summary>Acts as if clicked, from the keyboard (Enter or Space while selected).</summary>
    public virtual void Submit()
    {
    }

    /// <summary>Left or right arrow while selected: -1 or +1.</summary>
    public virtual void Step(int direction)
    {
    }

    protected internal override void OnPointerEnter(PointerEvent pointer)
    {
        IsHovered = true;
        RefreshTint();
    }

    protected internal override void OnPointerExit(PointerEvent pointer)
    {
        IsHovered = false;
        RefreshTint();
    }

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable)
        {
            return;
        }
        IsPressed = true;
        UIEventSystem.Of(Host).Select(this);
        RefreshTint();
    }

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        IsPressed = false;
        RefreshTint();
    }

    protected internal override void Start() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }
        graphic.StateTint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;
    }
}

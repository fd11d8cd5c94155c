using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A widget the player can point at, press and select: it tints its target graphic by state and
/// ignores pointers while not interactable. Inside an open panel the keyboard and gamepad move the
/// selection between selectables and press the selected one (see <see cref="UISystem"/>).
/// </summary>
public abstract class UISelectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool labelsShowEnabled = true;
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
    public Color DisabledTint { get; set; } = UITheme.Default.DisabledTint;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Whether it has the UI's selection (keyboard and gamepad focus).</summary>
    public bool IsSelected => Host.UI.Selected == this;

    /// <summary>Left and right step its value instead of moving the selection (sliders).</summary>
    public virtual bool TakesHorizontalKeys => false;

    /// <summary>Acts as if clicked, from the keyboard or gamepad (Enter, Space or A while selected).</summary>
    public virtual void Submit()
    {
    }

    /// <summary>Left or right while selected, for those that take them: -1 or +1.</summary>
    public virtual void Step(int direction)
    {
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        IsHovered = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        IsHovered = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable)
        {
            return;
        }
        IsPressed = true;
        Host.UI.Select(this);
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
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
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;
        }
        if (Interactable == labelsShowEnabled)
        {
            return;
        }
        // Its labels grey out with it (not those of a control inside it, which has its own state).
        labelsShowEnabled = Interactable;
        foreach (var label in SceneObject.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            if (!ReferenceEquals(label, TargetGraphic) && ReferenceEquals(label.GetComponentInParent<UISelectable>(), this))
            {
                label.StateTint = Interactable ? Color.White : DisabledTint;
            }
        }
    }
}

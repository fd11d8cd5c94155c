/*
 * Turns pointer positions and left or right steps into a number, and shows it by moving the
 * anchors of two optional rectangles. Input goes through the Value setter, which raises
 * OnValueChanged only when the clamped result differs; SetValueWithoutNotify stores and redraws
 * without the event. Changing the bounds or WholeNumbers moves nothing until SetValueWithoutNotify
 * next runs.
 */
using System.Numerics;
using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it (left to right)
/// or with the arrow keys while selected. Its fill rectangle stretches from the left to the value,
/// and its handle sits at the value.
/// </summary>
public sealed class UISlider : UISelectable, IPointerMoveHandler
{
    private float value;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public UIRect? FillRect { get; set; }

    public UIRect? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set
        {
            var clamped = Clamp(value);
            // Compared after clamping, so dragging on past an end raises no further events.
            if (clamped == this.value)
            {
                return;
            }
            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp(newValue);
        var share = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0, 0);
            FillRect.AnchorMax = new Vector2(share, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            // Both X anchors take the share, and SizeDelta is left as it was set, unlike the
            // fill's.
            HandleRect.AnchorMin = new Vector2(share, 0);
            HandleRect.AnchorMax = new Vector2(share, 1);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    public override bool TakesHorizontalKeys => true;

    public override void Step(int direction)
    {
        if (!Interactable)
        {
            return;
        }
        // A range of 0 to 1 steps by 0.1.
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value = value + direction * step;
    }

    protected internal override void Start()
    {
        base.Start();
        // Applies bounds and rectangles assigned before the start, without raising the event.
        SetValueWithoutNotify(value);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        // Runs first because it sets IsPressed, which lets later moves drag the value.
        base.OnPointerDown(pointer);
        SetFromPointer(pointer);
    }

    public void OnPointerMove(PointerEvent pointer)
    {
        if (IsPressed)
        {
            SetFromPointer(pointer);
        }
    }

    private void SetFromPointer(PointerEvent pointer)
    {
        if (!Interactable || SceneObject.GetComponent<UIRect>() is not { } rect || rect.ScreenRect.Width <= 0)
        {
            return;
        }
        // With the left edge at 100 and a width of 200, a pointer at 150 gives 0.25; on a range of
        // 0 to 10 that is 2.5.
        var share = Math.Clamp((pointer.Position.X - rect.ScreenRect.X) / rect.ScreenRect.Width, 0f, 1f);
        Value = MinValue + share * (MaxValue - MinValue);
    }

    private float Clamp(float newValue)
    {
        // Math.Clamp throws if its minimum exceeds its maximum, so the bounds are ordered first.
        // Rounding sends halves to the even number: 2.5 becomes 2.
        var clamped = Math.Clamp(newValue, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }
}

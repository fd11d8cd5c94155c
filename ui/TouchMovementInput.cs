using System.Globalization;
using System.Numerics;
using AnimalRig;
using Quillbeck;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;

namespace QuillbeckStage.UI;

/// <summary>
/// The on-screen movement pad: while a finger (or the mouse) is down on its rectangle, the point
/// under it becomes the axes <see cref="X"/> and <see cref="Y"/> (-1 to 1, up the screen is +Y),
/// with a dead zone in the middle and the player's sensitivity, and the knob follows it inside
/// a circle. Lifting or switching the pad off lets go at once.
/// </summary>
public sealed class TouchMovementInput : Component, IMovementPad, IPointerDownHandler, IPointerMoveHandler, IPointerUpHandler
{
    public const float XDeadzone = 0.25f;
    public const float YDeadzone = 0.25f;
    public const float XMultiplier = 1.8f;
    public const float YMultiplier = 1.8f;
    public const string InputSensitivityMultiplierKey = "InputSensitivityMultiplier";

    private static readonly Vector2 rectMultiplier = new(2, 2);
    private static readonly Vector2 rectShifter = new(0.5f, 0.5f);
    private static readonly SharedValue<float> startingSensitivity = new(static () => 1f);
    private static readonly SharedValue<float> inputSensitivityMultiplier = new(static () => 1f);

    /// <summary>The player's sensitivity, shared by every pad; 1 when nothing is stored.</summary>
    public static float InputSensitivityMultiplier
    {
        get => inputSensitivityMultiplier.Value;
        set => inputSensitivityMultiplier.Value = value;
    }

    /// <summary>The touch area; the rectangle on the pad's own object when not set.</summary>
    public UIRect? rectTransform { get; set; }

    public UIImage? knobImage { get; set; }

    public float X { get; private set; }

    public float Y { get; private set; }

    public bool IsTouchHeld { get; private set; }

    /// <summary>
    /// A square pad of <paramref name="size"/> units, with its knob, whose bottom-left corner sits
    /// <paramref name="bottomLeftOffset"/> from the parent's bottom-left corner (y grows downwards).
    /// </summary>
    public static TouchMovementInput Create(SceneObject parent, Vector2 bottomLeftOffset, float size)
    {
        var area = UIWidgets.Box(parent, "TouchMovementInput", new Quillbeck.Engine.Rendering.Color(1f, 1f, 1f, 0.10f));
        area.CornerRadius = size / 2;
        area.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 1), bottomLeftOffset, new Vector2(size, size), new Vector2(0, 1));
        var knob = UIWidgets.Box(area.SceneObject, "Knob", new Quillbeck.Engine.Rendering.Color(1f, 1f, 1f, 0.55f));
        knob.RaycastTarget = false;
        knob.CornerRadius = size * 0.15f;
        knob.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f));
        knob.SceneObject.SetActive(false);
        var pad = area.SceneObject.AddComponent<TouchMovementInput>();
        pad.knobImage = knob;
        return pad;
    }

    /// <summary>Stores the sensitivity when it changed since it was last read or stored.</summary>
    public static void SaveSettings()
    {
        if (InputSensitivityMultiplier == startingSensitivity.Value)
        {
            return;
        }
        SharedPreferences.Store.SetFloat(InputSensitivityMultiplierKey, InputSensitivityMultiplier);
        startingSensitivity.Value = InputSensitivityMultiplier;
        GameAnalytics.LogMilestone(InputSensitivityMultiplierKey, InputSensitivityMultiplier.ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>The two axes for a point on the screen: clamped to the pad, shifted, dead-zoned and scaled.</summary>
    public static Vector2 AxesFor(Vector2 screenPoint, Quillbeck.Engine.Rendering.Rect rect)
    {
        var nx = rect.Width > 0 ? Math.Clamp((screenPoint.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        // The screen's Y grows downwards; the pad's forward axis grows upwards.
        var ny = rect.Height > 0 ? Math.Clamp((rect.Bottom - screenPoint.Y) / rect.Height, 0f, 1f) : 0f;
        var shifted = (new Vector2(nx, ny) - rectShifter) * rectMultiplier;
        return new Vector2(
            Math.Clamp(DeadZone(shifted.X, XDeadzone) * InputSensitivityMultiplier * XMultiplier, -1f, 1f),
            Math.Clamp(DeadZone(shifted.Y, YDeadzone) * InputSensitivityMultiplier * YMultiplier, -1f, 1f));
    }

    protected override void Start()
    {
        rectTransform ??= GetComponent<UIRect>();
        var stored = SharedPreferences.Store.GetFloat(InputSensitivityMultiplierKey);
        InputSensitivityMultiplier = stored == 0f ? 1f : stored;
        startingSensitivity.Value = InputSensitivityMultiplier;
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        if (knobImage is not null && knobImage.SceneObject.ActiveSelf != IsTouchHeld)
        {
            knobImage.SceneObject.SetActive(IsTouchHeld);
        }
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        IsTouchHeld = true;
        Follow(pointer.Position);
    }

    public void OnPointerMove(PointerEvent pointer)
    {
        if (IsTouchHeld)
        {
            Follow(pointer.Position);
        }
    }

    public void OnPointerUp(PointerEvent pointer) => Release();

    private void Follow(Vector2 screenPoint)
    {
        if (rectTransform is not { } rect)
        {
            return;
        }
        var area = rect.ScreenRect;
        var axes = AxesFor(screenPoint, area);
        X = axes.X;
        Y = axes.Y;
        PlaceKnob(screenPoint, area);
    }

    /// <summary>Puts the knob under the point, pulled back to a circle of half the pad's width.</summary>
    private void PlaceKnob(Vector2 screenPoint, Quillbeck.Engine.Rendering.Rect area)
    {
        if (knobImage?.SceneObject.GetComponent<UIRect>() is not { } knob || area.Width <= 0 || area.Height <= 0)
        {
            return;
        }
        var offset = screenPoint - area.Center;
        var radius = area.Width / 2f;
        var length = offset.Length();
        if (length > radius)
        {
            offset = length <= 1e-5f ? Vector2.Zero : offset / length * radius;
        }
        var scale = area.Width / Math.Max(1e-5f, rectTransform!.SizeDelta.X);
        knob.AnchoredPosition = offset / scale;
        if (!knobImage.SceneObject.ActiveSelf)
        {
            knobImage.SceneObject.SetActive(true);
        }
    }

    private void Release()
    {
        IsTouchHeld = false;
        X = 0f;
        Y = 0f;
    }

    private static float DeadZone(float value, float deadZone) =>
        MathF.Abs(value) < deadZone ? 0f
        : value > 0f ? (value - deadZone) / (1f - deadZone)
        : (value + deadZone) / (1f - deadZone);
}

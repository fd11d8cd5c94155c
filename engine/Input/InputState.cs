using System.Numerics;

namespace Quillbeck.Engine.Input;

/// <summary>
/// This frame's keys, mouse, touches and gamepad, filled by the input source at the start of each
/// frame. "Pressed" and "released" compare with the previous frame. When the source reports no
/// touches, the left mouse button acts as touch 0, so code written for touches works with a mouse.
/// </summary>
public sealed class InputState
{
    public const int MouseTouchId = 0;

    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysDownBefore = [];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsDownBefore = new bool[3];
    private readonly HashSet<GamepadButton> gamepadDown = [];
    private readonly HashSet<GamepadButton> gamepadDownBefore = [];
    private readonly List<Touch> reportedTouches = [];
    private readonly List<Touch> touches = [];
    private Vector2 mousePositionBefore;

    /// <summary>The actions the player can rebind, and their keys and buttons.</summary>
    public InputBindings Bindings { get; } = new();

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta => MousePosition - mousePositionBefore;

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Left stick of the first gamepad, each axis -1 to 1, +Y forward.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public Vector2 GamepadRightStick { get; set; }

    /// <summary>Text typed this frame, for focused input fields.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Touches of this frame, or the left mouse button as touch 0 when there are none.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool WasKeyPressed(Key key) => keysDown.Contains(key) && !keysDownBefore.Contains(key);

    public bool WasKeyReleased(Key key) => !keysDown.Contains(key) && keysDownBefore.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => buttonsDown[(int)button];

    public bool WasMouseButtonPressed(MouseButton button) => buttonsDown[(int)button] && !buttonsDownBefore[(int)button];

    public bool WasMouseButtonReleased(MouseButton button) => !buttonsDown[(int)button] && buttonsDownBefore[(int)button];

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            keysDown.Add(key);
        }
        else
        {
            keysDown.Remove(key);
        }
    }

    public void SetMouseButton(MouseButton button, bool down) => buttonsDown[(int)button] = down;

    public bool IsGamepadButtonDown(GamepadButton button) => gamepadDown.Contains(button);

    /// <summary>Whether any of the keys or buttons is held: a binding read every frame without making garbage.</summary>
    public bool IsAnyDown(IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> buttons)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keysDown.Contains(keys[i]))
            {
                return true;
            }
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            if (gamepadDown.Contains(buttons[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether any of the keys or buttons went down this frame.</summary>
    public bool WasAnyPressed(IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> buttons)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (WasKeyPressed(keys[i]))
            {
                return true;
            }
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            if (WasGamepadButtonPressed(buttons[i]))
            {
                return true;
            }
        }
        return false;
    }

    public bool WasGamepadButtonPressed(GamepadButton button) => gamepadDown.Contains(button) && !gamepadDownBefore.Contains(button);

    public bool WasGamepadButtonReleased(GamepadButton button) => !gamepadDown.Contains(button) && gamepadDownBefore.Contains(button);

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down)
        {
            gamepadDown.Add(button);
        }
        else
        {
            gamepadDown.Remove(button);
        }
    }

    /// <summary>Reports a real touch for this frame (touch screens).</summary>
    public void AddTouch(Touch touch) => reportedTouches.Add(touch);

    /// <summary>Called by the host before polling: this frame's state becomes the previous one.</summary>
    internal void BeginFrame()
    {
        keysDownBefore.Clear();
        keysDownBefore.UnionWith(keysDown);
        Array.Copy(buttonsDown, buttonsDownBefore, buttonsDown.Length);
        gamepadDownBefore.Clear();
        gamepadDownBefore.UnionWith(gamepadDown);
        mousePositionBefore = MousePosition;
        reportedTouches.Clear();
        MouseWheel = 0f;
        TypedText = "";
    }

    /// <summary>Called by the host after polling.</summary>
    internal void EndPoll()
    {
        touches.Clear();
        if (reportedTouches.Count > 0)
        {
            touches.AddRange(reportedTouches);
            return;
        }
        var left = (int)MouseButton.Left;
        if (buttonsDown[left] || buttonsDownBefore[left])
        {
            var phase = !buttonsDownBefore[left] ? TouchPhase.Began
                : !buttonsDown[left] ? TouchPhase.Ended
                : MouseDelta == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            touches.Add(new Touch(MouseTouchId, MousePosition, MouseDelta, phase));
        }
    }
}

/*
 * Turns raylib's polled keyboard, mouse and gamepad state into the engine's own input state, once
 * per call of Poll. Two static tables pair engine keys and gamepad buttons with raylib's, and Poll
 * walks them so that a pair added to a table needs no further code. The object itself holds no
 * state: results go straight into the InputState passed in. Typed characters are the exception to
 * plain reading, since raylib hands them out from a queue that Poll empties.
 */
using Quillbeck.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad each frame. Real touches are not reported:
/// on the desktop the mouse stands for the one touch, which the input state derives itself. Pointer
/// positions arrive in framebuffer pixels and are mapped into the UI's screen units.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Radius of the circle around the stick's centre that reads as no movement, on raylib's axis
    /// range of -1 to 1.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Built once when the type is initialised, because the pairs stay the same while the program
    /// runs.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Native)[] keys = BuildKeyMap();

    /// <summary>
    /// Raylib names the face buttons by position and the engine by letter, so A is the lower button
    /// of the right-hand cluster and Y the upper one.
    /// </summary>
    private static readonly (Input.GamepadButton Button, Raylib_cs.GamepadButton Native)[] gamepadButtons =
    [
        (Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
    ];

    /// <summary>
    /// Reads the state raylib gathered for the current frame, so it is meant to run once a frame; a
    /// second call in the same frame would find the character queue already empty.
    /// </summary>
    public void Poll(InputState state)
    {
        foreach (var (key, native) in keys)
        {
            // A tap shorter than a frame still counts as down for one frame.
            state.SetKey(key, RL.IsKeyDown(native) || RL.IsKeyPressed(native));
        }
        // Both the position and the scale are read at polling time, so a change in the window's
        // pixel ratio takes effect with the next poll.
        state.MousePosition = DisplayScale.PointerToScreen(RL.GetMousePosition(), RaylibWindow.PointerPixelsPerUnit);
        state.MouseWheel = RL.GetMouseWheelMove();
        state.SetMouseButton(Input.MouseButton.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        state.SetMouseButton(Input.MouseButton.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        state.SetMouseButton(Input.MouseButton.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var hasGamepad = RL.IsGamepadAvailable(0);
        if (hasGamepad)
        {
            state.GamepadLeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
            state.GamepadRightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        }
        foreach (var (button, native) in gamepadButtons)
        {
            // Without a gamepad each button is written as up, so one held while the device is
            // unplugged does not stay down.
            state.SetGamepadButton(button, hasGamepad && RL.IsGamepadButtonDown(0, native));
        }
        // GetCharPressed removes one character per call and returns 0 once the queue is empty, so
        // the loop collects everything typed since the last poll, in order.
        var typed = new System.Text.StringBuilder();
        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            // A code point above U+FFFF becomes two chars: U+1F600 adds a surrogate pair, which a
            // cast to char would have cut.
            typed.Append(char.ConvertFromUtf32(codepoint));
        }
        state.TypedText = typed.ToString();
    }

    /// <summary>A stick's position with +Y forward (the device reports +Y down), small values ignored.</summary>
    private static System.Numerics.Vector2 Stick(GamepadAxis xAxis, GamepadAxis yAxis)
    {
        var stick = new System.Numerics.Vector2(RL.GetGamepadAxisMovement(0, xAxis), -RL.GetGamepadAxisMovement(0, yAxis));
        // The length is tested rather than each axis, so the dead zone is round. For example (0.1,
        // 0.1) has length 0.14 and becomes zero, while (0.12, 0.12) has length 0.17 and passes
        // unchanged, without rescaling.
        return stick.Length() < StickDeadZone ? System.Numerics.Vector2.Zero : stick;
    }

    /// <summary>
    /// Pairs the keys by offset where both enums run in sequence, and by name elsewhere. Reordering
    /// or inserting members within the engine's letter, digit, function or keypad runs would
    /// silently pair the wrong keys.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var letter = 0; letter < 26; letter++)
        {
            // Letter 2, for instance, pairs Key.A + 2 with KeyboardKey.A + 2, which is raylib's C.
            map.Add((Key.A + letter, KeyboardKey.A + letter));
        }
        for (var digit = 0; digit < 10; digit++)
        {
            map.Add((Key.Digit0 + digit, KeyboardKey.Zero + digit));
        }
        for (var function = 0; function < 12; function++)
        {
            // Offsets 0 to 11 cover F1 to F12.
            map.Add((Key.F1 + function, KeyboardKey.F1 + function));
        }
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
        ]);
        for (var digit = 0; digit < 10; digit++)
        {
            map.Add((Key.Keypad0 + digit, KeyboardKey.Kp0 + digit));
        }
        return [.. map];
    }
}

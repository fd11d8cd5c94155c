/*
 * Scripted input as whole snapshots, not changes: ScriptedInput.Poll copies one frame into an
 * InputState, and a key or button missing from the sets is put up. Presses and releases come from
 * the order of frames, since InputState compares the present state with the one before.
 */
using System.Numerics;

namespace Quillbeck.Engine.Input;

/// <summary>One frame of scripted input: what is held down and where the pointer is.</summary>
public sealed record InputFrame
{
    public IReadOnlySet<Key> KeysDown { get; init; } = new HashSet<Key>();

    public IReadOnlySet<MouseButton> MouseButtonsDown { get; init; } = new HashSet<MouseButton>();

    /// <summary>Pointer position; null keeps the previous one.</summary>
    public Vector2? MousePosition { get; init; }

    /// <summary>
    /// Applies to this frame alone; a frame queued with a repeat of 3 turns the wheel three times.
    /// </summary>
    public float MouseWheel { get; init; }

    public IReadOnlySet<GamepadButton> GamepadButtonsDown { get; init; } = new HashSet<GamepadButton>();

    public Vector2 GamepadLeftStick { get; init; }

    public Vector2 GamepadRightStick { get; init; }

    public string TypedText { get; init; } = "";

    public static InputFrame Empty { get; } = new();

    public static InputFrame Holding(params Key[] keys) => new() { KeysDown = keys.ToHashSet() };

    public static InputFrame Pressing(params GamepadButton[] buttons) => new() { GamepadButtonsDown = buttons.ToHashSet() };

    public static InputFrame MouseDown(Vector2 position) =>
        new() { MousePosition = position, MouseButtonsDown = new HashSet<MouseButton> { MouseButton.Left } };

    /// <summary>
    /// No button is listed, so after a MouseDown frame the left button reads as released here.
    /// </summary>
    public static InputFrame MouseUp(Vector2 position) => new() { MousePosition = position };
}

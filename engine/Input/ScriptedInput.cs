using System.Numerics;

namespace Quillbeck.Engine.Input;

/// <summary>
/// Input as data for headless runs: a queue of frames, one taken per host frame; when it runs dry,
/// nothing is held (the pointer stays where it was).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] allKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] allButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] allGamepadButtons = Enum.GetValues<GamepadButton>();
    private readonly Queue<InputFrame> frames = new();

    public int PendingFrames => frames.Count;

    public ScriptedInput Enqueue(InputFrame frame, int repeat = 1)
    {
        for (var i = 0; i < repeat; i++)
        {
            frames.Enqueue(frame);
        }
        return this;
    }

    /// <summary>Holds the keys for that many frames.</summary>
    public ScriptedInput Hold(int frameCount, params Key[] keys) => Enqueue(InputFrame.Holding(keys), frameCount);

    /// <summary>Presses and releases the keys: down for one frame, up the next.</summary>
    public ScriptedInput Tap(params Key[] keys) => Enqueue(InputFrame.Holding(keys)).Enqueue(InputFrame.Empty);

    /// <summary>Presses and releases gamepad buttons: down for one frame, up the next.</summary>
    public ScriptedInput Tap(params GamepadButton[] buttons) => Enqueue(InputFrame.Pressing(buttons)).Enqueue(InputFrame.Empty);

    /// <summary>Left button down at a point for one frame, up at the same point the next.</summary>
    public ScriptedInput Click(Vector2 position) =>
        Enqueue(InputFrame.MouseDown(position)).Enqueue(InputFrame.MouseUp(position));

    /// <summary>Left button pressed at <paramref name="from"/>, moved in even steps, released at <paramref name="to"/>.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            Enqueue(InputFrame.MouseDown(Vector2.Lerp(from, to, steps == 0 ? 1f : (float)i / steps)));
        }
        return Enqueue(InputFrame.MouseUp(to));
    }

    public void Poll(InputState state)
    {
        var frame = frames.Count > 0 ? frames.Dequeue() : InputFrame.Empty;
        foreach (var key in allKeys)
        {
            state.SetKey(key, frame.KeysDown.Contains(key));
        }
        foreach (var button in allButtons)
        {
            state.SetMouseButton(button, frame.MouseButtonsDown.Contains(button));
        }
        foreach (var button in allGamepadButtons)
        {
            state.SetGamepadButton(button, frame.GamepadButtonsDown.Contains(button));
        }
        if (frame.MousePosition is { } position)
        {
            state.MousePosition = position;
        }
        state.MouseWheel = frame.MouseWheel;
        state.GamepadLeftStick = frame.GamepadLeftStick;
        state.GamepadRightStick = frame.GamepadRightStick;
        state.TypedText = frame.TypedText;
    }
}

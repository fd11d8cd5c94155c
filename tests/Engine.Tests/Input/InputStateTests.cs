/*
 * Checks the per-frame view of input that a game sees through GameHost. Each Step polls the source
 * once, so a script of queued frames decides exactly what is down in which frame. The tests record
 * one line of text per step and compare the whole series, which pins transitions as well as
 * states.
 */
using System.Numerics;
using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.Tests.Input;

public class InputStateTests
{
    private readonly ScriptedInput script = new();
    private readonly GameHost host;

    public InputStateTests()
    {
        host = new GameHost(script);
    }

    [Fact]
    public void PressedAndReleasedCompareWithThePreviousFrame()
    {
        // Queues three frames for four steps. Space is up in the third while W is still down; in
        // the fourth nothing is queued, so W is up as well.
        script.Hold(2, Key.Space, Key.W).Enqueue(InputFrame.Holding(Key.W));
        var seen = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            host.Step(0.01f);
            var input = host.Input;
            seen.Add($"{input.WasKeyPressed(Key.Space)} {input.IsKeyDown(Key.Space)} {input.WasKeyReleased(Key.Space)} {input.IsKeyDown(Key.W)}");
        }
        Assert.Equal(["True True False True", "False True False True", "False False True True", "False False False False"], seen);
    }

    [Fact]
    public void TheMouseIsTouchZeroWhenNoTouchesAreReported()
    {
        // Two steps give three positions, 10, 20 and 30. The release takes a frame of its own at
        // the last position, and the fifth frame has no touch left.
        script.Drag(new Vector2(10, 10), new Vector2(30, 10), steps: 2);
        var phases = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step(0.01f);
            phases.Add(string.Join(",", host.Input.Touches.Select(touch => $"{touch.Id}:{touch.Phase}@{touch.Position.X}")));
        }
        Assert.Equal(["0:Began@10", "0:Moved@20", "0:Moved@30", "0:Ended@30", ""], phases);
        Assert.True(host.Input.MousePosition == new Vector2(30, 10));
    }

    [Fact]
    public void ReportedTouchesReplaceTheMouse()
    {
        var touchHost = new GameHost(new TwoFingers());
        touchHost.Step(0.01f);
        // The mouse button is down too, yet no touch with id 0 appears beside 3 and 4.
        Assert.True(touchHost.Input.IsMouseButtonDown(MouseButton.Left));
        Assert.Equal([3, 4], touchHost.Input.Touches.Select(touch => touch.Id));
    }

    /// <summary>
    /// Reports the mouse and two touches in the same poll, the case in which both could claim to be
    /// a touch.
    /// </summary>
    private sealed class TwoFingers : IInputSource
    {
        public void Poll(InputState state)
        {
            state.SetMouseButton(MouseButton.Left, true);
            state.AddTouch(new Touch(3, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began));
            state.AddTouch(new Touch(4, new Vector2(9, 9), Vector2.Zero, TouchPhase.Began));
        }
    }
}

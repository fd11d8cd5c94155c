/*
 * Checks that keys, gamepad, touch pad and mouse wheel reach the creature's movement and camera
 * through AnimalInput. The tests queue frames on the fixture's script, run the host, and compare
 * the input's axes, the movement's held flags and the follower's heading. The pad is handed over
 * through the static PadSource, which the constructor sets and Dispose clears around each test.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;

namespace Velloran.Game.Tests.Rig;

public sealed class AnimalInputTests : IDisposable
{
    private readonly RigFixture rig = new();
    private readonly TouchMovementInput pad;

    public AnimalInputTests()
    {
        var canvas = UIWidgets.Canvas(rig.Host.ActiveScene, "HUD");
        // Inset 40 from the left and the bottom at size 200: the lower edge is at 720 - 40 = 680
        // and the upper at 680 - 200 = 480.
        pad = TouchMovementInput.Create(canvas.SceneObject, new Vector2(40, -40), 200);
        AnimalInput.PadSource = () => pad;
        // The fixture enabled the input before PadSource was set, so it is switched off and on
        // again to take up the pad.
        rig.Input.Enabled = false;
        rig.Input.Enabled = true;
        rig.Run(0.1f);
    }

    /// <summary>
    /// PadSource is static, so a pad left in it would reach into later tests.
    /// </summary>
    public void Dispose() => AnimalInput.PadSource = null;

    // The pad spans x 40..240 and y 480..680 on the 1280 x 720 screen.
    public static TheoryData<string, InputFrame, float, float> Sources => new()
    {
        { "W", InputFrame.Holding(Key.W), 0, 1 },
        { "up arrow", InputFrame.Holding(Key.Up), 0, 1 },
        { "left stick forward", new InputFrame { GamepadLeftStick = new Vector2(0, 1) }, 0, 1 },
        { "pad's top edge", InputFrame.MouseDown(new Vector2(140, 481)), 0, 1 },
        { "D", InputFrame.Holding(Key.D), 1, 0 },
        { "right arrow", InputFrame.Holding(Key.Right), 1, 0 },
        { "left stick right", new InputFrame { GamepadLeftStick = new Vector2(1, 0) }, 1, 0 },
        { "pad's right edge", InputFrame.MouseDown(new Vector2(239, 580)), 1, 0 },
        { "S and A", InputFrame.Holding(Key.S, Key.A), -1, -1 },
        { "left stick back left", new InputFrame { GamepadLeftStick = new Vector2(-1, -1) }, -1, -1 },
        { "pad's bottom-left corner", InputFrame.MouseDown(new Vector2(40, 679)), -1, -1 },
        { "pad's middle", InputFrame.MouseDown(new Vector2(140, 580)), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void KeysTheGamepadAndThePadFeedTheSameTwoAxes(string source, InputFrame frame, float horizontal, float vertical)
    {
        rig.Script.Enqueue(frame, 3);
        rig.Host.RunFrames(3);
        // The comparison is exact. A pointer at y 481 is 99 of 100 pixels from the pad's middle,
        // yet the axis must read a full 1, the same as a key.
        Assert.True((horizontal, vertical) == (rig.Input.Horizontal.Value, rig.Input.Vertical.Value),
            $"{source} gave ({rig.Input.Horizontal.Value}, {rig.Input.Vertical.Value})");
        // The diagonal rows expect (-1, -1) here as well, so the axes are not scaled down to unit
        // length.
        Assert.Equal(new Vector2(horizontal, vertical), rig.Movement.MovementAxes);
    }

    [Fact]
    public void ThePadShowsItsKnobUnderThePointerOnlyWhileHeldAndLetsGoOnRelease()
    {
        var knob = pad.knobImage!.SceneObject;
        // The drag ends at x 400, well past the pad's right edge at 240. Three frames in, the
        // pointer is still down, and the next three take in the release.
        rig.Script.Drag(new Vector2(140, 580), new Vector2(400, 580), steps: 4);
        rig.Host.RunFrames(3);
        Assert.True(pad.IsTouchHeld);
        Assert.True(knob.ActiveSelf);
        Assert.True(pad.X > 0.9f);

        rig.Host.RunFrames(3);
        Assert.False(pad.IsTouchHeld);
        Assert.False(knob.ActiveSelf);
        Assert.Equal((0f, 0f), (pad.X, pad.Y));
        Assert.Equal(Vector2.Zero, rig.Movement.MovementAxes);
    }

    public static TheoryData<InputFrame, bool, bool> Rows => new()
    {
        { InputFrame.Holding(Key.Space), true, false },
        { InputFrame.Pressing(GamepadButton.A), true, false },
        { InputFrame.Holding(Key.LeftShift), false, true },
        { InputFrame.Holding(Key.C), false, true },
        { InputFrame.Pressing(GamepadButton.B), false, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ClimbAndDiveAreHeldFromTheKeysOrTheGamepadAndReleasedWhenSwitchedOff(InputFrame frame, bool up, bool down)
    {
        // Ten frames are queued but six are run, so the key or button is still down each time the
        // flags are read.
        rig.Script.Enqueue(frame, 10);
        rig.Host.RunFrames(2);
        Assert.Equal((up, down), (rig.Movement.UpHeld, rig.Movement.DownHeld));

        // Switching off has to release the flags although the key is still down, and switching on
        // again picks the held key up without a new press.
        rig.Input.SetAllActive(false);
        rig.Host.RunFrames(2);
        Assert.Equal((false, false), (rig.Movement.UpHeld, rig.Movement.DownHeld));
        rig.Input.SetAllActive(true);
        rig.Host.RunFrames(2);
        Assert.Equal((up, down), (rig.Movement.UpHeld, rig.Movement.DownHeld));

        rig.Input.Enabled = false;
        // No frame runs in between, so disabling the component must release the flags at once.
        Assert.Equal((false, false), (rig.Movement.UpHeld, rig.Movement.DownHeld));
    }

    [Fact]
    public void TheWheelAndTheRightStickSwingTheCameraRoundTheCreatureWhichThenGoesTheWayItLooks()
    {
        rig.Script.Enqueue(new InputFrame { MouseWheel = 2 });
        rig.Host.RunFrames(2);
        Assert.Equal(2 * rig.Input.WheelTurnDegrees, rig.Follower.ViewHeading, 0.1f);

        // Thirty frames at 60 a second are the 0.5 seconds in the expected value, and the stick
        // pushed left turns against the wheel's direction, hence the minus.
        rig.Script.Enqueue(new InputFrame { GamepadRightStick = new Vector2(-1, 0) }, 30);
        rig.Host.RunFrames(31);
        var expected = 2 * rig.Input.WheelTurnDegrees - rig.Movement.LookTurnSpeed * 0.5f;
        Assert.Equal(expected, rig.Follower.ViewHeading, 0.5f);
        rig.Run(1f);
        // A second without input checks that the heading stays put and does not swing back behind
        // the creature.
        Assert.Equal(expected, rig.Follower.ViewHeading, 0.5f);
        // Looking round must not turn the creature itself. This angle is in radians, unlike the
        // headings in degrees.
        Assert.Equal(0f, MathF.Atan2(rig.Creature.Transform.Forward.X, rig.Creature.Transform.Forward.Z), 0.01f);

        rig.Hold(1f, InputFrame.Holding(Key.W));
        var went = rig.Movement.Mover.Velocity;
        // Once W is held, the creature's direction of travel, converted to degrees, matches the
        // camera's heading within 3.
        Assert.Equal(expected, MathF.Atan2(went.X, went.Z) * 180 / MathF.PI, 3f);
    }
}

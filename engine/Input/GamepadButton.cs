namespace Quillbeck.Engine.Input;

/// <summary>Buttons of the first gamepad, named by their place on a common layout (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    A = 0,
    B = 1,
    X = 2,
    Y = 3,
    Start = 4,
    Back = 5,
    DpadUp = 6,
    DpadDown = 7,
    DpadLeft = 8,
    DpadRight = 9,
    LeftShoulder = 10,
    RightShoulder = 11,
}

namespace AnimalRig;

/// <summary>An on-screen pad whose two axes replace the input's own while a finger (or the mouse) holds it.</summary>
public interface IMovementPad
{
    bool IsTouchHeld { get; }

    /// <summary>Sideways axis, -1 (left) to 1 (right).</summary>
    float X { get; }

    /// <summary>Forward axis, -1 (back) to 1 (forward).</summary>
    float Y { get; }
}

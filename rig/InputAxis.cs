namespace AnimalRig;

/// <summary>One movement axis of <see cref="AnimalInput"/>: its value this frame and whether it is read at all.</summary>
public sealed class InputAxis
{
    public bool IsActive { get; set; } = true;

    /// <summary>-1 to 1; 0 while the axis is inactive.</summary>
    public float Value { get; internal set; }
}

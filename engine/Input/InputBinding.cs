namespace Quillbeck.Engine.Input;

/// <summary>One action the player can rebind, by name, with the label shown for it and the keys and gamepad buttons that do it.</summary>
public sealed record InputBinding(string Action, string Label, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons)
{
    public bool Matches(InputBinding other) =>
        Action == other.Action && Keys.SequenceEqual(other.Keys) && Buttons.SequenceEqual(other.Buttons);
}

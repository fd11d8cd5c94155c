using Quillbeck.Engine.Input;

namespace AnimalRig;

/// <summary>
/// A held input of <see cref="AnimalInput"/>: down while any of its keys or gamepad buttons is down.
/// <see cref="OnHeldChanged"/> hears each change; an inactive row reads as released.
/// </summary>
public sealed class InputRow(string name, Key[] keys, GamepadButton[] buttons)
{
    public string Name { get; } = name;

    public IReadOnlyList<Key> Keys { get; } = keys;

    public IReadOnlyList<GamepadButton> Buttons { get; } = buttons;

    public bool IsActive { get; set; } = true;

    public bool IsHeld { get; private set; }

    public Action<bool>? OnHeldChanged { get; set; }

    internal void Read(InputState input) => SetHeld(IsActive && (Keys.Any(input.IsKeyDown) || Buttons.Any(input.IsGamepadButtonDown)));

    internal void Release() => SetHeld(false);

    private void SetHeld(bool held)
    {
        if (held == IsHeld)
        {
            return;
        }
        IsHeld = held;
        OnHeldChanged?.Invoke(held);
    }
}

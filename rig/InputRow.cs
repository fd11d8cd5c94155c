using Quillbeck.Engine.Input;

namespace AnimalRig;

/// <summary>
/// A held input of <see cref="AnimalInput"/>: down while any of its keys or gamepad buttons is down.
/// <see cref="OnHeldChanged"/> hears each change; an inactive row reads as released.
/// </summary>
public sealed class InputRow(string name, Key[] keys, GamepadButton[] buttons)
{
    public string Name { get; } = name;

    public IReadOnlyList<Key> Keys { get; private set; } = keys;

    public IReadOnlyList<GamepadButton> Buttons { get; private set; } = buttons;

    public bool IsActive { get; set; } = true;

    public bool IsHeld { get; private set; }

    public Action<bool>? OnHeldChanged { get; set; }

    internal void Read(InputState input) => SetHeld(IsActive && input.IsAnyDown(Keys, Buttons));

    internal void Release() => SetHeld(false);

    /// <summary>Takes the keys and buttons the player bound to the row's action.</summary>
    internal void Rebind(IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> buttons)
    {
        Keys = keys;
        Buttons = buttons;
    }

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

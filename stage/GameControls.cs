using AnimalRig;
using Quillbeck;
using Quillbeck.Engine.Input;
using Quillbeck.Utilities;

namespace VelloranStage;

/// <summary>
/// The game's actions the player can rebind (moving, climbing, diving, the menu), kept in the
/// preference store as the bindings that differ from the defaults.
/// </summary>
public static class GameControls
{
    public const string PreferenceKey = "InputBindings";
    public const string MenuAction = "Menu";

    public static IReadOnlyList<InputBinding> Actions { get; } =
    [
        .. AnimalInput.Actions,
        new(MenuAction, "Menu", [Key.Escape], [GamepadButton.Start]),
    ];

    /// <summary>Registers the actions and reads the player's bindings; bindings that cannot be read are reported and left at their defaults.</summary>
    public static void Install(InputBindings bindings)
    {
        bindings.Register(Actions);
        var problems = bindings.Load(SharedPreferences.Store.GetString(PreferenceKey));
        if (problems.Length > 0)
        {
            SharedLogger.LogWarning($"Stored key bindings: {problems}; those keep their defaults");
        }
    }

    /// <summary>Stores the bindings as they are now.</summary>
    public static void Save(InputBindings bindings)
    {
        SharedPreferences.Store.SetString(PreferenceKey, bindings.Save());
        SharedPreferences.Store.Save();
    }

    /// <summary>A key's name as the player reads it.</summary>
    public static string NameOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.KeypadEnter => "Keypad Enter",
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        Key.Minus => "-",
        Key.Equals => "=",
        _ => key.ToString(),
    };

    /// <summary>A gamepad button's name as the player reads it.</summary>
    public static string NameOf(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftShoulder => "Left bumper",
        GamepadButton.RightShoulder => "Right bumper",
        _ => button.ToString(),
    };
}

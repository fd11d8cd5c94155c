using System.Text.Json;

namespace Quillbeck.Engine.Input;

/// <summary>
/// The actions the player can do with keys and gamepad buttons, and which do which. Components
/// register the actions they read with their defaults; the player may move any key or button to
/// another action (taking it from the action that had it, so that one key never does two things)
/// and reset them all. The bindings that differ from the defaults can be written as text and read back.
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding> defaults = [];
    private readonly Dictionary<string, InputBinding> current = new(StringComparer.Ordinal);

    /// <summary>Counts changes, so that readers can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Every registered action as bound now, in the order registered.</summary>
    public IReadOnlyList<InputBinding> All => defaults.Select(binding => current[binding.Action]).ToList();

    public InputBinding? Find(string action) => current.GetValueOrDefault(action);

    /// <summary>Adds the actions not registered yet, bound to their defaults.</summary>
    public void Register(IEnumerable<InputBinding> actions)
    {
        foreach (var binding in actions)
        {
            if (current.TryAdd(binding.Action, binding))
            {
                defaults.Add(binding);
                Version++;
            }
        }
    }

    public bool IsDown(InputState input, string action) =>
        current.TryGetValue(action, out var binding) && input.IsAnyDown(binding.Keys, binding.Buttons);

    public bool WasPressed(InputState input, string action) =>
        current.TryGetValue(action, out var binding) && input.WasAnyPressed(binding.Keys, binding.Buttons);

    /// <summary>Puts a key in one of the action's key places (0 the first), taking it from any other action.</summary>
    public void BindKey(string action, int place, Key key)
    {
        var binding = Required(action);
        TakeFromOthers(action, key, null);
        var keys = binding.Keys.Where(k => k != key).ToList();
        if (place < keys.Count)
        {
            keys[place] = key;
        }
        else
        {
            keys.Add(key);
        }
        Set(binding with { Keys = keys.Distinct().ToList() });
    }

    /// <summary>Makes the button the action's gamepad button, taking it from any other action.</summary>
    public void BindButton(string action, GamepadButton button)
    {
        var binding = Required(action);
        TakeFromOthers(action, null, button);
        Set(binding with { Buttons = [button] });
    }

    public void ResetToDefaults()
    {
        foreach (var binding in defaults)
        {
            current[binding.Action] = binding;
        }
        Version++;
    }

    /// <summary>The bindings that differ from the defaults, as JSON text.</summary>
    public string Save()
    {
        var changed = defaults.Where(binding => !current[binding.Action].Matches(binding))
            .ToDictionary(binding => binding.Action, binding => new Stored(
                current[binding.Action].Keys.Select(key => key.ToString()).ToList(),
                current[binding.Action].Buttons.Select(button => button.ToString()).ToList()));
        return JsonSerializer.Serialize(changed);
    }

    /// <summary>
    /// Reads bindings written by <see cref="Save"/> over the defaults. Unknown actions, keys and
    /// buttons are left out; text that is not such JSON changes nothing. Gives what was left out, or "".
    /// </summary>
    public string Load(string text)
    {
        ResetToDefaults();
        if (string.IsNullOrWhiteSpace(text))
        {
            return "";
        }
        Dictionary<string, Stored>? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Dictionary<string, Stored>>(text);
        }
        catch (JsonException e)
        {
            return "the bindings are not readable: " + e.Message;
        }
        var problems = new List<string>();
        foreach (var (action, saved) in stored ?? [])
        {
            if (!current.TryGetValue(action, out var binding))
            {
                problems.Add($"no action \"{action}\"");
                continue;
            }
            var keys = Parse<Key>(saved.Keys, problems);
            var buttons = Parse<GamepadButton>(saved.Buttons, problems);
            current[action] = binding with { Keys = keys, Buttons = buttons };
        }
        Version++;
        return string.Join("; ", problems);
    }

    private static List<T> Parse<T>(List<string>? names, List<string> problems) where T : struct, Enum
    {
        var parsed = new List<T>();
        foreach (var name in names ?? [])
        {
            if (Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value))
            {
                parsed.Add(value);
            }
            else
            {
                problems.Add($"no {typeof(T).Name} \"{name}\"");
            }
        }
        return parsed;
    }

    private InputBinding Required(string action) =>
        current.TryGetValue(action, out var binding) ? binding : throw new ArgumentException($"No action \"{action}\"", nameof(action));

    private void TakeFromOthers(string action, Key? key, GamepadButton? button)
    {
        foreach (var other in current.Values.Where(other => other.Action != action).ToList())
        {
            if (key is { } k && other.Keys.Contains(k))
            {
                current[other.Action] = other with { Keys = other.Keys.Where(candidate => candidate != k).ToList() };
            }
            if (button is { } b && other.Buttons.Contains(b))
            {
                current[other.Action] = other with { Buttons = other.Buttons.Where(candidate => candidate != b).ToList() };
            }
        }
    }

    private void Set(InputBinding binding)
    {
        current[binding.Action] = binding;
        Version++;
    }

    private sealed record Stored(List<string>? Keys, List<string>? Buttons);
}

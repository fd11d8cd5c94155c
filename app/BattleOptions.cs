/*
 * Turns the argument array into a read-only set of options or throws a FormatException whose
 * message is written for the user. Parse first gathers names and values, then builds the object,
 * passing each value it uses through a converter that checks form and range. The mode decides what
 * is required: a single pairing needs both identifiers and both levels, --table needs none of
 * them, and --list must stand alone. Whether an identifier names an existing creature is left to
 * the caller, which has the loaded tables.
 */
using System.Globalization;
using Velloran.Schemas;

namespace Velloran.App;

/// <summary>The arguments of `velloran battle`; a missing or malformed one is a <see cref="FormatException"/>.</summary>
internal sealed class BattleOptions
{
    public bool IsTable { get; private init; }

    /// <summary>Only list the creature identifiers of the shipped tables.</summary>
    public bool IsList { get; private init; }

    /// <summary>
    /// Null with --table or --list; for a single pairing Parse has set it or thrown.
    /// </summary>
    public CreatureId? PlayerId { get; private init; }

    public int PlayerLevel { get; private init; }

    public CreatureId? OpponentId { get; private init; }

    public int OpponentLevel { get; private init; }

    public CreatureSize OpponentSize { get; private init; } = CreatureSize.Normal;

    /// <summary>
    /// Null when not given, so that each mode can apply its own default; otherwise at least 1.
    /// </summary>
    public int? Count { get; private init; }

    public int? Seed { get; private init; }

    public static BattleOptions Parse(string[] args)
    {
        // Handled ahead of the loop, which would refuse --list as an unknown argument.
        if (args.Contains("--list"))
        {
            return args.Length == 1 ? new BattleOptions { IsList = true } : throw new FormatException("--list takes no other argument.");
        }
        // An option given twice keeps its last value, since the loop assigns by name.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var isTable = false;
        for (var index = 0; index < args.Length; index++)
        {
            var name = args[index];
            if (name == "--table")
            {
                isTable = true;
            }
            else if (name is "--player" or "--player-level" or "--opponent" or "--opponent-level"
                     or "--opponent-size" or "--count" or "--seed")
            {
                if (index + 1 >= args.Length)
                {
                    throw new FormatException(name + " needs a value.");
                }
                // Takes the next argument whatever it looks like and steps past it. That lets
                // `--seed -5` work, and makes `--player --table` use "--table" as the identifier,
                // which Identifier then refuses.
                values[name] = args[++index];
            }
            else
            {
                throw new FormatException("Unknown argument " + name + ".");
            }
        }
        // A missing count stays null and passes the test below, because null does not match `<=
        // 0`.
        var count = Optional(values, "--count", Integer);
        if (count is <= 0)
        {
            throw new FormatException("--count must be at least 1.");
        }
        // With --table the pairing options are accepted but neither checked nor used, while size,
        // count and seed apply to both modes.
        return new BattleOptions
        {
            IsTable = isTable,
            PlayerId = isTable ? null : Identifier(Required(values, "--player"), "--player"),
            PlayerLevel = isTable ? 0 : Level(Required(values, "--player-level"), "--player-level"),
            OpponentId = isTable ? null : Identifier(Required(values, "--opponent"), "--opponent"),
            OpponentLevel = isTable ? 0 : Level(Required(values, "--opponent-level"), "--opponent-level"),
            OpponentSize = Optional(values, "--opponent-size", Size) ?? CreatureSize.Normal,
            Count = count,
            Seed = Optional(values, "--seed", Integer),
        };
    }

    private static string Required(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out var value) ? value : throw new FormatException(name + " is required.");

    /// <summary>
    /// The struct constraint makes T? a nullable value type, so null means only that the option is
    /// absent; a malformed value throws from parse instead.
    /// </summary>
    private static T? Optional<T>(Dictionary<string, string> values, string name, Func<string, string, T> parse)
        where T : struct =>
        values.TryGetValue(name, out var value) ? parse(value, name) : null;

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but no decimals, exponents or group
    /// separators: "1,000" is refused.
    /// </summary>
    private static int Integer(string text, string name) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException(name + " must be a whole number, not '" + text + "'.");

    /// <summary>A difficulty level index; the rules would quietly play a higher one as the top level.</summary>
    private static int Level(string text, string name) =>
        Integer(text, name) is var level && level >= 0 && level < DifficultyLevels.Count
            ? level
            : throw new FormatException(name + " must be from 0 to " + (DifficultyLevels.Count - 1) + ", not '" + text + "'.");

    /// <summary>
    /// Case matters, so "large" is refused. TryParse also takes numerals, and IsDefined drops those
    /// that match no member.
    /// </summary>
    private static CreatureSize Size(string text, string name) =>
        Enum.TryParse<CreatureSize>(text, false, out var size) && Enum.IsDefined(size)
            ? size
            : throw new FormatException(name + " must be Tiny, Small, Normal, Large or Giant, not '" + text + "'.");

    /// <summary>Only well-formed identifiers: the identifier's own parser logs and defaults on bad text.</summary>
    private static CreatureId Identifier(string text, string name)
    {
        // Exactly four parts are needed, the first three naming a phylum, class and family;
        // "Dragon.Elemental.Fire" has three and is refused. The fourth part is free text here, to
        // be settled by the later table lookup.
        var parts = text.Split('.');
        if (parts.Length != 4 || !Enum.TryParse<CreaturePhylum>(parts[0], out _)
            || !Enum.TryParse<CreatureClass>(parts[1], out _) || !Enum.TryParse<CreatureFamily>(parts[2], out _))
        {
            throw new FormatException(name + " must be a creature identifier such as Dragon.Elemental.Fire.Fire, not '" + text + "'.");
        }
        return new CreatureId(text);
    }
}

using System.Globalization;
using Velloran;

namespace VelloranStage.Gallery;

/// <summary>
/// What the gallery shows: every creature kind at a difficulty level (the default), one kind in a
/// pose, one kind at every level (its growth), every attack visual, every modifier effect on a
/// creature, every item display, one attack visual seen from three sides, or an
/// arena with a fire dragon facing an opponent (the creature given, or a wolf) from the battle camera.
/// </summary>
public sealed record GalleryOptions(int Level, CreatureId? Creature, string Pose, int AttackIndex, bool ShowsGrowth, bool ShowsAttacks, bool ShowsItems, string? Arena = null, bool ShowsModifiers = false, string? Attack = null)
{
    public const string Usage = "[--level N] [--creature ID [--pose NAME] [--attack-index N] [--growth]] [--attacks] [--attack NAME] [--modifiers] [--items] [--arena NAME]";

    /// <summary>The poses a single creature can be shown in, by the animation flag that plays each (idle: none).</summary>
    public static IReadOnlyDictionary<string, string?> Poses { get; } = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["idle"] = null,
        ["walk"] = Creatures.CreatureAnimationSet.Walking,
        ["walkleft"] = Creatures.CreatureAnimationSet.WalkingLeft,
        ["walkright"] = Creatures.CreatureAnimationSet.WalkingRight,
        ["attack"] = Creatures.CreatureAnimationSet.Attacking,
        ["eat"] = Creatures.CreatureAnimationSet.Eating,
        ["death"] = Creatures.CreatureAnimationSet.Dead,
        ["takeoff"] = Creatures.CreatureAnimationSet.TakingOff,
        ["fly"] = Creatures.CreatureAnimationSet.Flying,
        ["glide"] = Creatures.CreatureAnimationSet.Gliding,
        ["land"] = Creatures.CreatureAnimationSet.Landing,
        ["swim"] = Creatures.CreatureAnimationSet.Swimming,
        ["breath"] = Creatures.CreatureAnimationSet.Breathing,
        ["fireball"] = Creatures.CreatureAnimationSet.Shooting,
    };

    public static GalleryOptions Parse(string[] args)
    {
        var options = new GalleryOptions(3, null, "idle", 0, false, false, false);
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--level" => options with { Level = Number(args[i], Value(), DifficultyLevels.Count - 1) },
                "--creature" => options with { Creature = Identifier(Value()) },
                "--pose" => options with { Pose = PoseName(Value()) },
                "--attack-index" => options with { AttackIndex = Number(args[i], Value(), 4) },
                "--growth" => options with { ShowsGrowth = true },
                "--attacks" => options with { ShowsAttacks = true },
                "--attack" => options with { Attack = Value() },
                "--items" => options with { ShowsItems = true },
                "--modifiers" => options with { ShowsModifiers = true },
                "--arena" => options with { Arena = Value() },
                _ => throw new ArgumentException($"Unknown argument: {args[i]}"),
            };
        }
        if ((options.ShowsGrowth || options.Pose != "idle") && options.Creature is null)
        {
            throw new ArgumentException("--pose and --growth need --creature ID");
        }
        return options;
    }

    private static int Number(string option, string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value <= max
            ? value
            : throw new ArgumentException($"{option} needs a whole number from 0 to {max}, not \"{text}\"");

    private static CreatureId Identifier(string text)
    {
        try
        {
            if (text.Split('.').Length == 4)
            {
                return new CreatureId(text);
            }
        }
        catch (FormatException)
        {
        }
        throw new ArgumentException($"--creature needs an identifier such as Dragon.Elemental.Fire.Fire, not \"{text}\"");
    }

    private static string PoseName(string text) =>
        Poses.ContainsKey(text) ? text : throw new ArgumentException($"--pose needs one of {string.Join(", ", Poses.Keys)}, not \"{text}\"");
}

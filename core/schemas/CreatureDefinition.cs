using System.Collections.Concurrent;
using Quillbeck.Utilities;

namespace Velloran.Schemas;

/// <summary>
/// One creature kind, from one row of a creature table. A row that does not parse is logged and
/// kept with the fields read before the failure.
/// </summary>
public sealed class CreatureDefinition
{
    private static readonly HashSet<string> evilGuardianNames = new(StringComparer.Ordinal) { "Chirrath", "Kyredryn", "Mydrag", "Olrag" };

    private CreatureId? id;

    // Every battle makes its opponent afresh, and converting the factors to decimals is dear, so each
    // level and size's scaling is worked out once; definitions are shared by scenes running side by side.
    private readonly ConcurrentDictionary<(float Level, float Size), ScaledStatistics> scaledStatistics = new();

    public CreatureDefinition(IReadOnlyList<string> words)
    {
        try
        {
            Phylum = CsvFields.Name<CreaturePhylum>(words, 0);
            Class = CsvFields.Name<CreatureClass>(words, 1);
            Family = CsvFields.Name<CreatureFamily>(words, 2);
            Genus = CsvFields.Text(words, 3);
            IsBoss = CsvFields.Boolean(words, 4);
            Name = CsvFields.Text(words, 5);
            Description = CsvFields.Text(words, 6);
            Story = CsvFields.Text(words, 7);
            Template = CsvFields.Text(words, 8);
            Skin = CsvFields.Text(words, 9);
            Eyes = CsvFields.Text(words, 10);
            Weight = CsvFields.Integer(words, 11);
            Height = CsvFields.Integer(words, 12);
            MaxHealth = CsvFields.Integer(words, 13);
            Strength = CsvFields.Integer(words, 14);
            AttackPower = CsvFields.Integer(words, 15);
            Intelligence = CsvFields.Integer(words, 16);
            Armor = CsvFields.Integer(words, 17);
            Agility = CsvFields.Integer(words, 18);
            Resilience = CsvFields.Integer(words, 19);
            Speed = CsvFields.Integer(words, 20);
            Skill = CsvFields.Integer(words, 21);
            Luck = CsvFields.Integer(words, 22);
            Scarcity = CsvFields.Name<EncounterScarcity>(words, 23);
            ParseItemDrops(words, ParseAttacks(words, 24));
        }
        catch (FormatException e)
        {
            // A row too short to name itself is still reported, with the parts it has.
            SharedLogger.LogError("Unable to parse creature: " + string.Join(".", words.Take(4)) + " - " + e.Message);
        }
    }

    public CreaturePhylum Phylum { get; private set; }

    public CreatureClass Class { get; private set; }

    public CreatureFamily Family { get; private set; }

    public string Genus { get; private set; } = string.Empty;

    /// <summary>Beating a boss also captures it, and a captured boss keeps its level.</summary>
    public bool IsBoss { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public string Description { get; private set; } = string.Empty;

    public string Story { get; private set; } = string.Empty;

    public string Template { get; private set; } = string.Empty;

    public string Skin { get; private set; } = string.Empty;

    public string Eyes { get; private set; } = string.Empty;

    public int Weight { get; private set; }

    public int Height { get; private set; }

    public int MaxHealth { get; private set; }

    public int Strength { get; private set; }

    public int AttackPower { get; private set; }

    public int Intelligence { get; private set; }

    public int Armor { get; private set; }

    public int Agility { get; private set; }

    public int Resilience { get; private set; }

    public int Speed { get; private set; }

    public int Skill { get; private set; }

    public int Luck { get; private set; }

    public EncounterScarcity Scarcity { get; private set; }

    /// <summary>The registry's own attacks, shared; creatures copy them.</summary>
    public List<Attack> Attacks { get; } = [];

    /// <summary>Items always dropped when the kind is beaten.</summary>
    public List<Item> ItemDrops { get; } = [];

    // No column fills these; creatures pass them through.
    public string? Gender { get; }

    public string? PersonalityType { get; }

    public string? SocialType { get; }

    // Made once: battles compare and look kinds up by it many times a turn.
    public CreatureId Id => id ??= new(Phylum, Class, Family, Genus);

    /// <summary>The kind's statistics scaled by a level's and a size's attribute factors.</summary>
    public ScaledStatistics ScaledBy(float levelModifier, float sizeModifier) =>
        scaledStatistics.GetOrAdd((levelModifier, sizeModifier), static (factors, definition) => new ScaledStatistics(definition,
            // The table factors are short decimals (1.4, 0.75); their product in floats falls just short of
            // whole numbers (3 x 1.4 is 4.1999998), which would cost a point of every statistic it scales.
            (decimal)factors.Level * (decimal)factors.Size), this);

    /// <summary>The final boss.</summary>
    public bool IsCenaros => Name == "Cenaros";

    public bool IsEvilGuardian => evilGuardianNames.Contains(Name);

    /// <summary>Parses a creature table (header row skipped), one definition per row.</summary>
    public static List<CreatureDefinition> FromCsv(string text) =>
        new CsvParser(text, true).Entries.Select(words => new CreatureDefinition(words)).ToList();

    /// <summary>Reads column <paramref name="index"/> as attack identifiers resolved against the registry.</summary>
    public int ParseAttacks(IReadOnlyList<string> words, int index)
    {
        foreach (var piece in CsvFields.Text(words, index).Split(','))
        {
            var id = piece.Trim();
            var attack = GameData.Instance.Attacks.FirstOrDefault(candidate => candidate.Id == id);
            if (attack is null)
            {
                SharedLogger.LogError($"Attack Id {id} not found for {Phylum}{Class}{Family}");
                continue;
            }
            Attacks.Add(attack);
        }
        return index + 1;
    }

    /// <summary>Reads column <paramref name="index"/> as item identifiers; a blank field means no drops.</summary>
    public int ParseItemDrops(IReadOnlyList<string> words, int index)
    {
        var field = CsvFields.Text(words, index);
        if (string.IsNullOrWhiteSpace(field))
        {
            return index + 1;
        }
        foreach (var piece in field.Split(','))
        {
            var id = piece.Trim();
            var item = GameData.GetItemById(id, true);
            if (item is null)
            {
                SharedLogger.LogError($"ItemDrop with id `{id}` not found for creature `{Id}`");
                continue;
            }
            ItemDrops.Add(item);
        }
        return index + 1;
    }
}

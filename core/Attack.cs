using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// One attack of the attack table. The registry's attacks are shared definitions; creatures use
/// clones, whose <see cref="CurrentCharge"/> is their battle state.
/// </summary>
public sealed class Attack
{
    public Attack(IReadOnlyList<string> words)
    {
        Id = CsvFields.Text(words, 0);
        Name = CsvFields.Text(words, 1);
        Type = CsvFields.Name<AttackType>(words, 2);
        SubType = CsvFields.Text(words, 3);
        MinDamage = CsvFields.Integer(words, 4);
        MaxDamage = CsvFields.Integer(words, 5);
        RechargeRate = CsvFields.Number(words, 6);
        Template = CsvFields.Text(words, 7);
        Index = CsvFields.Integer(words, 8);
        DurationalModifiers = CsvFields.Integer(words, 9) > 0
            ? [new DurationalModifier(CsvFields.Name<DurationalModifierType>(words, 10), 0, 1, 0, CsvFields.Text(words, 11))]
            : [];
    }

    public Attack(
        string id,
        string name,
        AttackType type,
        string subType,
        int index,
        int minDamage,
        int maxDamage,
        float rechargeRate,
        string template,
        List<DurationalModifier>? durationalModifiers)
    {
        Id = id;
        Name = name;
        Type = type;
        SubType = subType;
        Index = index;
        MinDamage = minDamage;
        MaxDamage = maxDamage;
        RechargeRate = rechargeRate;
        Template = template;
        DurationalModifiers = durationalModifiers ?? [];
    }

    public string Id { get; }

    public string Name { get; }

    public AttackType Type { get; }

    /// <summary>For range attacks, "breath" marks a breath attack; anything else is a projectile.</summary>
    public string SubType { get; }

    public int MinDamage { get; }

    /// <summary>Inclusive.</summary>
    public int MaxDamage { get; }

    /// <summary>Charge regained per own turn; 0 means always ready.</summary>
    public float RechargeRate { get; }

    public string Template { get; }

    /// <summary>Which attack animation of the rig plays for melee and magical attacks.</summary>
    public int Index { get; }

    public List<DurationalModifier> DurationalModifiers { get; }

    public float CurrentCharge { get; private set; } = 1;

    public bool HasRecharge => RechargeRate > 0;

    public bool IsCharged => !HasRecharge || CurrentCharge >= 1;

    public bool HasDurationalModifiers => DurationalModifiers.Count > 0;

    /// <summary>Parses an attack table (header row skipped); a malformed row stops the parse.</summary>
    public static List<Attack> FromCsv(string text) => DefinitionTable.ParseRows(text, words => new Attack(words));

    /// <summary>A fully charged copy sharing this attack's modifier list.</summary>
    public Attack Clone() =>
        new(Id, Name, Type, SubType, Index, MinDamage, MaxDamage, RechargeRate, Template, DurationalModifiers);

    public void Drain()
    {
        if (HasRecharge)
        {
            CurrentCharge = 0;
        }
    }

    public void Recharge() => CurrentCharge = Math.Min(1, CurrentCharge + RechargeRate);

    public void SetupForCombat() => CurrentCharge = 1;
}

using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// One live creature: a definition joined with a size, a level, trained increments, its health and
/// stamina, its own attack copies and the modifiers on it. The statistics follow every change of level,
/// size and training at once. Creatures compare by reference.
/// </summary>
public sealed partial class Creature : IStatistics
{
    public const float StaminaRechargeRate = 0.05f;
    public const float MinStaminaToFly = 0.25f;
    public const float GlobalDamageMultiplier = 0.05f;
    private const float MaxFlightHeight = 20f;

    private static readonly SharedValue<Random> random = new(static () => SharedState.Current.NewRandom("Creature"));
    private static readonly SharedValue<int> instanceCount = new(static () => 0);

    private readonly CreatureEventDispatcher creatureEventDispatcher = new();
    private readonly int instanceIndex;
    private readonly Bindable<int> health = new(0);
    private readonly Bindable<float> stamina = new(0f);
    private AttributeChanges attributeChanges;
    private float lastHealingAccumulator;
    private int difficultyLevelIndex;
    private CreatureSize size;
    // The kind's statistics scaled by level and size, and the description naming both, worked out
    // once per level and size instead of on every read.
    private ScaledStatistics? scaled;
    private string? description;

    /// <summary>
    /// Builds a creature of the kind <paramref name="id"/>. Without a persistence record it has its
    /// kind's name, full health and full stamina; without attacks it takes its own copies of its kind's.
    /// </summary>
    public Creature(
        CreatureId id,
        CreatureSize size,
        int difficultySettingsIndex,
        AttributeChanges? attributeChanges = null,
        List<Attack>? attacks = null,
        List<DurationalModifier>? durationalModifiers = null,
        CreaturePersistenceRecord? creaturePersistenceRecord = null)
    {
        instanceIndex = instanceCount.Value++;
        CreatureDefinition = GetDefinitionFromId(id);
        DifficultyLevelIndex = difficultySettingsIndex;
        Size = size;
        this.attributeChanges = attributeChanges ?? new AttributeChanges();
        KeepAttributesInRange();
        if (creaturePersistenceRecord is not null)
        {
            // Taken as stored, without clamping.
            Name = creaturePersistenceRecord.Name;
            Health = creaturePersistenceRecord.Health;
            Stamina = creaturePersistenceRecord.Stamina;
        }
        else
        {
            Name = CreatureDefinition.Name;
            Health = MaxHealth;
            Stamina = 1f;
        }
        Attacks = attacks ?? CopyAttacks(CreatureDefinition.Attacks);
        DurationalModifiers = durationalModifiers ?? [];
    }

    /// <summary>
    /// The one generator every game rule draws from, seeded from the game seed (part of the
    /// <see cref="SharedState"/>); tests seed or script it.
    /// </summary>
    public static Random Random
    {
        get => random.Value;
        set => random.Value = value;
    }

    public CreatureDefinition CreatureDefinition { get; }

    public string Name { get; set; } = "";

    public int Health
    {
        get => health.Value;
        private set => health.Value = value;
    }

    /// <summary>0 to 1; drains in flight and while swimming.</summary>
    public float Stamina
    {
        get => stamina.Value;
        private set => stamina.Value = value;
    }

    /// <summary><see cref="Health"/> for displays that refresh when it changes.</summary>
    public IBindable<int> HealthBindable => health;

    public IBindable<float> StaminaBindable => stamina;

    public StaminaState StaminaState { get; private set; }

    /// <summary>The level (growth stage for dragons); the level tables clamp it, rules that count it do not.</summary>
    public int DifficultyLevelIndex
    {
        get => difficultyLevelIndex;
        private set
        {
            difficultyLevelIndex = value;
            (scaled, description) = (null, null);
        }
    }

    public CreatureSize Size
    {
        get => size;
        private set
        {
            size = value;
            (scaled, description) = (null, null);
        }
    }

    /// <summary>The creature's own attack copies with their charge.</summary>
    public List<Attack> Attacks { get; }

    public List<DurationalModifier> DurationalModifiers { get; }

    /// <summary>Set when the creature drowns; cleared by a respawn.</summary>
    public bool IsDead { get; private set; }

    // Identity

    public CreatureId Id => CreatureDefinition.Id;

    public string InstanceId => $"{Id}:{instanceIndex}";

    public EncyclopediaId EncyclopediaId => new(Id, DifficultyLevelIndex);

    public CreaturePhylum Phylum => CreatureDefinition.Phylum;

    public CreatureClass Class => CreatureDefinition.Class;

    public CreatureFamily Family => CreatureDefinition.Family;

    public string Genus => CreatureDefinition.Genus;

    public EncounterScarcity Scarcity => CreatureDefinition.Scarcity;

    public string Story => CreatureDefinition.Story;

    public string? Gender => CreatureDefinition.Gender;

    public string? PersonalityType => CreatureDefinition.PersonalityType;

    public string? SocialType => CreatureDefinition.SocialType;

    // Statistics

    public DifficultyLevel DifficultyLevel => DifficultyLevels.Get(Phylum, DifficultyLevelIndex);

    public float AttributeModifier => (float)Scaled.Modifier;

    public int MaxHealth => Scaled.MaxHealth + attributeChanges.MaxHealth;
    public int Strength => Scaled.Strength + attributeChanges.Strength;
    public int AttackPower => Scaled.AttackPower + attributeChanges.AttackPower;
    public int Intelligence => Scaled.Intelligence + attributeChanges.Intelligence;
    public int Armor => Scaled.Armor + attributeChanges.Armor;
    public int Agility => Scaled.Agility + attributeChanges.Agility;
    public int Resilience => Scaled.Resilience + attributeChanges.Resilience;
    public int Speed => Scaled.Speed + attributeChanges.Speed;
    public int Skill => Scaled.Skill + attributeChanges.Skill;
    public int Luck => Scaled.Luck + attributeChanges.Luck;
    public int Weight => Scaled.Weight;
    public int Height => Scaled.Height;

    public float HealthRatio => (float)Health / MaxHealth;

    public float ScaleModifier => SizeSettings.Defaults[Size].ScaleModifier * DifficultyLevel.ScaleModifier;

    public string Template => DifficultyLevels.GetTemplate(this);

    /// <summary>The size word (unless normal), the level's word, then the kind's description.</summary>
    public string Description => description ??= Describe();

    public string PlayerTag => "[PLAYER] " + Name + " - " + Description;

    public int Number => GetCreatureNumber();

    /// <summary>This very creature is the one the player's record calls active.</summary>
    public bool IsLocalPlayer => GameData.Instance?.Player?.GetActiveCreature() is { } active && ReferenceEquals(active, this);

    /// <summary>The charged attacks, in list order.</summary>
    public List<Attack> AvailableAttacks => Attacks.Where(attack => attack.IsCharged).ToList();

    public bool IsParalyzed
    {
        get
        {
            foreach (var modifier in DurationalModifiers)
            {
                if (modifier.IsActive && modifier.ModifierType == DurationalModifierType.Paralysis)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public float CriticalHitOdds => Luck * 0.01f;

    public int GemDropCount => DifficultyLevelIndex + (int)Scarcity + 1;

    public int CostToFlee => DifficultyLevelIndex + (int)Scarcity + 1;

    public int RandomItemDropCount => (int)Scarcity + 1;

    /// <summary>A fresh draw of 1 to 100 on every read, lucky when the creature's luck reaches it.</summary>
    public bool IsRandomlyLucky => Luck >= Random.Next(1, 101);

    // Operations

    /// <summary>The registry's definition of the kind; an unknown kind falls back to the first definition.</summary>
    public static CreatureDefinition GetDefinitionFromId(CreatureId id)
    {
        var registry = GameData.Instance;
        var definition = registry?.GetCreatureDefintionFromId(id, false);
        if (definition is not null)
        {
            return definition;
        }
        SharedLogger.LogError("Creature not found: " + id);
        if (registry is null || registry.CreatureDefinitions.Count == 0)
        {
            throw new InvalidOperationException($"Creature {id} cannot be built: the registry holds no creature definitions");
        }
        return registry.CreatureDefinitions[0];
    }

    public void AssignSize(CreatureSize size)
    {
        Size = size;
        KeepAttributesInRange();
    }

    /// <summary>Growth: the new level starts untrained and at full health.</summary>
    public void AssignDifficultyLevel(int difficultySettingsIndex)
    {
        DifficultyLevelIndex = difficultySettingsIndex;
        attributeChanges = new AttributeChanges();
        KeepAttributesInRange();
        Health = MaxHealth;
    }

    public void KeepAttributesInRange()
    {
        Size = (CreatureSize)Math.Clamp((int)Size, (int)CreatureSize.Tiny, (int)CreatureSize.Giant);
        if (!SupportedSizes.IsSupported(Phylum, Size))
        {
            Size = SupportedSizes.Sizes(Phylum)[0];
        }
        Health = Math.Clamp(Health, 0, Math.Max(0, MaxHealth));
        if (string.IsNullOrWhiteSpace(Name))
        {
            Name = CreatureDefinition.Name;
        }
    }

    public void ApplyCompletedTrainingToAttribute(TrainingManager trainingManager) =>
        attributeChanges = trainingManager.GetAttributeChanges(Id);

    public int GetAttributeChangeAmount(AttributeDefinition attribute) => IStatistics.ValueOf(attributeChanges, attribute.Id) ?? 0;

    /// <summary>Every attack starts a battle fully charged; a test battle also starts at full health.</summary>
    public void SetupForCombat(bool isTestCombat)
    {
        if (isTestCombat)
        {
            Health = MaxHealth;
        }
        foreach (var attack in Attacks)
        {
            attack.SetupForCombat();
        }
    }

    public void RechargeAttacks()
    {
        foreach (var attack in Attacks)
        {
            attack.Recharge();
        }
    }

    public float GetMaxFlightHeight() => MaxFlightHeight;

    public void AddCreatureEventHandler(ICreatureEventListener listener) => creatureEventDispatcher.AddListener(listener);

    public void RemoveCreatureEventHandler(ICreatureEventListener listener) => creatureEventDispatcher.RemoveListener(listener);

    public void OnWin() => creatureEventDispatcher.OnWin();

    public void OnLose() => creatureEventDispatcher.OnLose();

    public void OnCaptured() => creatureEventDispatcher.OnCaptured();

    /// <summary>The kind's fixed drops, as a new list.</summary>
    public List<Item> GetItemDrops() => [.. CreatureDefinition.ItemDrops];

    public override string ToString() => InstanceId;

    private string Describe()
    {
        string text = Size == CreatureSize.Normal ? "" : Size + " ";
        string prefix = DifficultyLevel.DescriptionPrefix;
        if (!string.IsNullOrWhiteSpace(prefix))
        {
            text += prefix + " ";
        }
        return text + CreatureDefinition.Description;
    }

    private static List<Attack> CopyAttacks(List<Attack> attacks)
    {
        var copies = new List<Attack>(attacks.Count);
        foreach (var attack in attacks)
        {
            copies.Add(attack.Clone());
        }
        return copies;
    }

    private ScaledStatistics Scaled => scaled ??=
        CreatureDefinition.ScaledBy(DifficultyLevel.AttributeModifier, SizeSettings.Defaults[Size].AttributeModifier);

    private int GetCreatureNumber()
    {
        int levelPart = Phylum == CreaturePhylum.Dragon ? 0 : DifficultyLevelIndex;
        return (int)Phylum * 10_000_000 + (int)Class * 100_000 + (int)Family * 1_000 + StableHash(Genus) % 100 + levelPart;
    }

    // FNV-1a over the text, so the catalogue number is the same on every run (string.GetHashCode is not).
    private static int StableHash(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char character in text ?? "")
            {
                hash = (hash ^ character) * 16777619;
            }
            return (int)hash;
        }
    }
}

using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

// How this creature's attacks land on another, and the modifiers attacks leave on it.
public sealed partial class Creature
{
    public float MeleeAttackModifer => Strength * GlobalDamageMultiplier;
    public float RangeAttackModifer => AttackPower * GlobalDamageMultiplier;
    public float MagicalAttackModifer => Intelligence * GlobalDamageMultiplier;

    // The sums are integer sums; the divisions are in floats.
    public float MeleeDefenseModifier => 10f / (Armor + 10);
    public float RangeDefenseModifier => 10f / (Agility + 10);
    public float MagicalDefenseModifier => 10f / (Resilience + 10);

    /// <summary>The family this creature's family is strong against.</summary>
    public CreatureFamily GetAttackBonusFamily() => Family switch
    {
        CreatureFamily.Fire => CreatureFamily.Flora,
        CreatureFamily.Earth => CreatureFamily.Ice,
        CreatureFamily.Grass => CreatureFamily.Earth,
        CreatureFamily.Ice => CreatureFamily.Air,
        CreatureFamily.Air => CreatureFamily.Water,
        CreatureFamily.Electric => CreatureFamily.Earth,
        CreatureFamily.Water => CreatureFamily.Fire,
        CreatureFamily.Flora => CreatureFamily.Electric,
        _ => CreatureFamily.Earth,
    };

    /// <summary>2 when a dragon attacks a dragon of the family it is strong against, else 1.</summary>
    public int GetAttackBonusAgainstOpponent(Creature opponent) =>
        Phylum == CreaturePhylum.Dragon && opponent.Phylum == CreaturePhylum.Dragon && opponent.Family == GetAttackBonusFamily() ? 2 : 1;

    /// <summary>Equal skill hits three times in four; no attacker passes 0.9.</summary>
    public float GetHitOdds(Creature opponent)
    {
        if (opponent.Skill <= 0)
        {
            SharedLogger.LogError("Opponent with invalid skill: " + opponent.Name + " - " + opponent.Number);
            return 0.9f;
        }
        return Math.Min(0.9f, (float)Skill / opponent.Skill * 0.5f + 0.25f);
    }

    /// <summary>The whole attack: hit roll, charge use (hit or miss), then damage on a hit.</summary>
    public AttackResult AttemptAttackOnOpponent(Creature opponent, Attack attack)
    {
        float odds = GetHitOdds(opponent);
        double roll = Random.NextDouble();
        attack.Drain();
        return odds >= (float)roll ? ApplyAttackDamageToOpponent(opponent, attack) : AttackResult.CreateMiss();
    }

    public AttackResult ApplyAttackDamageToOpponent(Creature opponent, Attack attack)
    {
        var result = GetDamageFromAttack(attack, opponent);
        opponent.ApplyAttackResult(this, result);
        return result;
    }

    /// <summary>
    /// The damage of a hit, not yet applied. Both draws are made on every hit, also when their
    /// outcome is certain, so the order of draws never depends on the numbers.
    /// </summary>
    public AttackResult GetDamageFromAttack(Attack attack, Creature opponent)
    {
        float attackModifier = GetAttackDamageModiferForType(attack.Type);
        int bonus = GetAttackBonusAgainstOpponent(opponent);
        float defenseModifier = opponent.GetDefenseModifierForType(attack.Type);
        int baseDamage = Random.Next(attack.MinDamage, attack.MaxDamage + 1);
        double criticalRoll = Random.NextDouble();
        float damage = defenseModifier * ((attackModifier * bonus) * baseDamage);
        bool isCriticalHit = CriticalHitOdds >= (float)criticalRoll;
        if (isCriticalHit)
        {
            damage += damage;
        }
        return AttackResult.CreateHit(attack, (int)damage, isCriticalHit, bonus);
    }

    /// <summary>On the target: loses the damage (down to 0), takes the attack's modifiers, then is told.</summary>
    public void ApplyAttackResult(Creature attacker, AttackResult attackResult)
    {
        Health -= Math.Min(Health, attackResult.Damage);
        if (attackResult.Attack is not null)
        {
            ApplyDurationalModifiersFromAttack(attackResult.Attack.DurationalModifiers);
        }
        creatureEventDispatcher.OnAttacked(attacker, attackResult);
    }

    /// <summary>Every hit adds fresh copies; a modifier already present does not stop another.</summary>
    public void ApplyDurationalModifiersFromAttack(List<DurationalModifier> durationalModifiers)
    {
        foreach (var modifier in durationalModifiers)
        {
            var copy = modifier.Clone();
            SharedLogger.LogInfo($"Creature: {Id} has added duration modifier {copy.ModifierType} with duration of {copy.Duration}");
            DurationalModifiers.Add(copy);
            creatureEventDispatcher.OnModifierActivated(copy);
        }
    }

    public float GetAttackDamageModiferForType(AttackType type)
    {
        switch (type)
        {
            case AttackType.Melee:
                return MeleeAttackModifer;
            case AttackType.Range:
                return RangeAttackModifer;
            case AttackType.Magical:
                return MagicalAttackModifer;
            default:
                SharedLogger.LogError("Invalid attack type: " + type);
                return MeleeAttackModifer;
        }
    }

    public float GetDefenseModifierForType(AttackType type)
    {
        switch (type)
        {
            case AttackType.Melee:
                return MeleeDefenseModifier;
            case AttackType.Range:
                return RangeDefenseModifier;
            case AttackType.Magical:
                return MagicalDefenseModifier;
            default:
                SharedLogger.LogError("Invalid defense type: " + type);
                return MeleeDefenseModifier;
        }
    }

    /// <summary>End of this creature's turn: every modifier on it uses up a turn.</summary>
    public void ConsumeDurationalModifiers()
    {
        foreach (var modifier in DurationalModifiers)
        {
            modifier.RegisterEndOfTurn();
        }
    }

    /// <summary>Start of this creature's turn: the modifiers that ran out are told goodbye and removed.</summary>
    public void RemoveExpiredModifiers()
    {
        if (DurationalModifiers.TrueForAll(static modifier => modifier.IsActive))
        {
            return;
        }
        var expired = DurationalModifiers.FindAll(static modifier => !modifier.IsActive);
        foreach (var modifier in expired)
        {
            creatureEventDispatcher.OnModifierDeactivated(modifier);
            DurationalModifiers.Remove(modifier);
        }
    }

    /// <summary>Earth dragons shake every modifier off at once and attack; others stay held.</summary>
    public bool AttemptBreakOutOfDurationalEffects(DurationalModifierType paralysis)
    {
        if (Family != CreatureFamily.Earth)
        {
            return false;
        }
        ConsumeDurationalModifiers();
        RemoveExpiredModifiers();
        return true;
    }
}

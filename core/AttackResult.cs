using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// What one attack did to its target. Made once and never changed; the presentation reads it to show
/// the hit or the miss.
/// </summary>
public sealed class AttackResult
{
    public AttackResult(
        Attack? attack,
        int damage,
        bool isMiss,
        bool isMissDueToParalysis,
        bool isCriticalHit,
        int attackBonusAgainstOpponent,
        int strongAttackAmount,
        int weakAttackAmount)
    {
        Attack = attack;
        Damage = damage;
        IsMiss = isMiss;
        IsMissDueToParalysis = isMissDueToParalysis;
        IsCriticalHit = isCriticalHit;
        AttackBonusAgainstOpponent = attackBonusAgainstOpponent;
        StrongAttackAmount = strongAttackAmount;
        WeakAttackAmount = weakAttackAmount;
    }

    /// <summary>The attack used; absent for misses, paralysed turns and failed captures.</summary>
    public Attack? Attack { get; }

    public int Damage { get; }

    /// <summary>Carried for the presentation only; every result the game makes sets it.</summary>
    public bool IsMissDueToParalysis { get; }

    public bool IsMiss { get; }

    public bool IsCriticalHit { get; }

    /// <summary>2 when the elemental advantage applied, else 1.</summary>
    public int AttackBonusAgainstOpponent { get; }

    public int StrongAttackAmount { get; }

    public int WeakAttackAmount { get; }

    public static AttackResult CreateHit(Attack attack, int damage, bool isCriticalHit, int attackBonusAgainstOpponent) =>
        new(attack, damage, false, true, isCriticalHit, attackBonusAgainstOpponent, 1, 1);

    /// <summary>A missed attack; also a failed capture or an attack started in the wrong battle state.</summary>
    public static AttackResult CreateMiss() => new(null, 0, true, true, false, 1, 1, 1);

    /// <summary>The turn of a paralysed creature, which does nothing.</summary>
    public static AttackResult CreateParalyzedTurn() => new(null, 0, false, true, false, 1, 1, 1);

    /// <summary>
    /// The floating text shown over the target of a hit: the bonus line, the critical line, then the
    /// damage.
    /// </summary>
    public string GetHitText(CreatureFamily attackerBonusFamily)
    {
        string text = $"{Damage} HP";
        if (IsCriticalHit)
        {
            text = "2x critical hit!\n" + text;
        }
        if (AttackBonusAgainstOpponent > 1)
        {
            text = $"{AttackBonusAgainstOpponent}x Bonus vs. {attackerBonusFamily}!\n" + text;
        }
        return text;
    }
}

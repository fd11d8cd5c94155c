namespace Velloran;

/// <summary>
/// A creature's battle decisions: which attack it picks as an opponent and whether it opens the
/// rounds. Every draw comes from <see cref="Random"/>, in the order written here.
/// </summary>
public sealed partial class Creature
{
    /// <summary>Out of a hundred draws at level 3 and up, up to this one pick the strongest attack.</summary>
    private const int LastDrawForBestAttack = 40;

    /// <summary>Up to this draw, an attack with durational modifiers is picked when there is one.</summary>
    private const int LastDrawForDurationalAttack = 80;

    /// <summary>
    /// The opponent's attack for its turn: level 0 always opens with its first attack, levels 1
    /// and 2 pick any charged attack, higher levels favour the hardest-hitting and the paralysing ones.
    /// </summary>
    public Attack? GetNextAttack()
    {
        if (DifficultyLevelIndex <= 0 || CountChargedAttacks(false) == 0)
        {
            // With nothing charged the opponent falls back to its first attack, as level 0 always does.
            return Attacks.FirstOrDefault();
        }
        if (DifficultyLevelIndex <= 2)
        {
            return SelectRandomAttack();
        }
        var best = GetStrongestAvailableAttack();
        var draw = Random.Next(0, 100);
        if (draw <= LastDrawForBestAttack)
        {
            return best;
        }
        if (draw <= LastDrawForDurationalAttack)
        {
            return SelectRandomDurationalAttack() ?? best;
        }
        return SelectRandomAttack();
    }

    /// <summary>A uniformly drawn charged attack, or none when nothing is charged.</summary>
    public Attack? SelectRandomAttack()
    {
        var count = CountChargedAttacks(false);
        return count == 0 ? null : GetChargedAttack(Random.Next(0, count), false);
    }

    /// <summary>A uniformly drawn charged attack that carries durational modifiers, or none.</summary>
    public Attack? SelectRandomDurationalAttack()
    {
        var count = CountChargedAttacks(true);
        return count == 0 ? null : GetChargedAttack(Random.Next(0, count), true);
    }

    // Counted and picked in place: an opponent chooses every turn, and a list of the choices each time is garbage.
    private int CountChargedAttacks(bool withDurationalModifiersOnly)
    {
        var count = 0;
        foreach (var attack in Attacks)
        {
            if (IsChoice(attack, withDurationalModifiersOnly))
            {
                count++;
            }
        }
        return count;
    }

    private Attack GetChargedAttack(int index, bool withDurationalModifiersOnly)
    {
        foreach (var attack in Attacks)
        {
            if (IsChoice(attack, withDurationalModifiersOnly) && index-- == 0)
            {
                return attack;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    private static bool IsChoice(Attack attack, bool withDurationalModifiersOnly) =>
        attack.IsCharged && (!withDurationalModifiersOnly || attack.HasDurationalModifiers);

    /// <summary>The charged attack with the highest maximum damage; on ties the later one.</summary>
    private Attack? GetStrongestAvailableAttack()
    {
        Attack? best = null;
        foreach (var attack in Attacks)
        {
            if (attack.IsCharged && (best == null || attack.MaxDamage >= best.MaxDamage))
            {
                best = attack;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether this creature opens every round against <paramref name="opponent"/>: the more
    /// skilled side opens unless the other takes the first attack by speed or, failing that, by luck.
    /// </summary>
    public bool IsFirstAttacker(Creature opponent, out FirstAttackReason firstAttackReason)
    {
        firstAttackReason = FirstAttackReason.Skill;
        var isMoreSkilled = Skill >= opponent.Skill;
        var challenger = isMoreSkilled ? opponent : this;
        var holder = isMoreSkilled ? this : opponent;
        if (challenger.IsFirstAttackerFromSpeedAdvantage(holder))
        {
            firstAttackReason = FirstAttackReason.Speed;
            return !isMoreSkilled;
        }
        if (challenger.IsFirstAttackerFromLuckAdvantage(holder))
        {
            firstAttackReason = FirstAttackReason.Luck;
            return !isMoreSkilled;
        }
        return isMoreSkilled;
    }

    /// <summary>Takes the first attack by speed; draws only when there is an advantage at all.</summary>
    public bool IsFirstAttackerFromSpeedAdvantage(Creature opponent)
    {
        var advantage = GetSpeedWithSkillAdvantage(opponent);
        return advantage > 0 && Random.NextDouble() <= advantage;
    }

    /// <summary>Takes the first attack by luck; always draws.</summary>
    public bool IsFirstAttackerFromLuckAdvantage(Creature opponent) =>
        Random.NextDouble() <= GetLuckAdvantage(opponent);

    /// <summary>Own speed counts one tenth against the opponent's full speed; skill counts in full on both sides.</summary>
    public float GetSpeedWithSkillAdvantage(Creature opponent) =>
        Speed * 0.1f + Skill - (opponent.Speed + opponent.Skill);

    public float GetLuckAdvantage(Creature opponent) => (Luck - opponent.Luck) * 0.1f;
}

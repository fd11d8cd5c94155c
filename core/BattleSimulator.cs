using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// Plays whole battles on the real rules without a screen: it answers every presenter call at
/// once and picks the player's attacks itself, each turn the charged attack that is expected to
/// hurt the opponent most. Balance sheets and benchmarks run on it.
/// </summary>
public sealed class BattleSimulator : ICombatEventHandler
{
    /// <summary>A battle in which neither side can hurt the other is cut off here.</summary>
    public const int MaxTurns = 1000;

    private readonly Player player;
    private readonly Combat combat;
    private int turns;

    public BattleSimulator(Player player)
    {
        this.player = player;
        combat = new Combat(this);
    }

    /// <summary>A new player who owns only <paramref name="creatureId"/>, grown to <paramref name="level"/>.</summary>
    public static Player MakePlayer(CreatureId creatureId, int level)
    {
        var player = new Player(0, 0, 0, null, null, null, null, null, null, null, null, null, null);
        player.AddCapturedCreature(creatureId, level);
        return player;
    }

    /// <summary>One battle from a fresh start: the player's creature at full health, charged and free of modifiers.</summary>
    public BattleOutcome Fight(CreatureId opponentId, int opponentLevel, CreatureSize opponentSize)
    {
        var playerCreature = player.GetActiveCreature()!;
        playerCreature.DurationalModifiers.Clear();
        playerCreature.SetupForCombat(true);
        turns = 0;
        combat.StartCombat(player, opponentId, opponentLevel, opponentSize);
        var opponent = combat.OpponentCreature;
        while (combat.IsInCombat && turns < MaxTurns)
        {
            if (combat.Attacker == playerCreature && !playerCreature.IsParalyzed)
            {
                combat.DoAttackTurn(playerCreature, opponent, ChooseStrongestAttack(playerCreature, opponent));
            }
            else
            {
                combat.Update();
            }
        }
        var outcome = new BattleOutcome(combat.State, turns, combat.Round + 1,
            playerCreature.Health, playerCreature.MaxHealth, opponent.Health, opponent.MaxHealth);
        if (combat.IsCombatOver)
        {
            combat.EndCombat();
        }
        return outcome;
    }

    /// <summary>The charged attack with the highest expected damage against the target; the first attack when none is charged.</summary>
    public static Attack? ChooseStrongestAttack(Creature attacker, Creature target)
    {
        Attack? strongest = null;
        var strongestDamage = float.MinValue;
        var bonus = attacker.GetAttackBonusAgainstOpponent(target);
        foreach (var attack in attacker.Attacks)
        {
            if (!attack.IsCharged)
            {
                continue;
            }
            var damage = (attack.MinDamage + attack.MaxDamage) * 0.5f
                * attacker.GetAttackDamageModiferForType(attack.Type)
                * bonus
                * target.GetDefenseModifierForType(attack.Type);
            if (damage > strongestDamage)
            {
                strongest = attack;
                strongestDamage = damage;
            }
        }
        return strongest ?? attacker.Attacks.FirstOrDefault();
    }

    public void RenderAttackBuildup()
    {
        turns++;
        combat.PerformAttack();
    }

    public void RenderAttack(AttackResult attackResult) => combat.ApplyAttackResults(attackResult);

    public void RenderParalyzedDuringAttack() =>
        combat.ApplyAttackResults(AttackResult.CreateParalyzedTurn());

    public void RenderAttackResult(AttackResult attackResult) => combat.EndTurn();

    public void RegisterRewards(RewardsPackage rewardsPackage)
    {
    }

    public void OnPlayerLost(CombatState state)
    {
    }

    public void OnPlayerWon(CombatState state)
    {
    }

    public void LogCombatAction(string id, string details)
    {
    }
}

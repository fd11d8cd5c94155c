namespace Velloran;

/// <summary>
/// The presenter of a battle. <see cref="Combat"/> has no timing of its own: each render call asks
/// the presenter to show a step and to call the battle back when it is done.
/// </summary>
public interface ICombatEventHandler
{
    /// <summary>Show the build-up of the chosen attack, then call <see cref="Combat.PerformAttack"/>.</summary>
    void RenderAttackBuildup();

    /// <summary>Show the attack, then call <see cref="Combat.ApplyAttackResults"/> with the same result.</summary>
    void RenderAttack(AttackResult attackResult);

    /// <summary>Show the paralysis, then call <see cref="Combat.ApplyAttackResults"/> with a paralysed-turn result.</summary>
    void RenderParalyzedDuringAttack();

    /// <summary>Show the result on a target that still stands, then call <see cref="Combat.EndTurn"/>.</summary>
    void RenderAttackResult(AttackResult attackResult);

    /// <summary>Keep the reward of a win or a capture to show it after the battle.</summary>
    void RegisterRewards(RewardsPackage rewardsPackage);

    /// <summary>The battle ended in <see cref="CombatState.PlayerLost"/> or <see cref="CombatState.PlayerFled"/>.</summary>
    void OnPlayerLost(CombatState state);

    /// <summary>The battle ended in <see cref="CombatState.PlayerWon"/> or <see cref="CombatState.OpponentCaptured"/>.</summary>
    void OnPlayerWon(CombatState state);

    /// <summary>An action for analytics: "attack" with the attack type's name, "flee" with "succeeded" or "failed".</summary>
    void LogCombatAction(string id, string details);
}

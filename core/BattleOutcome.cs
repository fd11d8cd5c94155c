namespace Velloran;

/// <summary>How one simulated battle ended: its end state (or a battle state when it was cut off), its length and what health was left.</summary>
public readonly record struct BattleOutcome(
    CombatState End,
    int Turns,
    int Rounds,
    int PlayerHealth,
    int PlayerMaxHealth,
    int OpponentHealth,
    int OpponentMaxHealth);

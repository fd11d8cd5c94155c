namespace Velloran;

/// <summary>Where a battle stands: 1 to 4 are the battle proper, 5 to 8 its ends.</summary>
public enum CombatState
{
    NotYetStarted = 0,
    WaitingForAttackInput = 1,
    BuildingUpAttack = 2,
    Attacking = 3,
    RenderingAttackResult = 4,
    PlayerWon = 5,
    PlayerLost = 6,
    PlayerFled = 7,
    OpponentCaptured = 8,
}

namespace Velloran;

/// <summary>Why one side opens every round of a battle.</summary>
public enum FirstAttackReason
{
    Skill = 0,
    Speed = 1,
    Luck = 2,
}

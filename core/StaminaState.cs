namespace Velloran;

/// <summary>What a creature's stamina is being used for.</summary>
public enum StaminaState
{
    Recharging = 0,
    Flying = 1,
    Swimming = 2,
}

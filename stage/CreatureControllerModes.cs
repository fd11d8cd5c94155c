namespace VelloranStage;

/// <summary>What a creature's controller is doing.</summary>
public enum CreatureControllerModes
{
    Idling = 0,
    Wandering = 1,
    Attacking = 2,
    Dead = 3,
}

namespace VelloranStage;

/// <summary>The animation of a plain (not rigged) creature, each shown by one animation flag.</summary>
public enum CreatureAnimState
{
    Idle = 0,
    Walk = 1,
    WalkingLeft = 2,
    WalkingRight = 3,
    Attack = 4,
    Eat = 5,
    Death = 6,
}

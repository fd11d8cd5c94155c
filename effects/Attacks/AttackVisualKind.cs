namespace QuillbeckStage.Attacks;

/// <summary>The few shapes every attack visual is made from.</summary>
public enum AttackVisualKind
{
    /// <summary>A melee strike: a swept arc of a trail and sparks where it lands.</summary>
    Lunge = 0,
    /// <summary>A breath: a stream out of the mouth with a glow round it, switched on and off by the breath.</summary>
    Breath = 1,
    /// <summary>One ball flying with a trail.</summary>
    Projectile = 2,
    /// <summary>A cluster of small shots flying together.</summary>
    Volley = 3,
    /// <summary>A magic circle turning on the ground with motes rising from it.</summary>
    Circle = 4,
    /// <summary>A bursting ring and a puff of sparks.</summary>
    Burst = 5,
    /// <summary>Things falling from above on a ring.</summary>
    Storm = 6,
}

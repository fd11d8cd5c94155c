namespace Quillbeck.Engine;

/// <summary>
/// The host's clocks, advanced only by <see cref="GameHost.Step"/>: game time runs at
/// <see cref="TimeScale"/> (0 freezes it), real time follows the seconds each frame was given, and
/// physics runs in fixed steps of game time.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Game seconds since the host started.</summary>
    public float Time => (float)GameSecondsPrecise;

    /// <summary>Game seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public float RealTime => (float)RealSecondsPrecise;

    /// <summary>Real seconds of this frame.</summary>
    public float RealDeltaTime { get; internal set; }

    /// <summary>Game seconds of the physics steps taken so far.</summary>
    public float FixedTime => (float)FixedSecondsPrecise;

    /// <summary>Length of one physics step in game seconds (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
    }

    /// <summary>Multiplies game time; 0 freezes it (and physics), 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be 0 or more.");
    }

    /// <summary>A frame longer than this (a stall, a debugger stop) counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Physics steps run per frame at most; time left over beyond them is dropped.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Number of the frame being run, counting from 1; 0 before the first.</summary>
    public long FrameCount { get; internal set; }

    internal double GameSecondsPrecise { get; set; }

    internal double RealSecondsPrecise { get; set; }

    internal double FixedSecondsPrecise { get; set; }

    internal double FixedAccumulator { get; set; }
}

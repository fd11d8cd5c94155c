namespace Quillbeck.Engine.Sequences;

/// <summary>
/// What a timed sequence waits for. A sequence is an iterator of waits
/// (<c>IEnumerator&lt;Wait&gt;</c>), so yielding anything else does not compile:
/// <code>
/// yield return Wait.Seconds(1.25f);          // game time, frozen while the time scale is 0
/// yield return Wait.SecondsOrTap(3.75f);     // or until the player taps, clicks or presses Enter/Space/A
/// yield return Wait.For(RevealCreature());   // runs a nested sequence to its end
/// </code>
/// Every wait but <see cref="EndOfFrame"/> resumes in a later frame, never the one it began in.
/// </summary>
public readonly struct Wait
{
    private Wait(SequenceWaitKind kind, double seconds = 0, Func<bool>? condition = null, bool resumeWhen = true,
        Sequence? other = null, IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        ResumeWhen = resumeWhen;
        Other = other;
        Nested = nested;
    }

    /// <summary>Resume in the next frame, after its per-frame calls.</summary>
    public static Wait NextFrame => new(SequenceWaitKind.NextFrame);

    /// <summary>Resume after this frame's late updates, before drawing (next frame's, once that point has passed).</summary>
    public static Wait EndOfFrame => new(SequenceWaitKind.EndOfFrame);

    internal SequenceWaitKind Kind { get; }

    internal double Duration { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>The condition's value that ends the wait.</summary>
    internal bool ResumeWhen { get; }

    internal Sequence? Other { get; }

    internal IEnumerator<Wait>? Nested { get; }

    /// <summary>Resume after this many seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(SequenceWaitKind.GameSeconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(SequenceWaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first later frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(SequenceWaitKind.Condition, condition: Required(condition), resumeWhen: true);

    /// <summary>Resume in the first later frame in which the condition fails.</summary>
    public static Wait While(Func<bool> condition) => new(SequenceWaitKind.Condition, condition: Required(condition), resumeWhen: false);

    /// <summary>
    /// Resume after this many seconds of game time, or sooner in the first later frame in which the
    /// player taps: a touch or left click begins, or Enter, Space or gamepad A is pressed.
    /// </summary>
    public static Wait SecondsOrTap(float seconds) => new(SequenceWaitKind.GameSecondsOrTap, seconds);

    /// <summary>Resume when that sequence ends (at once if it has ended).</summary>
    public static Wait For(Sequence sequence) => new(SequenceWaitKind.OtherSequence, other: sequence ?? throw new ArgumentNullException(nameof(sequence)));

    /// <summary>Run a nested sequence, owned like this one, and resume when it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(SequenceWaitKind.NestedSequence, nested: nested ?? throw new ArgumentNullException(nameof(nested)));

    private static Func<bool> Required(Func<bool> condition) => condition ?? throw new ArgumentNullException(nameof(condition));
}

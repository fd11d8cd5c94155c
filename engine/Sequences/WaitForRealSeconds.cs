namespace Quillbeck.Engine.Sequences;

/// <summary>Yielded by a sequence: resume after this many seconds of real time, whatever the time
/// scale, and never before the next frame.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

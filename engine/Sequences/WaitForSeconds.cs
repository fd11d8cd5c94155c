namespace Quillbeck.Engine.Sequences;

/// <summary>Yielded by a sequence: resume after this many seconds of game time (frozen while the time
/// scale is 0), and never before the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// How a sound's level moves over a note: a linear rise over <see cref="Attack"/> seconds, a fall
/// towards <see cref="Sustain"/> (reaching 1 % of the way there after <see cref="Decay"/> seconds),
/// held while the note lasts, then a fall to silence (-60 dB after <see cref="Release"/> seconds).
/// A sustain of 0 makes a percussive sound that dies by itself.
/// </summary>
public sealed record Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Organ = new(0.005f, 0.05f, 1f, 0.05f);

    /// <summary>The longest the sound can ring after its note ends, or after its start when percussive.</summary>
    internal float Tail => Sustain <= 0f ? Attack + Decay * 1.5f : Release;
}

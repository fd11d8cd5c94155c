namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A note of a score: when it starts and how long it is held, in beats from the piece's start; its
/// pitch as a MIDI note number (60 is middle C, 69 the A at 440 Hz); how hard it is played, 0 to 1.
/// </summary>
public readonly record struct Note(float Start, float Length, int Pitch, float Velocity = 0.8f)
{
    public float End => Start + Length;

    public static float Frequency(float pitch) => 440f * MathF.Pow(2f, (pitch - 69f) / 12f);

    public Note Shifted(float beats, int semitones = 0) => this with { Start = Start + beats, Pitch = Pitch + semitones };
}

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// One oscillator of an instrument: its shape, level, and pitch relative to the note (whole octaves
/// plus a detune in cents, which thickens a sound when two layers beat against each other).
/// </summary>
public sealed record OscillatorLayer(Waveform Wave, float Level = 1f, float DetuneCents = 0f, int Octave = 0)
{
    internal float PitchRatio => MathF.Pow(2f, Octave + DetuneCents / 1200f);
}

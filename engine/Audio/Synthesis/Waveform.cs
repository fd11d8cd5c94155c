namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>The shapes an oscillator layer can sound.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Saw = 2,
    Square = 3,
    /// <summary>A square with a quarter duty cycle: thinner and more nasal.</summary>
    Pulse = 4,
    /// <summary>White noise; pitch does not apply.</summary>
    Noise = 5,
}

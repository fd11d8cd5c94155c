namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>How an instrument makes its sound.</summary>
public enum InstrumentKind
{
    /// <summary>Oscillator layers through a filter, shaped by envelopes: pads, leads, bass, brass, drums.</summary>
    Subtractive = 0,
    /// <summary>A plucked string (a noise burst circulating in a tuned, damped delay line): harp, lute, guitar.</summary>
    Pluck = 1,
    /// <summary>One sine bending another's phase, the bend dying away: bells, chimes, electric piano, marimba.</summary>
    FrequencyModulation = 2,
}

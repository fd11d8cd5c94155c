namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A sound that can play notes: a description only; each note gets its own voice made from it.
/// What applies depends on <see cref="Kind"/>: the oscillator layers, filter, vibrato and pitch drop
/// shape a subtractive sound; <see cref="Brightness"/> and <see cref="RingSeconds"/> a plucked string;
/// the modulator settings a frequency-modulated one. The amplitude envelope and gain shape all three.
/// </summary>
public sealed record Instrument(string Name)
{
    public InstrumentKind Kind { get; init; } = InstrumentKind.Subtractive;

    public IReadOnlyList<OscillatorLayer> Layers { get; init; } = [new(Waveform.Sine)];

    public Envelope Amplitude { get; init; } = Envelope.Organ;

    public float Gain { get; init; } = 1f;

    public FilterKind Filter { get; init; }

    /// <summary>Filter cutoff in hertz at middle C with no envelope.</summary>
    public float Cutoff { get; init; } = 18000f;

    /// <summary>0 (none) to about 0.95 (a whistling peak at the cutoff).</summary>
    public float Resonance { get; init; }

    /// <summary>0: the cutoff stays put; 1: it follows the note's pitch octave for octave.</summary>
    public float KeyTracking { get; init; }

    /// <summary>Moves the cutoff up by <see cref="FilterEnvelopeAmount"/> hertz at the envelope's peak.</summary>
    public Envelope? FilterEnvelope { get; init; }

    public float FilterEnvelopeAmount { get; init; }

    /// <summary>0: soft and loud notes are equally bright; 1: a soft note's cutoff falls to a quarter.</summary>
    public float VelocityToCutoff { get; init; }

    public float VibratoCents { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Seconds before the vibrato sets in; it then grows over as long again.</summary>
    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>Semitones above the note at which the pitch starts, falling back over <see cref="PitchDropTime"/>.</summary>
    public float PitchDropSemitones { get; init; }

    public float PitchDropTime { get; init; } = 0.05f;

    /// <summary>Plucked strings: 0 dull (nylon, soft) to 1 bright (steel, metal).</summary>
    public float Brightness { get; init; } = 0.5f;

    /// <summary>Plucked strings: seconds for a held string to fall by 60 dB.</summary>
    public float RingSeconds { get; init; } = 2f;

    /// <summary>FM: the modulator's frequency as a multiple of the note's.</summary>
    public float ModulatorRatio { get; init; } = 1f;

    /// <summary>FM: how far the modulator bends the carrier at the note's start (radians).</summary>
    public float ModulationIndex { get; init; } = 1f;

    /// <summary>FM: seconds for the bend to fall to a third of its start.</summary>
    public float ModulationDecay { get; init; } = 0.5f;

    /// <summary>FM: the part of the bend that stays while the note is held.</summary>
    public float ModulationSustain { get; init; }

    /// <summary>Seconds a note may sound after its end (or after its start, when percussive).</summary>
    public float Tail => Kind == InstrumentKind.Pluck
        ? MathF.Min(RingSeconds, Amplitude.Release)
        : Amplitude.Tail;

    internal Voice CreateVoice(float frequency, float velocity, int lengthSamples, int sampleRate, uint seed) => Kind switch
    {
        InstrumentKind.Pluck => new PluckVoice(this, frequency, velocity, lengthSamples, sampleRate, seed),
        InstrumentKind.FrequencyModulation => new FmVoice(this, frequency, velocity, lengthSamples, sampleRate),
        _ => new SubtractiveVoice(this, frequency, velocity, lengthSamples, sampleRate, seed),
    };
}

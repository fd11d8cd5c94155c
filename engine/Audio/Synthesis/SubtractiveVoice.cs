/*
 * Sounds one note by summing the instrument's oscillator layers, filtering the sum, scaling it by
 * the amplitude envelope and adding it to the caller's buffer. The constructor settles what holds
 * for the whole note; Render then works in chunks of at most ControlInterval samples, fixing pitch
 * and cutoff per chunk and the envelopes per sample. Phases, filter memory, envelopes and Position
 * carry over between calls, so blocks must be rendered in order and an instance serves a single
 * note.
 */
namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>A note of a subtractive instrument: band-limited oscillators, a filter, two envelopes.</summary>
internal sealed class SubtractiveVoice : Voice
{
    private readonly Instrument instrument;
    private readonly float frequency;
    private readonly float gain;
    /// <summary>
    /// One entry per layer in each of these four arrays, matched by index. Phases are in turns,
    /// from 0 up to but not including 1.
    /// </summary>
    private readonly float[] phases;
    private readonly float[] ratios;
    private readonly float[] levels;
    private readonly Waveform[] waves;
    private readonly float baseCutoff;
    private EnvelopeState amplitude;
    private EnvelopeState filterEnvelope;
    /// <summary>
    /// Must not become readonly: this is a mutable struct, and calls on a readonly field would
    /// change a copy and lose the filter's memory.
    /// </summary>
    private StateVariableFilter filter;
    private Noise noise;

    public SubtractiveVoice(Instrument instrument, float frequency, float velocity, int lengthSamples, int sampleRate, uint seed)
        : base(lengthSamples, sampleRate)
    {
        this.instrument = instrument;
        this.frequency = frequency;
        gain = instrument.Gain * Amplitude(velocity);
        var count = instrument.Layers.Count;
        phases = new float[count];
        ratios = new float[count];
        levels = new float[count];
        waves = new Waveform[count];
        for (var i = 0; i < count; i++)
        {
            var layer = instrument.Layers[i];
            ratios[i] = layer.PitchRatio;
            levels[i] = layer.Level;
            waves[i] = layer.Wave;
            // Layers start apart so that detuned copies do not begin as one louder wave.
            phases[i] = i * 0.37f % 1f;
        }
        // With KeyTracking 0 the factor is 1 for any note; with 1 the cutoff follows the pitch, so
        // 523.26 Hz doubles it.
        var tracking = MathF.Pow(frequency / 261.63f, instrument.KeyTracking);
        // Softer notes are darker: with VelocityToCutoff 1, velocity 0 leaves a quarter of the
        // cutoff and velocity 1 all of it.
        var softness = 1f - instrument.VelocityToCutoff * 0.75f * (1f - Math.Clamp(velocity, 0f, 1f));
        baseCutoff = instrument.Cutoff * tracking * softness;
        amplitude = new EnvelopeState(instrument.Amplitude, sampleRate);
        filterEnvelope = new EnvelopeState(instrument.FilterEnvelope ?? Envelope.Organ, sampleRate);
        noise = new Noise(seed);
    }

    public override void Render(Span<float> output)
    {
        var done = 0;
        var chunkBuffer = (Span<float>)stackalloc float[ControlInterval];
        while (done < output.Length && !IsFinished)
        {
            // A chunk never runs across the note's end, so the release starts on its sample.
            var untilNoteOff = NoteOffAt - Position;
            var chunk = Math.Min(ControlInterval, output.Length - done);
            if (untilNoteOff > 0)
            {
                // With the note's end at sample 100 the chunks run 32, 32, 32, 4, and the next one
                // starts at exactly 0 samples left. Position then moves past the end, so the
                // release fires once.
                chunk = Math.Min(chunk, untilNoteOff);
            }
            else if (untilNoteOff == 0)
            {
                amplitude.Release();
                filterEnvelope.Release();
            }
            var mix = chunkBuffer[..chunk];
            mix.Clear();
            var pitch = frequency * PitchFactor(Position / (float)SampleRate);
            for (var l = 0; l < phases.Length; l++)
            {
                // Turns per sample: 441 Hz at 44100 Hz gives 0.01. The cap stays below half a
                // turn, which keeps the two correction zones in Blep apart and lets Wrap manage
                // with one subtraction.
                var increment = Math.Min(pitch * ratios[l] / SampleRate, 0.49f);
                phases[l] = AddWave(mix, waves[l], levels[l], phases[l], increment);
            }
            if (instrument.Filter != FilterKind.None)
            {
                // The sweep is added to the cutoff in hertz, and Tune clamps the sum, so a
                // negative amount cannot push it below 20 Hz.
                var sweep = instrument.FilterEnvelope is null ? 0f : filterEnvelope.Level * instrument.FilterEnvelopeAmount;
                filter.Tune(baseCutoff + sweep, instrument.Resonance, SampleRate);
                for (var i = 0; i < mix.Length; i++)
                {
                    mix[i] = filter.Process(mix[i], instrument.Filter);
                }
            }
            for (var i = 0; i < mix.Length; i++)
            {
                // Stepped per sample although its level is read once per chunk, so it keeps time
                // with the amplitude envelope.
                filterEnvelope.Next();
                output[done + i] += mix[i] * amplitude.Next() * gain;
            }
            Position += chunk;
            done += chunk;
            // Once the amplitude envelope is done the loop ends, leaving the rest of the output as
            // it was.
            IsFinished = amplitude.IsDone;
        }
    }

    // Adds one layer's wave into the chunk; returns the phase it ends on.
    private float AddWave(Span<float> mix, Waveform wave, float level, float phase, float increment)
    {
        switch (wave)
        {
            case Waveform.Sine:
                for (var i = 0; i < mix.Length; i++)
                {
                    mix[i] += level * SineTable.Of(phase);
                    phase = Wrap(phase + increment);
                }
                break;
            case Waveform.Triangle:
                for (var i = 0; i < mix.Length; i++)
                {
                    // Runs from 1 at phase 0 to -1 at 0.5 and back. It has no jump, so it needs no
                    // Blep.
                    mix[i] += level * (4f * MathF.Abs(phase - 0.5f) - 1f);
                    phase = Wrap(phase + increment);
                }
                break;
            case Waveform.Saw:
                for (var i = 0; i < mix.Length; i++)
                {
                    // The ramp drops from 1 to -1 at the wrap; subtracting Blep makes both sides
                    // meet at 0 there.
                    mix[i] += level * (2f * phase - 1f - Blep(phase, increment));
                    phase = Wrap(phase + increment);
                }
                break;
            case Waveform.Square:
                for (var i = 0; i < mix.Length; i++)
                {
                    // The rise at phase 0 adds a correction; the fall at 0.5 subtracts one, its
                    // phase shifted so that the fall lands on 0.
                    mix[i] += level * ((phase < 0.5f ? 1f : -1f) + Blep(phase, increment) - Blep(Wrap(phase + 0.5f), increment));
                    phase = Wrap(phase + increment);
                }
                break;
            case Waveform.Pulse:
                for (var i = 0; i < mix.Length; i++)
                {
                    // A quarter at 1 and the rest at -1 average -0.5, so adding 0.5 centres the
                    // wave on zero.
                    mix[i] += level * ((phase < 0.25f ? 1f : -1f) + 0.5f + Blep(phase, increment) - Blep(Wrap(phase + 0.75f), increment));
                    phase = Wrap(phase + increment);
                }
                break;
            default:
                for (var i = 0; i < mix.Length; i++)
                {
                    mix[i] += level * noise.Next();
                }
                break;
        }
        return phase;
    }

    private float PitchFactor(float seconds)
    {
        var semitones = 0f;
        if (instrument.PitchDropSemitones != 0f)
        {
            // Begins at the full offset and decays: 12 semitones start an octave up, with about
            // 4.4 left after PitchDropTime seconds.
            semitones += instrument.PitchDropSemitones * MathF.Exp(-seconds / instrument.PitchDropTime);
        }
        if (instrument.VibratoCents != 0f && seconds > instrument.VibratoDelay)
        {
            // Vibrato fades in over a span as long as its delay: with 0.5 s it starts at 0.5 s and
            // is full at 1 s. The 0.01 floor avoids dividing by zero.
            var growth = Math.Min(1f, (seconds - instrument.VibratoDelay) / Math.Max(instrument.VibratoDelay, 0.01f));
            semitones += growth * instrument.VibratoCents / 100f * SineTable.Of(seconds * instrument.VibratoRate);
        }
        return semitones == 0f ? 1f : MathF.Pow(2f, semitones / 12f);
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;

    // The polynomial correction that rounds off a jump in the wave, so that high notes do not alias.
    private static float Blep(float phase, float increment)
    {
        if (phase < increment)
        {
            // Just after the jump, t goes from 0 to 1 and the result from -1 to 0; in the case
            // below it climbs from 0 to 1 just before the jump.
            var t = phase / increment;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

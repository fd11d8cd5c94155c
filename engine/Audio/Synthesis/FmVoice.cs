/*
 * Adds one note into the caller's buffer, sample by sample, from two phases counted in cycles
 * rather than radians. The constructor fixes the steps, decay and gain; Render carries the phases,
 * index and envelope from call to call, so successive calls continue the same note.
 */
namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>A note of two sines, the modulator bending the carrier's phase by an index that dies away.</summary>
internal sealed class FmVoice : Voice
{
    private readonly float carrierStep;
    private readonly float modulatorStep;
    /// <summary>
    /// In cycles: a ModulationIndex of 2 at full velocity gives 2 / 2π, about 0.32.
    /// </summary>
    private readonly float startIndex;
    private readonly float heldIndex;
    private readonly float indexFall;
    private readonly float gain;
    private EnvelopeState amplitude;
    private float carrier;
    private float modulator;
    private float index;

    public FmVoice(Instrument instrument, float frequency, float velocity, int lengthSamples, int sampleRate)
        : base(lengthSamples, sampleRate)
    {
        carrierStep = frequency / sampleRate;
        modulatorStep = frequency * instrument.ModulatorRatio / sampleRate;
        // A harder strike is brighter: more bend.
        startIndex = instrument.ModulationIndex * (0.5f + 0.5f * Math.Clamp(velocity, 0f, 1f)) / (2f * MathF.PI);
        heldIndex = startIndex * instrument.ModulationSustain;
        // The excess over heldIndex falls to about 37% every ModulationDecay seconds; the 1 ms
        // floor avoids dividing by zero.
        indexFall = MathF.Exp(-1f / (Math.Max(instrument.ModulationDecay, 0.001f) * sampleRate));
        index = startIndex;
        gain = instrument.Gain * Amplitude(velocity);
        amplitude = new EnvelopeState(instrument.Amplitude, sampleRate);
    }

    public override void Render(Span<float> output)
    {
        for (var i = 0; i < output.Length && !IsFinished; i++)
        {
            // Position rises by one per sample, so the release is triggered once.
            if (Position == NoteOffAt)
            {
                amplitude.Release();
            }
            var bend = index * SineTable.Of(modulator);
            output[i] += SineTable.Of(carrier + bend) * amplitude.Next() * gain;
            index = heldIndex + (index - heldIndex) * indexFall;
            carrier += carrierStep;
            // Wrapping to one cycle keeps float precision through long notes.
            carrier -= MathF.Floor(carrier);
            modulator += modulatorStep;
            modulator -= MathF.Floor(modulator);
            Position++;
            IsFinished = amplitude.IsDone;
        }
    }
}

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A plucked string: a burst of noise circulates in a delay line one period long, losing a little
/// of its top on each pass (the averaging filter) and a little of its level (the ring time). A
/// first-order all-pass tunes the loop to fractions of a sample, so high notes stay in tune.
/// </summary>
internal sealed class PluckVoice : Voice
{
    private readonly float[] line;
    private readonly float loss;
    private readonly float blend;
    private readonly float tuning;
    private readonly int ringSamples;
    private readonly float gain;
    private EnvelopeState release;
    private int index;
    private float previous;
    private float allPassIn;
    private float allPassOut;

    public PluckVoice(Instrument instrument, float frequency, float velocity, int lengthSamples, int sampleRate, uint seed)
        : base(lengthSamples, sampleRate)
    {
        var brightness = Math.Clamp(instrument.Brightness, 0f, 1f);
        // The loop filter mixes the newest sample with the one before: 0.5 is darkest; less lets more top through.
        blend = 0.5f - 0.4f * brightness;
        var period = sampleRate / Math.Clamp(frequency, 20f, sampleRate / 4f);
        var whole = (int)MathF.Floor(period - blend - 0.1f);
        var fraction = period - blend - whole;
        tuning = (1f - fraction) / (1f + fraction);
        line = new float[Math.Max(2, whole)];
        loss = MathF.Pow(0.001f, 1f / (Math.Max(instrument.RingSeconds, 0.05f) * frequency));
        ringSamples = (int)(instrument.RingSeconds * sampleRate);
        gain = instrument.Gain * Amplitude(velocity);
        release = new EnvelopeState(new Envelope(0f, 0f, 1f, instrument.Amplitude.Release), sampleRate);

        // A softer pluck starts duller: the burst is smoothed more.
        var noise = new Noise(seed);
        var smoothing = 0.15f + 0.6f * (1f - brightness) * (1.2f - Math.Clamp(velocity, 0f, 1f));
        var smoothed = 0f;
        var mean = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            smoothed += (noise.Next() - smoothed) * (1f - Math.Clamp(smoothing, 0f, 0.95f));
            line[i] = smoothed;
            mean += smoothed;
        }
        mean /= line.Length;
        for (var i = 0; i < line.Length; i++)
        {
            line[i] -= mean;
        }
    }

    public override void Render(Span<float> output)
    {
        for (var i = 0; i < output.Length && !IsFinished; i++)
        {
            if (Position == NoteOffAt)
            {
                release.Release();
            }
            var delayed = line[index];
            var filtered = loss * ((1f - blend) * delayed + blend * previous);
            previous = delayed;
            var tuned = tuning * filtered + allPassIn - tuning * allPassOut;
            allPassIn = filtered;
            allPassOut = tuned;
            line[index] = tuned;
            index = index + 1 == line.Length ? 0 : index + 1;
            output[i] += delayed * release.Next() * gain;
            Position++;
            IsFinished = release.IsDone || Position > ringSamples;
        }
    }
}

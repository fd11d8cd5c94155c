namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>One note sounding: renders itself block by block, adding into the mix, until it has died away.</summary>
internal abstract class Voice(int lengthSamples, int sampleRate)
{
    // Pitch, vibrato and filter sweeps are worked out once per this many samples.
    protected const int ControlInterval = 32;

    protected int Position { get; set; }

    protected int NoteOffAt { get; } = Math.Max(1, lengthSamples);

    protected int SampleRate { get; } = sampleRate;

    public bool IsFinished { get; protected set; }

    /// <summary>Samples of silence before the voice's first sample, within the block it starts in.</summary>
    public int WaitSamples { get; set; }

    /// <summary>Adds the voice's next samples into <paramref name="output"/>, one per element.</summary>
    public abstract void Render(Span<float> output);

    protected static float Amplitude(float velocity) => Math.Clamp(velocity, 0f, 1f) * (0.4f + 0.6f * Math.Clamp(velocity, 0f, 1f));
}

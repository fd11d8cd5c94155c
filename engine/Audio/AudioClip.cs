namespace Quillbeck.Engine.Audio;

/// <summary>
/// A sound made in code: mono 16-bit samples at a sample rate. A clip may be reserved at its full
/// length and filled front to back while it plays (<see cref="ReadyCount"/> says how far). A clip
/// made to loop carries a <see cref="LoopTail"/>: what rang past its end, laid over its beginning
/// from the second time round, so the loop is seamless.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly short[] samples;
    private readonly short[] loopTail;
    private int tailReady;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.Length, 0, sampleRate)
    {
        Write(samples);
    }

    private AudioClip(string name, int sampleCount, int loopTailCount, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegative(loopTailCount);
        Name = name;
        samples = new short[sampleCount];
        loopTail = new short[loopTailCount];
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Samples of the clip (a loop's length), whether rendered yet or not.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Samples rendered so far, from the start.</summary>
    public int ReadyCount { get; private set; }

    public bool IsComplete => ReadyCount == samples.Length && tailReady == loopTail.Length;

    public float Length => samples.Length / (float)SampleRate;

    public ReadOnlySpan<short> Samples => samples;

    public ReadOnlySpan<short> LoopTail => loopTail.AsSpan(0, tailReady);

    /// <summary>Bytes the clip's samples take.</summary>
    public long SizeInBytes => (samples.Length + loopTail.Length) * (long)sizeof(short);

    /// <summary>An empty clip of a renderer's length, to be filled by <see cref="Write"/>.</summary>
    public static AudioClip Reserve(string name, ISampleRenderer renderer) =>
        new(name, renderer.SampleCount - renderer.LoopTailCount, renderer.LoopTailCount, renderer.SampleRate);

    /// <summary>Appends rendered samples (clamped to -1..1) after those already written: the clip, then its loop tail.</summary>
    public void Write(ReadOnlySpan<float> rendered)
    {
        var intoClip = Math.Min(rendered.Length, samples.Length - ReadyCount);
        Convert(rendered[..intoClip], samples.AsSpan(ReadyCount));
        ReadyCount += intoClip;
        var intoTail = Math.Min(rendered.Length - intoClip, loopTail.Length - tailReady);
        if (intoTail < rendered.Length - intoClip)
        {
            throw new ArgumentException("More samples than the clip holds.", nameof(rendered));
        }
        Convert(rendered.Slice(intoClip, intoTail), loopTail.AsSpan(tailReady));
        tailReady += intoTail;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static void Convert(ReadOnlySpan<float> from, Span<short> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            to[i] = (short)MathF.Round(Math.Clamp(from[i], -1f, 1f) * short.MaxValue);
        }
    }
}

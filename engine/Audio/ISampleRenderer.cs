namespace Quillbeck.Engine.Audio;

/// <summary>
/// Makes a sound's samples front to back, a block at a time, so that a long piece can be rendered
/// over several frames. The last <see cref="LoopTailCount"/> of the <see cref="SampleCount"/>
/// samples are what still rings past a loop's end, to be laid over the loop's next beginning.
/// </summary>
public interface ISampleRenderer
{
    int SampleRate { get; }

    int SampleCount { get; }

    int LoopTailCount { get; }

    /// <summary>Renders the next <c>destination.Length</c> samples, from -1 to 1.</summary>
    void Render(Span<float> destination);
}

/*
 * Checks rendering of a short two-chord score, both directly through ScoreRenderer and in pieces
 * through ClipRenderQueue. Chords builds a fresh, equal score for each renderer, so differences in
 * the samples come from the arguments a test varies. Loops and one-shots are compared by length:
 * both render the same samples, but a loop hands over what sounds past its end separately.
 */
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Audio.Synthesis;

namespace Quillbeck.Engine.Tests.Audio.Synthesis;

public class ScoreRendererTests
{
    private static readonly Instrument organ = new("Organ") { Layers = [new(Waveform.Sine), new(Waveform.Saw, 0.3f)], Amplitude = new Envelope(0.01f, 0.1f, 0.8f, 0.5f) };

    private static Score Chords(bool isLooping, float gain = 0.5f, uint seed = 1)
    {
        var score = new Score("Chords", 120f) { IsLooping = isLooping, MasterGain = gain, Seed = seed };
        var track = score.AddTrack(organ, 1f, 0.4f);
        // The jitter gives the seed something to change; without it two seeds could render alike.
        track.TimingJitter = 0.005f;
        track.VelocityJitter = 0.1f;
        track.Add(Progression.Parse("C:4 G:4").Pad(60));
        score.LengthInBeats = 8;
        return score;
    }

    [Fact]
    public void AScoreRendersTheSameEveryTimeAndBlockSizesDoNotMatter()
    {
        var whole = ScoreRenderer.RenderAll(Chords(isLooping: false));
        var renderer = new ScoreRenderer(Chords(isLooping: false));
        var inPieces = new float[renderer.SampleCount];
        // The total need not divide by 1000, so the last piece is cut to what remains.
        for (var at = 0; at < inPieces.Length; at += 1000)
        {
            renderer.Render(inPieces.AsSpan(at, Math.Min(1000, inPieces.Length - at)));
        }
        var otherSeed = ScoreRenderer.RenderAll(Chords(isLooping: false, seed: 2));

        Assert.Equal(whole, inPieces);
        Assert.NotEqual(whole, otherSeed);
    }

    [Fact]
    public void APieceEndsInSilenceAfterItsTailWhileALoopKeepsItsTailApart()
    {
        var once = new ScoreRenderer(Chords(isLooping: false));
        var looping = new ScoreRenderer(Chords(isLooping: true));
        // Eight beats at 120 a minute last 4 seconds, the part before the tail.
        var body = 4 * 44100;

        var onceSamples = new float[once.SampleCount];
        once.Render(onceSamples);

        Assert.Equal(0, once.LoopTailCount);
        Assert.Equal(once.SampleCount, looping.SampleCount);
        Assert.Equal(once.SampleCount - body, looping.LoopTailCount);
        // The last chord and the room still sound past the end, and have died by the tail's end.
        Assert.True(Spectrum.Rms(onceSamples.AsSpan(body, 2205)) > 0.01);
        Assert.True(Spectrum.Rms(onceSamples.AsSpan(onceSamples.Length - 2205)) < 0.001);
    }

    [Fact]
    public void TheLimiterKeepsAnOverdrivenMixInsideFullScale()
    {
        var samples = ScoreRenderer.RenderAll(Chords(isLooping: false, gain: 8f));

        // The lower bound shows that the gain of 8 really reached the limiter; a quiet mix would
        // pass the upper bound alone.
        Assert.InRange(samples.Max(MathF.Abs), 0.9f, 1f);
    }

    [Fact]
    public void TheQueueFillsClipsAPieceAtATimeAskedForFirst()
    {
        var queue = new ClipRenderQueue();
        var first = queue.Add("First", new ScoreRenderer(Chords(isLooping: false)));
        var wanted = queue.Add("Wanted", new ScoreRenderer(Chords(isLooping: true)));

        queue.Prioritise(wanted);
        // Even a budget of zero renders one block of 2048 samples, and it goes to the prioritised
        // clip although that was added second.
        queue.RenderFor(TimeSpan.Zero);

        Assert.Equal((0, 2048), (first.ReadyCount, wanted.ReadyCount));
        queue.RenderAll();
        Assert.True(queue.IsIdle);
        Assert.True(first.IsComplete && wanted.IsComplete);
        Assert.Equal(first.SampleCount, wanted.SampleCount + wanted.LoopTail.Length);
        Assert.Equal(ScoreRenderer.RenderAll(Chords(isLooping: true)).Select(Pcm), wanted.Samples.ToArray().Concat(wanted.LoopTail.ToArray()));
    }

    /// <summary>
    /// Must convert exactly as the queue does, since the samples are compared for equality.
    /// Clamping comes first because a value beyond 1 would not fit a short.
    /// </summary>
    private static short Pcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}

/*
 * Turns a score into mono samples in blocks. The constructor converts all notes to sample-timed
 * events and fixes the output's length; Render then cuts the caller's buffer into blocks, and
 * RenderBlock starts due voices, mixes each track, adds the reverb, limits and fades. The event
 * cursor, sample position, living voices and reverb carry over between calls and only move
 * forward, so successive calls continue the piece, and playing it again takes a new renderer.
 */
namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// Plays a score into samples, front to back: starts each note's voice on its sample, mixes the
/// tracks at their levels, sends them to the reverb, and keeps the sum under full scale with a
/// soft limiter. The output is the piece, then its tail (what still rings after the last beat).
/// </summary>
public sealed class ScoreRenderer : ISampleRenderer
{
    /// <summary>
    /// Also the length of the three scratch buffers, so a block can be shorter but not longer.
    /// </summary>
    private const int BlockSize = 256;

    // Above this the limiter bends the wave smoothly towards full scale instead of clipping it.
    private const float LimiterKnee = 0.75f;

    private readonly Score score;
    private readonly NoteEvent[] events;
    /// <summary>
    /// Matched by index to the score's tracks as they stood at construction.
    /// </summary>
    private readonly List<Voice>[] voices;
    private readonly Reverb reverb;
    private readonly float[] trackMix = new float[BlockSize];
    private readonly float[] dry = new float[BlockSize];
    private readonly float[] send = new float[BlockSize];
    private int nextEvent;
    private int position;
    /// <summary>
    /// The initial value means no fade; only a score with TailSeconds set lowers it.
    /// </summary>
    private int fadeFrom = int.MaxValue;

    public ScoreRenderer(Score score, int sampleRate = AudioClip.DefaultSampleRate)
    {
        this.score = score;
        SampleRate = sampleRate;
        events = Schedule(score, sampleRate);
        voices = score.Tracks.Select(_ => new List<Voice>()).ToArray();
        reverb = new Reverb(score.RoomSize, score.ReverbDamping, sampleRate);
        var body = (int)MathF.Round(score.LengthInSeconds * sampleRate);
        var ringing = events.Length == 0 ? 0 : events.Max(note => note.Start + note.Length + (int)(score.Tracks[note.Track].Instrument.Tail * sampleRate));
        // Notes that die away before the body ends add nothing; the reverb's time is added after
        // the last ringing note.
        var tail = Math.Max(0, ringing - body) + (int)(Reverb.TailSeconds(score.RoomSize) * sampleRate);
        if (score.TailSeconds is { } cut)
        {
            // The cut can only shorten the tail. At 48000 Hz, a 3 second cut leaves 144000
            // samples, with the fade starting 96000 into them.
            tail = Math.Min(tail, (int)(cut * sampleRate));
            fadeFrom = body + tail * 2 / 3;
        }
        SampleCount = body + tail;
        LoopTailCount = score.IsLooping ? tail : 0;
    }

    public int SampleRate { get; }

    public int SampleCount { get; }

    public int LoopTailCount { get; }

    public void Render(Span<float> destination)
    {
        for (var done = 0; done < destination.Length;)
        {
            var count = Math.Min(BlockSize, destination.Length - done);
            RenderBlock(destination.Slice(done, count));
            done += count;
        }
    }

    /// <summary>Renders the whole score at once.</summary>
    public static float[] RenderAll(Score score, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var renderer = new ScoreRenderer(score, sampleRate);
        var samples = new float[renderer.SampleCount];
        renderer.Render(samples);
        return samples;
    }

    private void RenderBlock(Span<float> output)
    {
        var count = output.Length;
        var end = position + count;
        // Events are sorted by start, so the first one at or beyond the block's end stops the
        // search.
        while (nextEvent < events.Length && events[nextEvent].Start < end)
        {
            var note = events[nextEvent++];
            var voice = score.Tracks[note.Track].Instrument.CreateVoice(note.Frequency, note.Velocity, note.Length, SampleRate, note.Seed);
            // A voice starting inside this block sounds from its own sample on.
            voice.WaitSamples = Math.Max(0, note.Start - position);
            voices[note.Track].Add(voice);
        }
        var dryMix = dry.AsSpan(0, count);
        var sendMix = send.AsSpan(0, count);
        dryMix.Clear();
        sendMix.Clear();
        for (var t = 0; t < voices.Length; t++)
        {
            var trackVoices = voices[t];
            if (trackVoices.Count == 0)
            {
                continue;
            }
            var mix = trackMix.AsSpan(0, count);
            mix.Clear();
            foreach (var voice in trackVoices)
            {
                // The wait applies to the first block only: a note at sample 300 in a block
                // starting at 256 skips 44 samples, then later blocks fill from 0.
                var offset = voice.WaitSamples;
                voice.WaitSamples = 0;
                voice.Render(mix[offset..]);
            }
            // Removal follows rendering, so a voice that ends inside this block keeps its last
            // samples.
            trackVoices.RemoveAll(voice => voice.IsFinished);
            var track = score.Tracks[t];
            // The send is taken after the track's gain, so turning a track down also turns down
            // its reverb.
            var toSend = track.Gain * track.ReverbSend;
            for (var i = 0; i < count; i++)
            {
                dryMix[i] += mix[i] * track.Gain;
                sendMix[i] += mix[i] * toSend;
            }
        }
        // Runs even when no voice is left, because the room's delay lines still hold sound to play
        // out.
        reverb.Process(sendMix, dryMix, score.ReverbLevel);
        for (var i = 0; i < count; i++)
        {
            // The fade comes after the limiter, so it scales the finished wave without changing
            // how far peaks are bent.
            output[i] = Limit(dryMix[i] * score.MasterGain) * Fade(position + i);
        }
        position = end;
    }

    private float Fade(int sample) =>
        sample < fadeFrom ? 1f : Math.Max(0f, 1f - (sample - fadeFrom) / (float)Math.Max(1, SampleCount - fadeFrom));

    private static float Limit(float sample)
    {
        var size = MathF.Abs(sample);
        if (size <= LimiterKnee)
        {
            return sample;
        }
        var room = 1f - LimiterKnee;
        // The curve leaves the knee at slope 1, so the join has no kink; a size of 1.0 becomes
        // 0.75 + 0.25 * tanh(1), about 0.94.
        var bent = LimiterKnee + room * MathF.Tanh((size - LimiterKnee) / room);
        return MathF.CopySign(bent, sample);
    }

    private static NoteEvent[] Schedule(Score score, int sampleRate)
    {
        var samplesPerBeat = score.SecondsPerBeat * sampleRate;
        var scheduled = new List<NoteEvent>();
        for (var t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            for (var n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                // Built from the score's seed, track index and note index, so the variations
                // repeat on each render; inserting a note changes the seeds of those after it in
                // its track.
                var seed = Hash(score.Seed, (uint)t, (uint)n);
                var jitter = Spread(seed);
                var start = Math.Max(0, (int)MathF.Round(note.Start * samplesPerBeat + jitter * track.TimingJitter * sampleRate));
                // The remixed seed gives a second draw, so loudness does not simply follow the
                // timing shift.
                var velocity = Math.Clamp(note.Velocity + Spread(seed * 31u + 7u) * track.VelocityJitter, 0.05f, 1f);
                var length = Math.Max(1, (int)MathF.Round(note.Length * samplesPerBeat));
                scheduled.Add(new NoteEvent(start, length, t, Note.Frequency(note.Pitch), velocity, seed));
            }
        }
        // Notes were gathered track by track; RenderBlock's forward-only cursor needs them in time
        // order.
        scheduled.Sort((a, b) => a.Start.CompareTo(b.Start));
        return [.. scheduled];
    }

    private static uint Hash(uint a, uint b, uint c)
    {
        var h = a * 0x9E3779B1u ^ b * 0x85EBCA77u ^ c * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        // Zero is replaced because a xorshift generator started from it would stay there.
        return h == 0 ? 1u : h;
    }

    // A value from -1 to 1 drawn from the seed.
    private static float Spread(uint seed) => (seed % 20001u) / 10000f - 1f;

    private readonly record struct NoteEvent(int Start, int Length, int Track, float Frequency, float Velocity, uint Seed);
}

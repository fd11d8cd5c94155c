using Quillbeck.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. A short clip is loaded once as a sound, and each play
/// is an alias of it with its own volume, freed when it has finished. A long clip (music), or one
/// still being rendered, is streamed instead: each frame tops up the stream's buffers from the clip,
/// which keeps memory at the clip's 16 bits a sample and lets a loop run on without a gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Longer clips stream; shorter ones are loaded whole (Raylib keeps those as 32-bit stereo).
    private const float StreamAboveSeconds = 4f;

    // Frames per stream buffer: two of them hold about 0.19 s, enough to ride over a slow frame.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundVoice> sounds = [];
    private readonly Dictionary<int, StreamVoice> streams = [];
    // How long closing the device may take before the game goes on without waiting for it.
    private static readonly TimeSpan closeTimeout = TimeSpan.FromSeconds(10);

    // A device whose closing never finished: its thread still uses Raylib's one device, so no other opens.
    private static volatile bool isCloseStuck;

    private readonly short[] feed = new short[StreamBufferFrames];
    private readonly Action<string> logWarning;
    private int nextVoice = 1;
    private bool isPaused;

    private RaylibAudioBackend(Action<string> logWarning) => this.logWarning = logWarning;

    public bool IsAvailable => true;

    /// <summary>
    /// Opens the sound device; without one the game runs silent, which is logged here once.
    /// </summary>
    public static IAudioBackend Open(Action<string> logWarning)
    {
        if (isCloseStuck)
        {
            logWarning("The sound device has not finished closing: the game runs without sound");
            return new SilentAudioBackend();
        }
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend(logWarning);
        }
        logWarning("No sound device: the game runs without sound");
        return new SilentAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool isLooping)
    {
        return clip.IsComplete && clip.Length <= StreamAboveSeconds
            ? PlaySound(clip, volume, isLooping)
            : PlayStream(clip, volume, isLooping);
    }

    /// <summary>Loads a finished short clip as a sound now rather than at its first play.</summary>
    public void Prepare(AudioClip clip)
    {
        if (clip.IsComplete && clip.Length <= StreamAboveSeconds)
        {
            SoundOf(clip);
        }
    }

    public void Stop(int voice)
    {
        if (sounds.Remove(voice, out var sound))
        {
            RL.StopSound(sound.Sound);
            RL.UnloadSoundAlias(sound.Sound);
        }
        else if (streams.Remove(voice, out var stream))
        {
            RL.StopAudioStream(stream.Stream);
            RL.UnloadAudioStream(stream.Stream);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (sounds.TryGetValue(voice, out var sound))
        {
            RL.SetSoundVolume(sound.Sound, volume);
        }
        else if (streams.TryGetValue(voice, out var stream))
        {
            RL.SetAudioStreamVolume(stream.Stream, volume);
        }
    }

    public bool IsPlaying(int voice) => sounds.ContainsKey(voice) || streams.ContainsKey(voice);

    public void SetPaused(bool isPaused)
    {
        if (this.isPaused == isPaused)
        {
            return;
        }
        this.isPaused = isPaused;
        foreach (var voice in sounds.Values)
        {
            if (isPaused)
            {
                RL.PauseSound(voice.Sound);
            }
            else
            {
                RL.ResumeSound(voice.Sound);
            }
        }
        foreach (var voice in streams.Values)
        {
            if (isPaused)
            {
                RL.PauseAudioStream(voice.Stream);
            }
            else
            {
                RL.ResumeAudioStream(voice.Stream);
            }
        }
    }

    public void Update(float realSeconds)
    {
        if (isPaused)
        {
            return;
        }
        List<int>? finished = null;
        foreach (var (id, voice) in sounds)
        {
            if (RL.IsSoundPlaying(voice.Sound))
            {
                continue;
            }
            if (voice.IsLooping)
            {
                RL.PlaySound(voice.Sound);
            }
            else
            {
                (finished ??= []).Add(id);
            }
        }
        foreach (var (id, voice) in streams)
        {
            if (!TopUp(voice))
            {
                (finished ??= []).Add(id);
            }
        }
        foreach (var id in finished ?? [])
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in sounds.Keys.Concat(streams.Keys).ToList())
        {
            Stop(id);
        }
        foreach (var sound in clips.Values)
        {
            RL.UnloadSound(sound);
        }
        clips.Clear();
        // When the sound server went away while the device played (PulseAudio restarted or
        // killed), closing waits forever for the device's thread, which waits on the lost
        // connection. Closing on a thread of its own lets the game quit all the same.
        var closing = new Thread(RL.CloseAudioDevice) { IsBackground = true, Name = "Sound device closing" };
        closing.Start();
        if (!closing.Join(closeTimeout))
        {
            isCloseStuck = true;
            logWarning($"The sound device did not close within {closeTimeout.TotalSeconds:0} s (did the sound server stop?); going on without it");
        }
    }

    private int PlaySound(AudioClip clip, float volume, bool isLooping)
    {
        var source = SoundOf(clip);
        if (!RL.IsSoundValid(source))
        {
            return 0;
        }
        var alias = RL.LoadSoundAlias(source);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        if (isPaused)
        {
            RL.PauseSound(alias);
        }
        var voice = nextVoice++;
        sounds[voice] = new SoundVoice(alias, isLooping);
        return voice;
    }

    private int PlayStream(AudioClip clip, float volume, bool isLooping)
    {
        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            return 0;
        }
        var voice = new StreamVoice(stream, clip, isLooping);
        RL.SetAudioStreamVolume(stream, volume);
        TopUp(voice);
        RL.PlayAudioStream(stream);
        if (isPaused)
        {
            RL.PauseAudioStream(stream);
        }
        var id = nextVoice++;
        streams[id] = voice;
        return id;
    }

    // Refills each buffer the stream has finished with; false once the clip has played out.
    private unsafe bool TopUp(StreamVoice voice)
    {
        while (RL.IsAudioStreamProcessed(voice.Stream))
        {
            if (voice.IsDrained)
            {
                // The buffer with the last samples has now played as well.
                if (++voice.EmptyBuffersPlayed >= 2)
                {
                    return false;
                }
            }
            voice.Fill(feed);
            fixed (short* data = feed)
            {
                RL.UpdateAudioStream(voice.Stream, data, feed.Length);
            }
        }
        return true;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        var samples = clip.Samples;
        var data = RL.New<short>((uint)Math.Max(samples.Length, 1));
        samples.CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        clips[clip] = sound;
        return sound;
    }

    private readonly record struct SoundVoice(Sound Sound, bool IsLooping);

    private sealed class StreamVoice(AudioStream stream, AudioClip clip, bool isLooping)
    {
        private int position;
        private int lap;

        public AudioStream Stream { get; } = stream;

        public bool IsDrained { get; private set; }

        public int EmptyBuffersPlayed { get; set; }

        /// <summary>
        /// The clip's next samples. From the second lap of a loop the loop's tail is laid over its
        /// start; a clip played once ends with its tail. A part not rendered yet gives silence for now.
        /// </summary>
        public void Fill(Span<short> buffer)
        {
            var samples = clip.Samples;
            var tail = clip.LoopTail;
            for (var i = 0; i < buffer.Length; i++)
            {
                if (IsDrained)
                {
                    buffer[i] = 0;
                    continue;
                }
                if (position >= samples.Length + (isLooping ? 0 : tail.Length))
                {
                    if (!isLooping || samples.Length == 0)
                    {
                        IsDrained = true;
                        buffer[i] = 0;
                        continue;
                    }
                    position = 0;
                    lap++;
                }
                if (position >= samples.Length)
                {
                    buffer[i] = tail[position - samples.Length];
                }
                else if (position >= clip.ReadyCount)
                {
                    buffer[i] = 0;
                    continue;
                }
                else
                {
                    var sample = (int)samples[position];
                    if (lap > 0 && position < tail.Length)
                    {
                        sample += tail[position];
                    }
                    buffer[i] = (short)Math.Clamp(sample, short.MinValue, short.MaxValue);
                }
                position++;
            }
        }
    }
}

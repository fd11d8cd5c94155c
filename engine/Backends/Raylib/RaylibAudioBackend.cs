using Quillbeck.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. Each clip is loaded once; each play is an alias of
/// it with its own volume, freed when it has finished. Looping voices are restarted when they end.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private int nextVoice = 1;
    private bool isPaused;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    /// <summary>
    /// Opens the sound device; without one the game runs silent, which is logged here once.
    /// </summary>
    public static IAudioBackend Open(Action<string> logWarning)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }
        logWarning("No sound device: the game runs without sound");
        return new SilentAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool isLooping)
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
        voices[voice] = new Voice(alias, isLooping);
        return voice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            RL.StopSound(playing.Sound);
            RL.UnloadSoundAlias(playing.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            RL.SetSoundVolume(playing.Sound, volume);
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetPaused(bool isPaused)
    {
        if (this.isPaused == isPaused)
        {
            return;
        }
        this.isPaused = isPaused;
        foreach (var voice in voices.Values)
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
    }

    public void Update(float realSeconds)
    {
        if (isPaused)
        {
            return;
        }
        List<int>? finished = null;
        foreach (var (id, voice) in voices)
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
        foreach (var id in finished ?? [])
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToList())
        {
            Stop(id);
        }
        foreach (var sound in clips.Values)
        {
            RL.UnloadSound(sound);
        }
        clips.Clear();
        RL.CloseAudioDevice();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        var pcm = clip.ToPcm16();
        var data = RL.New<short>((uint)Math.Max(pcm.Length, 1));
        pcm.CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave
        {
            SampleCount = (uint)pcm.Length,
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

    private readonly record struct Voice(Sound Sound, bool IsLooping);
}

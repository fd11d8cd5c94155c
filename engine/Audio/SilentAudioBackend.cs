namespace Quillbeck.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing until its clip's length has passed in
/// <see cref="Update"/> calls (forever when looping), so music logic behaves the same headless.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = [];
    private int nextVoice = 1;
    private bool isPaused;

    public bool IsAvailable => false;

    /// <summary>Clips started, in order, for tests that check what was played.</summary>
    public List<AudioClip> Played { get; } = [];

    public int Play(AudioClip clip, float volume, bool isLooping)
    {
        Played.Add(clip);
        var voice = nextVoice++;
        voices[voice] = new Voice(clip, volume, isLooping);
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.Volume = volume;
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetPaused(bool isPaused) => this.isPaused = isPaused;

    public void Update(float realSeconds)
    {
        if (isPaused || voices.Count == 0)
        {
            return;
        }
        foreach (var (id, voice) in voices.ToList())
        {
            voice.Elapsed += realSeconds;
            if (!voice.IsLooping && voice.Elapsed >= voice.Clip.Length)
            {
                voices.Remove(id);
            }
        }
    }

    private sealed class Voice(AudioClip clip, float volume, bool isLooping)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool IsLooping { get; } = isLooping;
        public float Elapsed { get; set; }
    }
}

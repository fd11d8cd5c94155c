using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Audio;

/// <summary>
/// Plays a clip on its object: once or looping, at a volume; one-shots play over it without
/// stopping it. Stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> oneShots = [];
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>0 to 1; changes the sound playing now too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0)
            {
                Backend.SetVolume(voice, volume);
            }
        }
    }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private IAudioBackend Backend => Host.Audio.Backend;

    /// <summary>Plays the clip from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null && IsActiveAndEnabled)
        {
            voice = Backend.Play(Clip, volume, Loop);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            Backend.Stop(voice);
            voice = 0;
        }
    }

    /// <summary>Plays a clip once over whatever sounds, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        oneShots.RemoveAll(shot => !Backend.IsPlaying(shot));
        oneShots.Add(Backend.Play(clip, Math.Clamp(volume * volumeScale, 0f, 1f), false));
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var shot in oneShots)
        {
            Backend.Stop(shot);
        }
        oneShots.Clear();
    }
}

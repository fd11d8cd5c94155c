namespace Quillbeck.Engine.Audio;

/// <summary>
/// Plays clips as voices: each play gives a voice number that can be stopped, turned up or down
/// and asked whether it still sounds. <see cref="Update"/> runs once per frame with real seconds.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device and everything is silent.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, bool isLooping);

    /// <summary>Gets a finished clip ready to play, so that its first play costs no more than the next.</summary>
    void Prepare(AudioClip clip)
    {
    }
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Holds every voice where it is (the window lost focus), or lets them go on.</summary>
    void SetPaused(bool isPaused);

    void Update(float realSeconds);
}

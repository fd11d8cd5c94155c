namespace Quillbeck.Engine.Audio;

/// <summary>
/// Where audio sources send their clips: silent until the window installs a real device.
/// </summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}

namespace Quillbeck.Engine.Audio;

/// <summary>
/// The host's sound: where its audio sources play. Silent (keeping time) until the window installs
/// a sound device as its <see cref="Backend"/>; advanced once a frame with real time, right after input.
/// </summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; set; }

    /// <summary>The frame's audio phase.</summary>
    internal void Update(float realSeconds) => Backend.Update(realSeconds);
}

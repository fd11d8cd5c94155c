using System.Runtime.CompilerServices;

namespace Quillbeck.Engine.Audio;

/// <summary>
/// Where a host's audio sources play: silent (keeping time) until the window installs a sound
/// device. The backend is advanced once per frame with real time, right after input.
/// </summary>
public static class AudioOutput
{
    private static readonly ConditionalWeakTable<GameHost, IAudioBackend> backends = new();

    public static IAudioBackend Of(GameHost host) => backends.GetValue(host, h =>
    {
        h.InputRead += Advance;
        return new SilentAudioBackend();
    });

    /// <summary>Makes the host play through this backend from now on.</summary>
    public static void Install(GameHost host, IAudioBackend backend)
    {
        Of(host);
        backends.AddOrUpdate(host, backend);
    }

    private static void Advance(GameHost host)
    {
        if (backends.TryGetValue(host, out var backend))
        {
            backend.Update(host.Time.RealDeltaTime);
        }
    }
}

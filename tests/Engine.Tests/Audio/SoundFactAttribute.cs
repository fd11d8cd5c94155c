namespace Quillbeck.Engine.Tests.Audio;

/// <summary>A test that plays through the sound server and records it: reported as skipped, not passed, when no PulseAudio server answers.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (PulseRecorder.Monitor() is null)
        {
            Skip = "No PulseAudio server answers (tools/test.sh starts one).";
        }
    }
}

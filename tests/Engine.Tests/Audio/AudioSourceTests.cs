/*
 * Checks AudioSource against the host's silent backend, which needs no sound device and lists the
 * clips it was given. Sounds advance only as the host runs frames, so the tests control time by
 * counting frames against a half-second tone.
 */
using Quillbeck.Engine.Audio;

namespace Quillbeck.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly GameHost host = new();
    private readonly AudioClip halfSecond = AudioSynth.Tone("Half", 440, 0.5f);

    private AudioSource Source(bool loop)
    {
        var source = host.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = halfSecond;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// At 60 frames a second, 20 frames are 0.33 s, inside the half-second clip, and 40 are 0.67 s,
    /// past its end; the looping source still plays after 200, or 3.3 s.
    /// </summary>
    [Theory]
    [InlineData(false, 20, true)]
    [InlineData(false, 40, false)]
    [InlineData(true, 200, true)]
    public void ASoundPlaysForItsLengthUnlessItLoops(bool loop, int frames, bool playingAfter)
    {
        var source = Source(loop);
        source.Play();

        host.RunFrames(frames, 1f / 60);

        Assert.Equal(playingAfter, source.IsPlaying);
    }

    [Fact]
    public void AOneShotPlaysOverTheSoundWithoutStoppingIt()
    {
        var source = Source(loop: true);
        source.Volume = 0.5f;
        source.Play();
        var silent = (SilentAudioBackend)host.Audio.Backend;

        source.PlayOneShot(AudioSynth.Tone("Beep", 880, 0.1f), volumeScale: 0.5f);
        host.RunFrames(10);

        Assert.True(source.IsPlaying);
        // The looping clip is listed once, so the one-shot neither replaced nor restarted it.
        Assert.Equal(["Half", "Beep"], silent.Played.Select(clip => clip.Name));
    }

    [Fact]
    public void DisablingOrStoppingEndsTheSound()
    {
        var stopped = Source(loop: true);
        var disabled = Source(loop: true);
        stopped.Play();
        disabled.Play();

        stopped.Stop();
        disabled.SceneObject.SetActive(false);

        // No frame runs in between, so both ways of ending a sound must take effect at once.
        Assert.False(stopped.IsPlaying);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void PausedAudioKeepsItsPlaceUntilResumed()
    {
        var source = Source(loop: false);
        source.Play();
        host.Audio.Backend.SetPaused(true);

        host.RunFrames(60);
        // Read before resuming, because the frames that follow are meant to finish the sound. A
        // paused source still counts as playing.
        var playingWhilePaused = source.IsPlaying;
        host.Audio.Backend.SetPaused(false);
        host.RunFrames(40);

        Assert.True(playingWhilePaused);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Samples are limited to the range -1 to 1 and scaled by 32767, so -3 becomes -32767, not
    /// -32768. Rounding is to nearest: 0.5 × 32767 = 16383.5 gives 16384.
    /// </summary>
    [Fact]
    public void SamplesAreClampedWhenConvertedTo16Bits()
    {
        var clip = new AudioClip("Loud", [0f, 1f, -1f, 2f, -3f, 0.5f]);

        Assert.Equal([0, 32767, -32767, 32767, -32767, 16384], clip.Samples.ToArray().Select(s => (int)s));
    }
}

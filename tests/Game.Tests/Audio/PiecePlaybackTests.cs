/*
 * Measures what leaves the machine's sound output instead of what the game asked for. The
 * fixture's silent backend is replaced by the real device, the game's own audio objects are added,
 * and a battle piece is played for four seconds of real time while the sink is recorded. The
 * recording is then checked for how long it is loud, how loud it is, and whether a sample reaches
 * full scale. Players must be closed before the device is disposed.
 */
using System.Diagnostics;
using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Tests.Audio;
using QuillbeckStage;
using VelloranStage;
using VelloranStage.Audio;
using Xunit.Abstractions;

namespace Velloran.Tests.Audio;

/// <summary>
/// Plays a battle piece through the game's music player and the sound device, rendering it while
/// it plays, and records what the PulseAudio sink put out.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class PiecePlaybackTests(ITestOutputHelper output)
{
    [SoundFact]
    public void APiecePlaysThroughTheSoundDeviceHeardAndUnclipped()
    {
        var monitor = PulseRecorder.Monitor()!;
        using var sink = PulseRecorder.TakeTheSink();
        using var audio = new AudioFixture();
        var device = RaylibAudioBackend.Open(output.WriteLine);
        try
        {
            Assert.True(device.IsAvailable, "PulseAudio answers, but the sound device did not open");
            // The first seconds after the device opens play stretched; let them pass.
            Thread.Sleep(3000);
            // The device replaces the silent backend before the game's audio is added, and one
            // frame is stepped before recording starts.
            audio.Host.Audio.Backend = device;
            GameAudio.AddTo(audio.Host.ActiveScene, GameAudio.PlayingRenderBudget);
            audio.Host.Step(1f / 60);

            var recorded = PulseRecorder.Record(monitor, () =>
            {
                MusicController.Play(VelloranMusic.CombatMusic1, true);
                var clock = Stopwatch.StartNew();
                // The loop is timed by the wall clock because the device plays in real time. Each
                // pass sleeps about a frame and steps one, which keeps game time near it and gives
                // the piece its chance to be rendered further.
                while (clock.Elapsed < TimeSpan.FromSeconds(4))
                {
                    Thread.Sleep(16);
                    audio.Host.Step(1f / 60);
                }
                MusicController.Stop(isUsingFade: false);
            });

            var loud = PulseRecorder.LoudPart(recorded);
            // The cast to int matters: Math.Abs on the lowest short, -32768, would throw. Samples
            // at 32766 or beyond count as full scale.
            var fullScale = recorded.Count(sample => Math.Abs((int)sample) >= short.MaxValue - 1);
            var rms = Math.Sqrt(loud.Average(sample => (double)sample * sample)) / short.MaxValue;
            output.WriteLine($"{recorded.Length} samples recorded, {loud.Length} loud, level {20 * Math.Log10(rms):0.0} dBFS, {fullScale} at full scale");
            // Loud samples divided by the sample rate give seconds. The range leaves room around
            // the four seconds played for a soft start or a tail.
            Assert.InRange(loud.Length / (float)PulseRecorder.SampleRate, 3f, 4.6f);
            Assert.InRange(20 * Math.Log10(rms), -30, -6);
            Assert.Equal(0, fullScale);
        }
        finally
        {
            // Ends the players while the device is still open. The fixture's own disposal comes
            // later, after the device is gone.
            audio.Close();
            (device as IDisposable)?.Dispose();
        }
    }
}

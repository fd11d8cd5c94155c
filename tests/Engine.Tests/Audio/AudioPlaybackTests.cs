using System.Diagnostics;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Backends.Raylib;
using Xunit.Abstractions;

namespace Quillbeck.Engine.Tests.Audio;

/// <summary>
/// Plays a tone made in code through the sound device and records what the PulseAudio sink
/// really put out, from its monitor, then checks the recording's pitch and level. Without a
/// PulseAudio server it is skipped.
/// </summary>
[Collection(OneAtATime.Name)]
public class AudioPlaybackTests(ITestOutputHelper output)
{
    private const int SampleRate = PulseRecorder.SampleRate;
    private const float Frequency = 880f;

    [SoundFact]
    public void AToneMadeInCodeIsHeardAtItsPitchAndLevel()
    {
        var monitor = PulseRecorder.Monitor()!;
        using var sink = PulseRecorder.TakeTheSink();
        var backend = RaylibAudioBackend.Open(output.WriteLine);
        try
        {
            Assert.True(backend.IsAvailable, "PulseAudio answers, but the sound device did not open");
            // The first seconds after the device opens play stretched; let them pass.
            Thread.Sleep(3000);
            var recorded = PulseRecorder.Record(monitor, () =>
            {
                var voice = backend.Play(AudioSynth.Tone("Probe", Frequency, 1f, 0.5f), 1f, false);
                var clock = Stopwatch.StartNew();
                while (backend.IsPlaying(voice) && clock.Elapsed < TimeSpan.FromSeconds(5))
                {
                    Thread.Sleep(20);
                    backend.Update(0.02f);
                }
            });

            // On a loaded machine the device can fall behind, and the server fills the gap with
            // silence: the tone is measured in its loud windows only.
            var loud = PulseRecorder.LoudWindows(recorded);
            var peak = loud.Length == 0 ? 0 : loud.Max(sample => Math.Abs((int)sample)) / 32768f;
            // A window cut by a gap is quieter: the level is the median window's.
            var levels = loud.Chunk(SampleRate / 100).Select(window => Math.Sqrt(window.Average(sample => sample * (double)sample)) / 32768).Order().ToList();
            var rms = levels.Count == 0 ? 0 : levels[levels.Count / 2];
            var gaps = PulseRecorder.LoudPart(recorded).Length - loud.Length;
            output.WriteLine($"{recorded.Length} samples recorded, {loud.Length} loud ({gaps} silent among them), peak {peak:0.000}, rms {rms:0.000}");
            Assert.InRange(loud.Length / (float)SampleRate, 0.9f, 1.3f);
            // The tone's amplitude is 0.5; the device spreads a mono sound over two channels at 3 dB
            // less each, so the recording's peak is near 0.35. Unclipped, a sine's peak is its root
            // mean square times the root of 2.
            Assert.InRange(peak, 0.25f, 0.6f);
            Assert.InRange(peak / rms, 1.3, 1.55);
            Assert.InRange(CrossingFrequency(loud), Frequency * 0.97f, Frequency * 1.03f);
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }

    // The mean period between upward zero crossings, leaving out the few spacings that straddle
    // the joins between loud windows (they are far from the median).
    private static float CrossingFrequency(short[] samples)
    {
        var spacings = new List<int>();
        var last = -1;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (last >= 0)
                {
                    spacings.Add(i - last);
                }
                last = i;
            }
        }
        if (spacings.Count == 0)
        {
            return 0;
        }
        var median = spacings.Order().ElementAt(spacings.Count / 2);
        var period = spacings.Where(spacing => Math.Abs(spacing - median) <= median / 4).Average();
        return (float)(SampleRate / period);
    }
}

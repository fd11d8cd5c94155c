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

            var loud = PulseRecorder.LoudPart(recorded);
            var peak = loud.Length == 0 ? 0 : loud.Max(sample => Math.Abs((int)sample)) / 32768f;
            var rms = loud.Length == 0 ? 0 : Math.Sqrt(loud.Average(sample => sample * (double)sample)) / 32768;
            output.WriteLine($"{recorded.Length} samples recorded, {loud.Length} loud, peak {peak:0.000}, rms {rms:0.000}");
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

    private static float CrossingFrequency(short[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings++;
            }
        }
        return samples.Length == 0 ? 0 : crossings / (samples.Length / (float)SampleRate);
    }
}

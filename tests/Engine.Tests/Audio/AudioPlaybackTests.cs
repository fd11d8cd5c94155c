using System.Diagnostics;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Tests.Rendering;
using Xunit.Abstractions;

namespace Quillbeck.Engine.Tests.Audio;

/// <summary>
/// Plays a tone made in code through the sound device and records what the PulseAudio sink
/// really put out, from its monitor. Without a PulseAudio server this passes with a note.
/// </summary>
[Collection(RaylibCollection.Name)]
public class AudioPlaybackTests(ITestOutputHelper output)
{
    private const int SampleRate = PulseRecorder.SampleRate;
    private const float Frequency = 880f;

    [Fact]
    public void AToneMadeInCodeIsHeardAtItsPitch()
    {
        if (PulseRecorder.Monitor() is not { } monitor)
        {
            output.WriteLine("Skipped: no PulseAudio server answers (tools/test.sh starts one).");
            return;
        }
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
            output.WriteLine($"{recorded.Length} samples recorded, {loud.Length} loud");
            Assert.InRange(loud.Length / (float)SampleRate, 0.8f, 1.3f);
            var peak = loud.Max(sample => Math.Abs((int)sample)) / 32768f;
            Assert.InRange(peak, 0.2f, 1f);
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

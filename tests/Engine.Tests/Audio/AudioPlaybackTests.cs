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
    private const int SampleRate = 44100;
    private const float Frequency = 880f;

    [Fact]
    public void AToneMadeInCodeIsHeardAtItsPitch()
    {
        if (Run("pactl", "get-default-sink") is not { Length: > 0 } sink)
        {
            output.WriteLine("Skipped: no PulseAudio server answers (tools/test.sh starts one).");
            return;
        }
        var backend = RaylibAudioBackend.Open(output.WriteLine);
        try
        {
            Assert.True(backend.IsAvailable, "PulseAudio answers, but the sound device did not open");
            // The first seconds after the device opens play stretched; let them pass.
            Thread.Sleep(3000);
            var recorded = Record(sink.Trim() + ".monitor", () =>
            {
                var voice = backend.Play(AudioSynth.Tone("Probe", Frequency, 1f, 0.5f), 1f, false);
                var clock = Stopwatch.StartNew();
                while (backend.IsPlaying(voice) && clock.Elapsed < TimeSpan.FromSeconds(5))
                {
                    Thread.Sleep(20);
                    backend.Update(0.02f);
                }
            });

            var loud = LoudSamples(recorded);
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

    private static short[] Record(string monitor, Action play)
    {
        var start = new ProcessStartInfo("parec", ["-d", monitor, "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=20"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        var buffer = new MemoryStream();
        var copying = recorder.StandardOutput.BaseStream.CopyToAsync(buffer);
        Thread.Sleep(300);
        play();
        Thread.Sleep(300);
        recorder.Kill();
        recorder.WaitForExit();
        copying.Wait(TimeSpan.FromSeconds(2));
        var bytes = buffer.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>The stretch from the first to the last 10 ms window whose level is well above silence.</summary>
    private static short[] LoudSamples(short[] samples)
    {
        const int window = SampleRate / 100;
        int first = -1, last = -1;
        for (var start = 0; start + window <= samples.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            if (Math.Sqrt(sum / window) > 0.05 * short.MaxValue)
            {
                first = first < 0 ? start : first;
                last = start + window;
            }
        }
        return first < 0 ? [] : samples[first..last];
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

    private static string? Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (process is null)
            {
                return null;
            }
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

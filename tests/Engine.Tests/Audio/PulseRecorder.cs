using System.Diagnostics;

namespace Quillbeck.Engine.Tests.Audio;

/// <summary>
/// Records what the PulseAudio server's default sink really puts out, from its monitor, with
/// parec. Shared by the engine's and the game's playback tests, which take turns on the sink.
/// </summary>
internal static class PulseRecorder
{
    public const int SampleRate = 44100;

    private static readonly TimeSpan longestWait = TimeSpan.FromMinutes(2);

    // Test assemblies run at the same time and share the one sink. tools/test.sh gives each run a
    // sound server of its own in PULSE_RUNTIME_PATH, and the lock lives beside it; without it,
    // other checkouts' runs may share the server, so the lock is the machine's.
    private static readonly string lockPath = Path.Combine(
        Environment.GetEnvironmentVariable("PULSE_RUNTIME_PATH") is { Length: > 0 } serverFolder ? serverFolder : Path.GetTempPath(),
        "velloran-sound-sink.lock");

    /// <summary>Waits until no other test plays into the sink, and keeps it until disposed.</summary>
    public static IDisposable TakeTheSink()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // The file stays: deleting it on close would let a waiter lock the deleted file
                // while a newcomer locks a new one of the same name.
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            }
            catch (IOException) when (clock.Elapsed < longestWait)
            {
                Thread.Sleep(100);
            }
            catch (IOException e)
            {
                throw new TimeoutException($"Another test (or another run on this sound server) held the sink for {longestWait.TotalMinutes} minutes ({lockPath})", e);
            }
        }
    }

    /// <summary>The default sink's monitor, or null when no PulseAudio server answers.</summary>
    public static string? Monitor() => Run("pactl", "get-default-sink") is { Length: > 0 } sink ? sink.Trim() + ".monitor" : null;

    /// <summary>Mono 16-bit samples recorded from 0.3 s before <paramref name="play"/> to 0.3 s after it.</summary>
    /// <remarks>
    /// The margins are counted in samples recorded, the sink's own clock: on a loaded machine parec
    /// can take seconds to start, and the sink can lag behind what was handed to it.
    /// </remarks>
    public static short[] Record(string monitor, Action play)
    {
        const int margin = SampleRate * 3 / 10;
        var start = new ProcessStartInfo("parec", ["-d", monitor, "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=20"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        var recording = new MemoryStream();
        var copying = Task.Run(() =>
        {
            var block = new byte[4096];
            int read;
            while ((read = recorder.StandardOutput.BaseStream.Read(block)) > 0)
            {
                lock (recording)
                {
                    recording.Write(block, 0, read);
                }
            }
        });
        long RecordedSamples()
        {
            lock (recording)
            {
                return recording.Length / 2;
            }
        }
        void AwaitSamples(long count, string when)
        {
            var clock = Stopwatch.StartNew();
            while (RecordedSamples() < count)
            {
                if (clock.Elapsed > TimeSpan.FromMinutes(1) || copying.IsCompleted)
                {
                    throw new TimeoutException($"parec recorded {RecordedSamples()} samples of the {count} wanted {when}");
                }
                Thread.Sleep(10);
            }
        }

        AwaitSamples(margin, "before playing");
        play();
        AwaitSamples(RecordedSamples() + margin, "after playing");
        recorder.Kill();
        recorder.WaitForExit();
        copying.Wait(TimeSpan.FromSeconds(2));
        lock (recording)
        {
            var bytes = recording.ToArray();
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            return samples;
        }
    }

    private const int Window = SampleRate / 100;

    /// <summary>The stretch from the first to the last 10 ms window whose level is well above silence.</summary>
    public static short[] LoudPart(short[] samples)
    {
        var loud = LoudWindowStarts(samples).ToList();
        return loud.Count == 0 ? [] : samples[loud[0]..(loud[^1] + Window)];
    }

    /// <summary>The 10 ms windows whose level is well above silence, end to end, without the quiet ones between them.</summary>
    public static short[] LoudWindows(short[] samples) =>
        [.. LoudWindowStarts(samples).SelectMany(start => samples[start..(start + Window)])];

    private static IEnumerable<int> LoudWindowStarts(short[] samples)
    {
        for (var start = 0; start + Window <= samples.Length; start += Window)
        {
            double sum = 0;
            for (var i = start; i < start + Window; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            if (Math.Sqrt(sum / Window) > 0.05 * short.MaxValue)
            {
                yield return start;
            }
        }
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

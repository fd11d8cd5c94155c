using System.Diagnostics;

namespace Quillbeck.Engine.Tests.Audio;

/// <summary>
/// Records what the PulseAudio server's default sink really puts out, from its monitor, with
/// parec. Shared by the engine's and the game's playback tests, which take turns on the sink.
/// </summary>
internal static class PulseRecorder
{
    public const int SampleRate = 44100;

    // Test assemblies (and other checkouts' test runs) run at the same time and share the one sink.
    private static readonly string lockPath = Path.Combine(Path.GetTempPath(), "velloran-sound-sink.lock");

    /// <summary>Waits until no other test plays into the sink, and keeps it until disposed.</summary>
    public static IDisposable TakeTheSink()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromMinutes(2))
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>The default sink's monitor, or null when no PulseAudio server answers.</summary>
    public static string? Monitor() => Run("pactl", "get-default-sink") is { Length: > 0 } sink ? sink.Trim() + ".monitor" : null;

    /// <summary>Mono 16-bit samples recorded from just before <paramref name="play"/> to just after it.</summary>
    public static short[] Record(string monitor, Action play)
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
    public static short[] LoudPart(short[] samples)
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

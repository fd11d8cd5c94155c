/*
 * Measures what the game's audio costs, first to synthesise and then to play. Run renders the
 * pieces and effects against a stopwatch, then steps two hosts side by side, one with audio and
 * one without, and compares their frame times. Time takes each sample, and Median and Percentile
 * sum the samples up. The results go to the console and nothing is kept.
 */
using System.Diagnostics;
using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Audio.Synthesis;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage;
using VelloranStage;
using VelloranStage.Audio;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- audio`: renders the nine pieces and the
/// effects, printing each one's time and the clips' memory, then plays a battle piece with five
/// effects sounding at once through the sound device (silently without one) for ten seconds at
/// 60 frames a second, and prints what a frame costs with the audio and without it.
/// </summary>
public static class AudioBenchmark
{
    public const string Name = "audio";

    /// <summary>
    /// At 60 frames a second, 600 frames last the ten seconds.
    /// </summary>
    private const int Frames = 600;

    /// <summary>
    /// Takes no arguments of its own: any argument prints the usage and returns 2, and a full run
    /// returns 0.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- audio");
            return 2;
        }
        RenderPieces();
        PlayAtOnce();
        return 0;
    }

    private static void RenderPieces()
    {
        // One short piece first, so that compiling the synthesiser is not charged to the first piece.
        ScoreRenderer.RenderAll(SoundEffects.All[0].Compose());
        Console.WriteLine($"{"piece",-16} {"seconds",8} {"render ms",10} {"ms per s",9} {"clip MB",8}");
        // This counter covers the whole process and never falls when memory is collected, so the
        // difference taken later is all that was allocated, not what is still held.
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var total = Stopwatch.StartNew();
        long bytes = 0;
        double seconds = 0;
        foreach (var (id, compose) in MusicCatalogue.Pieces)
        {
            // Started before compose() is called, so a piece's time includes writing its score as
            // well as rendering it.
            var clock = Stopwatch.StartNew();
            var queue = new ClipRenderQueue();
            var clip = queue.Add(id, new ScoreRenderer(compose()));
            queue.RenderAll();
            var milliseconds = clock.Elapsed.TotalMilliseconds;
            // The loop tail is rendered too, so it counts towards the length: 480,000 samples and
            // a tail of 48,000 at 48,000 a second make 11 seconds. Milliseconds divided by this
            // length give the "ms per s" column.
            var length = (clip.SampleCount + clip.LoopTail.Length) / (double)clip.SampleRate;
            bytes += clip.SizeInBytes;
            seconds += length;
            Console.WriteLine($"{id,-16} {length,8:0.0} {milliseconds,10:0} {milliseconds / length,9:0.0} {clip.SizeInBytes / 1048576.0,8:0.0}");
        }
        // Taken before the effects are rendered, so the figure belongs to the pieces alone.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        Console.WriteLine($"{"all nine",-16} {seconds,8:0.0} {total.Elapsed.TotalMilliseconds,10:0} {total.Elapsed.TotalMilliseconds / seconds,9:0.0} {bytes / 1048576.0,8:0.0}");
        Console.WriteLine($"allocated while rendering: {allocated / 1048576.0:0.0} MB (clips {bytes / 1048576.0:0.0} MB kept); working set {Environment.WorkingSet / 1048576.0:0} MB");
        var effects = Stopwatch.StartNew();
        foreach (var (_, compose) in SoundEffects.All)
        {
            ScoreRenderer.RenderAll(compose());
        }
        Console.WriteLine($"the {SoundEffects.All.Count} effects: {effects.Elapsed.TotalMilliseconds:0} ms");
    }

    private static void PlayAtOnce()
    {
        // Rendered up front, so that synthesis does not fall into the frames timed below.
        GameAudio.RenderAll();
        var device = RaylibAudioBackend.Open(Console.Error.WriteLine);
        try
        {
            Console.WriteLine(device.IsAvailable ? "Playing through the sound device" : "No sound device: playing silently");
            // The device plays the first seconds stretched; let them pass.
            Thread.Sleep(2500);
            // The quiet host has no audio added and gives the baseline. Both hosts are stepped in
            // the same pass of the loop, so that load on the machine touches both series alike.
            var quiet = new GameHost();
            var playing = new GameHost();
            playing.Audio.Backend = device;
            GameAudio.AddTo(playing.ActiveScene, GameAudio.PlayingRenderBudget);
            // The effects are made ready a frame each, as the game's first frames do.
            playing.RunFrames(SoundEffects.All.Count + 1);
            MusicController.Play(VelloranMusic.CombatMusic1, true);
            string[] five = [SoundEffects.Hit, SoundEffects.Miss, SoundEffects.Reward, SoundEffects.Purchase, SoundEffects.Click];
            var withAudio = new List<double>();
            var without = new List<double>();
            for (var frame = 0; frame < Frames; frame++)
            {
                var frameStart = Stopwatch.GetTimestamp();
                // The five effects start together on frames 0, 60 and so on up to 540, ten times
                // in all. Play is called outside the timed step, so the samples hold only what
                // Step does.
                if (frame % 60 == 0)
                {
                    foreach (var effect in five)
                    {
                        SoundFXController.Play(effect);
                    }
                }
                withAudio.Add(Time(() => playing.Step(1f / 60)));
                without.Add(Time(() => quiet.Step(1f / 60)));
                // Sleeps for what is left of 16.67 ms, so the frames keep pace with the device,
                // which plays in real time. If the work took 4 ms, about 12.67 ms remain; a frame
                // that overran does not sleep.
                var spare = 1000.0 / 60 - Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                if (spare > 0)
                {
                    Thread.Sleep(TimeSpan.FromMilliseconds(spare));
                }
            }
            Console.WriteLine($"frame with music and five effects: median {Median(withAudio):0.000} ms, 99th {Percentile(withAudio, 0.99):0.000} ms, worst {withAudio.Max():0.000} ms");
            Console.WriteLine($"frame without audio:               median {Median(without):0.000} ms, 99th {Percentile(without, 0.99):0.000} ms");
            // The first figure is the difference of the two medians, not the median of the
            // differences frame by frame.
            Console.WriteLine($"cost of the audio: median {Median(withAudio) - Median(without):0.000} ms, mean {withAudio.Average() - without.Average():0.000} ms");
        }
        finally
        {
            (device as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Measures elapsed time, not processor time, so interruptions by other work show up in the
    /// worst frames.
    /// </summary>
    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Sorts a copy and picks one sample, without interpolating. With 600 samples, 0.99 gives index
    /// 594 and 0.5 gives index 300, the upper of the two middle ones. Min keeps a fraction of 1 on
    /// the last sample; an empty list would throw.
    /// </summary>
    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}

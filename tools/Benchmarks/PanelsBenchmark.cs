using System.Diagnostics;
using System.Globalization;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.UI;
using Quillbeck;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- panels [--rounds N]`: the game scene in a
/// 1280x720 window standing in Rakhille, opening and closing the map and
/// then the item shop, half a second each way, N rounds; prints the median and worst frame times,
/// the median of each step's frames (the map's own drawing against the world's), every frame above
/// twice the median with what was happening, and the worst frame after the first round (the first
/// opening runs code for the first time and makes the pictures).
/// </summary>
public static class PanelsBenchmark
{
    public const string Name = "panels";

    private const float Frame = 1 / 60f;
    private const int FramesPerStep = 30;

    public static int Run(string[] args)
    {
        var rounds = 4;
        if (args.Length == 2 && args[0] == "--rounds" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            rounds = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- panels [--rounds N]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran panels", FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        host.Scenes.Register(MainScene.Name, MainScene.FromArguments(["--place", "Rakhille"]));
        var watch = Stopwatch.StartNew();
        host.Scenes.LoadScene(MainScene.Name);
        host.Step(Frame);
        var loading = watch.Elapsed.TotalMilliseconds;
        host.RunFrames(60, Frame);

        var steps = new (string What, Action Act)[]
        {
            ("map opens", () => UIRegistry.GetUIObject<MapUI>()!.Show()),
            ("map closes", () => UIRegistry.GetUIObject<MapUI>()!.Close()),
            ("menu closes", () => GameController.Instance!.HideMainMenu()),
            ("shop opens", () => UIRegistry.GetUIObject<ShoppingPanel>()!.Show(true, null, false, null)),
            ("shop closes", () => UIRegistry.GetUIObject<ShoppingPanel>()!.Hide()),
        };
        var times = new List<(double Ms, string What)>();
        var laterRounds = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (what, act) in steps)
            {
                for (var frame = 0; frame < FramesPerStep; frame++)
                {
                    watch.Restart();
                    if (frame == 0)
                    {
                        act();
                    }
                    host.Step(Frame);
                    times.Add((watch.Elapsed.TotalMilliseconds, frame == 0 ? what : $"{what} (+{frame})"));
                    if (round > 0)
                    {
                        laterRounds.Add(watch.Elapsed.TotalMilliseconds);
                    }
                }
            }
        }
        var sorted = times.Select(time => time.Ms).Order().ToArray();
        var median = sorted[sorted.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Panels at Rakhille: {rounds} rounds of map and item shop open and closed, {times.Count} frames, {Environment.ProcessorCount} cores; scene load and first frame {loading:0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame ms: median {median:0.00}, 95th percentile {sorted[sorted.Length * 95 / 100]:0.00}, worst {sorted[^1]:0.00} ({sorted[^1] / median:0.00} x median)"));
        if (laterRounds.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after the first round (the code and the pictures made): worst {laterRounds.Max():0.00} ms ({laterRounds.Max() / median:0.00} x median)"));
        }
        // What each view costs while it stays: the map's frames against the world's behind the shop.
        foreach (var step in times.GroupBy(time => time.What.Split(" (+")[0]))
        {
            var stepTimes = step.Select(time => time.Ms).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {step.Key}, its {FramesPerStep} frames: median {stepTimes[stepTimes.Length / 2]:0.00} ms"));
        }
        var slow = times.Where(time => time.Ms > 2 * median).ToList();
        Console.WriteLine($"frames above twice the median: {slow.Count}");
        foreach (var (ms, what) in slow)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {ms:0.00} ms: {what}"));
        }
        return 0;
    }
}

using BenchmarkDotNet.Running;

namespace Velloran.Benchmarks;

/// <summary>
/// Micro-benchmarks run through BenchmarkDotNet (pick them with --filter); benchmarks that need
/// a real window and measure frame times have their own harness and are named as the first argument.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> windowBenchmarks = new(StringComparer.Ordinal)
    {
        [AudioBenchmark.Name] = AudioBenchmark.Run,
        [RenderBenchmark.Name] = RenderBenchmark.Run,
        [WorldFlightBenchmark.Name] = WorldFlightBenchmark.Run,
        [PlacesBenchmark.Name] = PlacesBenchmark.Run,
        [PanelsBenchmark.Name] = PanelsBenchmark.Run,
        [ColdStartBenchmark.Name] = ColdStartBenchmark.Run,
        [ExploreBenchmark.Name] = ExploreBenchmark.Run,
        [SpawnViewBenchmark.Name] = SpawnViewBenchmark.Run,
        [BattleSceneBenchmark.Name] = BattleSceneBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && windowBenchmarks.TryGetValue(args[0], out var run))
        {
            return run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

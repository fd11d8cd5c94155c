using System.Diagnostics;
using System.Globalization;
using System.Reflection.PortableExecutable;
using System.Runtime;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using Velloran.App;
using VelloranStage.WorldViewer;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- cold-start [--runs N] [--compare DIR]`: what a
/// player meets in fresh processes. Per build: the first build of the shipped world's square of tiles
/// in a fresh process, beside the same build once warm; the time from starting the game to its first
/// drawn frame (read from the game's log line, so it needs a display); and `velloran battle --count
/// 100000` on one core, wall clock. The very first start has no record of what start-ups compile yet
/// (the game keeps one in its data folder), so it is shown apart from the later starts.
/// The build measured is the folder this benchmark runs from; --compare adds another folder of the
/// benchmark, for example one made by `dotnet publish tools/Benchmarks -c Release -o DIR`, which is
/// compiled ahead of time as the shipped game is; the builds are measured in turns.
/// </summary>
public static class ColdStartBenchmark
{
    public const string Name = "cold-start";

    private const string FirstBuildChild = "--first-build-child";
    private const int WarmBuilds = 5;
    private const int Battles = 100_000;
    private static readonly TimeSpan childTimeLimit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == FirstBuildChild)
        {
            return MeasureFirstBuilds(args[1]);
        }
        var runs = 5;
        var folders = new List<string> { AppContext.BaseDirectory };
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--runs" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 1)
            {
                runs = asked;
            }
            else if (args[i] == "--compare" && value is not null && Directory.Exists(value))
            {
                folders.Add(Path.GetFullPath(value));
            }
            else
            {
                Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- cold-start [--runs N (2 or more)] [--compare DIR]");
                return 2;
            }
            i++;
        }
        var hasDisplay = DisplayCheck.HasDisplay();
        var builds = folders.Select(folder => new Build(folder)).ToList();
        try
        {
            for (var run = 0; run < runs; run++)
            {
                foreach (var build in builds)
                {
                    build.Measure(hasDisplay);
                }
            }
        }
        finally
        {
            builds.ForEach(build => build.RemoveFolders());
        }

        Console.WriteLine($"Cold start: {runs} fresh processes per figure (medians of the later starts), {Environment.ProcessorCount} cores, load average {MachineLoad.Averages()}");
        Console.WriteLine($"{"",-44} {"first build of the tiles, ms",-30} {"first frame, s",-17} {"battles/s",10}");
        Console.WriteLine($"{"build",-44} {"first",7} {"later",7} {"warm",7}     {"first",7} {"later",7}   {"one core",10}");
        foreach (var build in builds)
        {
            Console.WriteLine(build.Row(hasDisplay));
        }
        if (!hasDisplay)
        {
            Console.WriteLine("No display: the first frame was not measured (run under xvfb-run).");
        }
        return 0;
    }

    /// <summary>
    /// The child: the first build of a fresh process, with the game's start-up compile record kept in
    /// <paramref name="profileFolder"/>, then the median of warm builds, each in a fresh world.
    /// </summary>
    private static int MeasureFirstBuilds(string profileFolder)
    {
        ProfileOptimization.SetProfileRoot(profileFolder);
        ProfileOptimization.StartProfile(GameWindow.StartupProfileName);
        SharedLogger.SetLoggingInterface(null);
        EngineConsole.Sink = (_, _) => { };
        var cold = TimeFirstBuild();
        var warm = Enumerable.Range(0, WarmBuilds).Select(_ => TimeFirstBuild()).Order().ToArray()[WarmBuilds / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cold:0.0} {warm:0.0}"));
        return 0;
    }

    private static double TimeFirstBuild()
    {
        var host = new GameHost();
        host.Scenes.Register(WorldScene.Name, WorldScene.Build);
        host.Scenes.LoadScene(WorldScene.Name);
        host.FindComponent<LevelGenerator>()!.StartUp();
        var clock = Stopwatch.StartNew();
        host.Step(1 / 60f);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>One folder's figures, with the folders its first-build children and its game keep between starts.</summary>
    private sealed class Build(string folder)
    {
        private readonly string profileFolder = Directory.CreateTempSubdirectory("velloran-cold-start-").FullName;
        private readonly string dataFolder = Directory.CreateTempSubdirectory("velloran-cold-start-").FullName;
        private readonly List<double> coldBuilds = [];
        private readonly List<double> warmBuilds = [];
        private readonly List<double> firstFrames = [];
        private readonly List<double> battleRates = [];

        public void Measure(bool hasDisplay)
        {
            var output = RunToEnd(Path.Combine(folder, "Velloran.Benchmarks"), [Name, FirstBuildChild, profileFolder], oneCore: false).Output.Split(' ');
            coldBuilds.Add(double.Parse(output[0], CultureInfo.InvariantCulture));
            warmBuilds.Add(double.Parse(output[1], CultureInfo.InvariantCulture));
            if (hasDisplay)
            {
                firstFrames.Add(TimeToFirstFrame(Path.Combine(folder, "velloran"), dataFolder));
            }
            var battles = RunToEnd(Path.Combine(folder, "velloran"),
                ["battle", "--player", "Dragon.Elemental.Fire.Fire", "--player-level", "0", "--opponent", "Arthropod.Insecta.Caterpillar.Caterpillar",
                    "--opponent-level", "0", "--count", Battles.ToString(CultureInfo.InvariantCulture), "--seed", "1"], oneCore: true);
            battleRates.Add(Battles / battles.Seconds);
        }

        public string Row(bool hasDisplay)
        {
            var label = $"{Shorten(folder)} ({(IsCompiledAheadOfTime(folder) ? "ReadyToRun" : "JIT")})";
            var frames = hasDisplay
                ? string.Create(CultureInfo.InvariantCulture, $"{firstFrames[0],7:0.00} {LaterMedian(firstFrames),7:0.00}")
                : $"{"-",7} {"-",7}";
            return string.Create(CultureInfo.InvariantCulture,
                $"{label,-44} {coldBuilds[0],7:0.0} {LaterMedian(coldBuilds),7:0.0} {Median(warmBuilds),7:0.0}     {frames}   {Median(battleRates),10:N0}");
        }

        public void RemoveFolders()
        {
            Directory.Delete(profileFolder, recursive: true);
            Directory.Delete(dataFolder, recursive: true);
        }

        private static double LaterMedian(List<double> values) => Median(values[1..]);

        private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
    }

    /// <summary>Runs a program to its end; on one core it starts from this thread pinned to the first core, which the child inherits.</summary>
    private static (string Output, double Seconds) RunToEnd(string program, string[] arguments, bool oneCore)
    {
        var start = StartInfo(program, arguments);
        var self = Process.GetCurrentProcess();
        nint? allCores = null;
        if (oneCore && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
        {
            allCores = self.ProcessorAffinity;
            self.ProcessorAffinity = 1;
        }
        Process child;
        var clock = Stopwatch.StartNew();
        try
        {
            child = Process.Start(start)!;
        }
        finally
        {
            if (allCores is { } mask && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows()))
            {
                self.ProcessorAffinity = mask;
            }
        }
        using (child)
        {
            var output = child.StandardOutput.ReadToEndAsync();
            _ = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(childTimeLimit))
            {
                child.Kill();
                throw new TimeoutException($"{program} did not finish within {childTimeLimit.TotalSeconds} s");
            }
            var seconds = clock.Elapsed.TotalSeconds;
            if (child.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {child.ExitCode}");
            }
            return (output.Result.Trim(), seconds);
        }
    }

    /// <summary>
    /// Starts the game on the data folder and waits for its first-frame log line; then asks it to end
    /// as a player's closing would, so that it keeps what it records for the next start.
    /// </summary>
    private static double TimeToFirstFrame(string game, string dataFolder)
    {
        var seen = new TaskCompletionSource<double>();
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(StartInfo(game, ["--data-dir", dataFolder]))!;
        child.ErrorDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(RaylibGameLoop.FirstFrameMessage, StringComparison.Ordinal) == true)
            {
                seen.TrySetResult(clock.Elapsed.TotalSeconds);
            }
        };
        child.BeginErrorReadLine();
        _ = child.StandardOutput.ReadToEndAsync();
        try
        {
            if (!seen.Task.Wait(childTimeLimit))
            {
                throw new TimeoutException($"{game} drew no first frame within {childTimeLimit.TotalSeconds} s");
            }
            return seen.Task.Result;
        }
        finally
        {
            using (var terminate = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                terminate.WaitForExit();
            }
            if (!child.WaitForExit(childTimeLimit))
            {
                child.Kill();
            }
        }
    }

    private static ProcessStartInfo StartInfo(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    /// <summary>Whether the game's assemblies in the folder carry code compiled ahead of time.</summary>
    private static bool IsCompiledAheadOfTime(string folder)
    {
        using var file = File.OpenRead(Path.Combine(folder, "Velloran.Game.dll"));
        using var reader = new PEReader(file);
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static string Shorten(string folder)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return trimmed.Length <= 30 ? trimmed : "..." + trimmed[^27..];
    }
}

using System.Diagnostics;
using System.Globalization;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Backends.Raylib;
using QuillbeckStage.UI;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Benchmarks;

/// <summary>
/// `dotnet run --project tools/Benchmarks -c Release -- battle [--battles N]`: the game scene in a
/// 1280x720 window with a Fire dragon standing at the spawn point, entering N battles against a
/// Grass dragon from the world, one after another. In each the player's dragon breathes fire every
/// turn at the shipped waits (no taps), both combatants animated; after the end the rewards panel
/// is closed and the world runs a second before the next. Frames of 1/60 s; prints the battle's
/// frame times (median, 95th percentile, worst; and the median while a breath plays) and, for each
/// battle, the hand-over from the world: the frame that starts it (and how much of it setting the
/// battle up, the arena and the combatants built, takes), the time its
/// first half second spends beyond the battle's median, and its worst frame.
/// </summary>
public static class BattleSceneBenchmark
{
    public const string Name = "battle";

    private const float Frame = 1 / 60f;
    private const int WarmUpFrames = 120;
    private const int HandOverFrames = 30;
    private const int MostFramesABattle = 60 * 120;

    private static readonly CreatureId fireDragon = new("Dragon.Elemental.Fire.Fire");
    private static readonly CreatureId grassDragon = new("Dragon.Elemental.Flora.Grass");

    public static int Run(string[] args)
    {
        var battles = 3;
        if (args.Length == 2 && args[0] == "--battles" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var asked) && asked > 0)
        {
            battles = asked;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Benchmarks -c Release -- battle [--battles N]");
            return 2;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        EngineConsole.Sink = (_, _) => { };
        using var window = RaylibWindow.Open(new WindowOptions { Title = "Velloran battle", FrameRateCap = -1 }, Console.Error.WriteLine);
        var host = RaylibGameLoop.CreateHost(window);
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        GameSettings.BattleSpeed = 1;
        var options = new MainSceneOptions { StartingCreature = fireDragon };
        host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene, options));
        host.Scenes.LoadScene(MainScene.Name);
        host.RunFrames(WarmUpFrames, Frame);
        var controller = GameController.Instance!;
        var scene = controller.CombatScene!;
        var combat = scene.Combat;

        var battleFrames = new List<double>();
        var breathFrames = new List<double>();
        var handOvers = new List<double[]>();
        var starts = new List<double>();
        var watch = new Stopwatch();
        for (var battle = 0; battle < battles; battle++)
        {
            var handOver = new double[HandOverFrames];
            watch.Restart();
            controller.StartCombat(grassDragon, 0, CreatureSize.Normal, false, false, null, null);
            starts.Add(watch.Elapsed.TotalMilliseconds);
            host.Step(Frame);
            handOver[0] = watch.Elapsed.TotalMilliseconds;
            for (var frame = 1; frame < MostFramesABattle && !combat.IsCombatOver; frame++)
            {
                if (combat.State == CombatState.WaitingForAttackInput && combat.Attacker == combat.PlayerCreature)
                {
                    combat.DoAttackTurn(combat.PlayerCreature, combat.OpponentCreature, combat.PlayerCreature.Attacks.First(attack => attack.Id == "fire_breath"));
                }
                var isBreathing = combat.State == CombatState.Attacking && combat.Attacker == combat.PlayerCreature;
                watch.Restart();
                host.Step(Frame);
                var ms = watch.Elapsed.TotalMilliseconds;
                if (frame < HandOverFrames)
                {
                    handOver[frame] = ms;
                    continue;
                }
                battleFrames.Add(ms);
                if (isBreathing)
                {
                    breathFrames.Add(ms);
                }
            }
            handOvers.Add(handOver);
            host.RunFrames(30, Frame);
            scene.ShowRewards();
            host.RunFrames(30, Frame);
            UIRegistry.GetUIObject<RewardsPanel>()?.Hide();
            host.RunFrames(60, Frame);
        }

        var sorted = battleFrames.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var breathMedian = breathFrames.Count == 0 ? double.NaN : breathFrames.Order().ElementAt(breathFrames.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Battle: {battles} battles of a Fire dragon breathing fire at a Grass dragon in {window.Renderer.ScreenWidth}x{window.Renderer.ScreenHeight}, {Environment.ProcessorCount} cores, load average {MachineLoad.Averages()}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frame ms ({sorted.Length} frames after each hand-over): median {median:0.00} ({1000 / median:0} fps), 95th percentile {sorted[sorted.Length * 95 / 100]:0.00}, worst {sorted[^1]:0.00}; while the breath plays ({breathFrames.Count} frames): median {breathMedian:0.00} ({1000 / breathMedian:0} fps)"));
        for (var battle = 0; battle < handOvers.Count; battle++)
        {
            var handOver = handOvers[battle];
            var excess = handOver.Sum(ms => Math.Max(0, ms - median));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"hand-over {battle + 1}: starting frame {handOver[0]:0.00} ms ({starts[battle]:0.00} of them setting the battle up), first {HandOverFrames} frames {handOver.Sum():0.0} ms in all ({excess:0.0} ms beyond the battle's median), worst {handOver.Max():0.00} ms"));
        }
        return 0;
    }
}

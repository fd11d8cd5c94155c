using BenchmarkDotNet.Attributes;
using Quillbeck.Utilities;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Benchmarks;

/// <summary>
/// Whole battles on the shipped tables, played by the headless simulator: a level-0 starting
/// dragon against an equal wild opponent and a level-3 dragon against a level-3 dragon, where
/// opponents choose among more attacks. Battles per second is the inverse of the mean.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const int BattlesPerInvoke = 100;

    private static readonly CreatureId fireDragon = new("Dragon.Elemental.Fire.Fire");
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");
    private static readonly CreatureId grassDragon = new("Dragon.Elemental.Flora.Grass");

    private BattleSimulator hatchling = null!;
    private BattleSimulator adult = null!;

    [GlobalSetup]
    public void LoadTables()
    {
        SharedLogger.SetLoggingInterface(null);
        Loader.LoadDefinitionTables();
        Creature.Random = new Random(7);
        hatchling = new BattleSimulator(BattleSimulator.MakePlayer(fireDragon, 0));
        adult = new BattleSimulator(BattleSimulator.MakePlayer(fireDragon, 3));
    }

    [Benchmark(OperationsPerInvoke = BattlesPerInvoke)]
    public int HatchlingAgainstCaterpillar() => Fight(hatchling, caterpillar, 0);

    [Benchmark(OperationsPerInvoke = BattlesPerInvoke)]
    public int AdultAgainstAdultDragon() => Fight(adult, grassDragon, 3);

    private static int Fight(BattleSimulator simulator, CreatureId opponent, int level)
    {
        var turns = 0;
        for (var battle = 0; battle < BattlesPerInvoke; battle++)
        {
            turns += simulator.Fight(opponent, level, CreatureSize.Normal).Turns;
        }
        return turns;
    }
}

using Velloran.Schemas;

namespace Velloran.Tests.Rules;

/// <summary>
/// A small registry of creature kinds, attacks and items for the rules, with the shared generator,
/// the wall clock and the log under the test's control. Disposing puts the process-wide seams back.
/// </summary>
public sealed class RulesWorld : IDisposable
{
    public static readonly CreatureId FireDragon = new("Dragon.Elemental.Fire.Fire");
    public static readonly CreatureId FloraDragon = new("Dragon.Elemental.Flora.Grass");
    public static readonly CreatureId EarthDragon = new("Dragon.Elemental.Earth.Rock");
    public static readonly CreatureId WaterDragon = new("Dragon.Elemental.Water.Water");
    public static readonly CreatureId AirDragon = new("Dragon.Elemental.Air.Cloud");
    public static readonly CreatureId LightDragon = new("Dragon.Elemental.Light.Dawn");
    public static readonly CreatureId BossDragon = new("Dragon.Elemental.Darkness.Tyrant");
    public static readonly CreatureId Caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");
    public static readonly CreatureId FloraBeetle = new("Arthropod.Insecta.Flora.Beetle");
    public static readonly CreatureId Bear = new("Mammalia.Carnivora.Ursidae.Bear");

    private const string AttackHeader = "Id,Name,Type,SubType,Min,Max,Recharge,Template,Index,Modifier,ModifierType,ModifierTemplate\n";
    private const string ItemHeader = "Id,Name,Description,Type,Coins,Gems,Third,Value,Currency,Template,Controls,Combat,Target,Visible\n";
    private const string CreatureHeader = "Phylum,Class,Family,Genus,Boss,Name,Description,Story,Template,Skin,Eyes,Weight,Height,"
        + "MaxHealth,Strength,AttackPower,Intelligence,Armor,Agility,Resilience,Speed,Skill,Luck,Scarcity,Attacks,Drops\n";

    public RulesWorld()
    {
        Log = new LogCapture();
        WallClock.Provider = Clock;
        Registry = new GameData();
        Registry.SetAttacks(Attack.FromCsv(AttackHeader
            + "bite,Bite,Melee,,8,8,0,BiteEffect,0,0,,\n"
            + "spark,Spark,Magical,,2,6,0.5,SparkEffect,1,1,Paralysis,SparkHold\n"));
        GameData.SetItems(Item.FromCsv(ItemHeader
            + "basic_crystal,Basic Crystal,,CaptureCrystal,50,2,0,0,Coins,,Unlimited,true,,true\n"
            + "gem_crystal,Gem Crystal,,CaptureCrystal,0,5,0,1,Gems,,Unlimited,true,,true\n"
            + "royal_emerald,Royal Emerald,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"
            + "fang,Fang,,Other,10,0,0,0,Coins,,Unlimited,false,,true\n"));
        Registry.SetCreatureDefintions(CreatureDefinition.FromCsv(CreatureHeader
            + Row(FireDragon, "Fire Dragon")
            + Row(FloraDragon, "Grass Dragon")
            + Row(EarthDragon, "Rock Dragon")
            + Row(WaterDragon, "Water Dragon")
            + Row(AirDragon, "Cloud Dragon")
            + Row(LightDragon, "Dawn Dragon")
            + Row(BossDragon, "Tyrant", isBoss: true, drops: "royal_emerald")
            + Row(Caterpillar, "Caterpillar", scarcity: "Common")
            + Row(FloraBeetle, "Beetle", stats: "10,5,3,15,1,1,1,1,1,0")
            + Row(Bear, "Bear")));
        Log.Errors.Clear();
        Log.Infos.Clear();
    }

    public LogCapture Log { get; }

    public ManualClock Clock { get; } = new();

    public GameData Registry { get; }

    /// <summary>Scripts the shared generator with the draws a test expects, in order.</summary>
    public DrawScript Script(params object[] draws)
    {
        var script = new DrawScript(draws);
        Creature.Random = script;
        return script;
    }

    public static Item ItemNamed(string id) => GameData.GetItemById(id, false)!;

    /// <summary>
    /// A new player after its first frame, linked to a recording controller, owning the given
    /// creatures with the first active.
    /// </summary>
    public (Player Player, RecordingController Controller) NewPlayer(int coins = 0, int gems = 0, params CreatureId[] owned)
    {
        var player = new Player(coins, gems, 0);
        foreach (var id in owned)
        {
            player.AddCapturedCreature(id, 0);
        }
        // The first frame completes the instant growths that fix the owned creatures' levels.
        player.UpdateTraining();
        var controller = new RecordingController();
        player.SetEventHandler(controller);
        Registry.SetPlayer(player);
        Log.Infos.Clear();
        return (player, controller);
    }

    public void Dispose()
    {
        Log.Dispose();
    }

    // Stats in table order: MaxHealth, Strength, AttackPower, Intelligence, Armor, Agility, Resilience, Speed, Skill, Luck.
    private static string Row(CreatureId id, string name, bool isBoss = false, string scarcity = "Abundant", string drops = "",
        string stats = "100,20,20,20,10,10,10,10,20,0") =>
        $"{id.Phylum},{id.Class},{id.Family},{id.Genus},{isBoss},{name},{name} of the tests,Story,Template{id.Genus},,,30,20,"
        + $"{stats},{scarcity},\"bite, spark\",{drops}\n";
}

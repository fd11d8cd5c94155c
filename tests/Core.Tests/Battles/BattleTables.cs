using Velloran.Schemas;

namespace Velloran.Tests.Battles;

/// <summary>
/// A small registry for battle tests: a few attacks and crystals and creature kinds whose
/// statistics a test sets. At level 0 and size Normal a creature has exactly these statistics.
/// </summary>
internal static class BattleTables
{
    public static readonly CreatureId Hero = new("Dragon.Elemental.Fire.Fire");
    public static readonly CreatureId Rival = new("Dragon.Elemental.Earth.Rock");
    public static readonly CreatureId Bug = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    /// <summary>The opening's luck draw, which leaves the first attack to the player on equal skill.</summary>
    public const double PlayerOpens = 0.5;

    /// <summary>The draws of a hit: its roll (below 0.75 hits), its base damage (10), its critical roll (none).</summary>
    public static readonly double[] Hit = [0.1, 10, 0.5];

    /// <summary>The roll of a miss, which draws nothing more.</summary>
    public static readonly double[] Miss = [0.95];

    /// <summary>The three luck rolls of a win for a player without luck: coins, the gem, one drop.</summary>
    public static readonly double[] UnluckyReward = [50, 50, 50];

    // Against armor 10 a strength-20 bite takes 5 health.
    private const string Attacks = """
        Id,Name,Type,SubType,Min,Max,Recharge,Template,Index,Modifier,ModifierType,ModifierTemplate
        bite,Bite,Melee,,10,10,0,BiteFx,0,0
        claw,Claw,Melee,,4,6,0.5,ClawFx,1,0
        stun,Stun,Magical,,2,3,0,StunFx,2,1,Paralysis,Sparks
        blast,Blast,Range,breath,20,30,0.5,BlastFx,0,0
        """;

    private const string Items = """
        Id,Name,Description,Type,Coins,Gems,Third,Value,Currency,Template,Controls,Combat,Target,Visible
        basic_crystal,Basic Crystal,Catches the weak,CaptureCrystal,100,0,0,0,Coins,,Unlimited,True,,True
        power_crystal,Power Crystal,Catches more,CaptureCrystal,300,0,0,1,Coins,,Unlimited,True,,True
        tutorial_crystal,Tutorial Crystal,For the first dragon,CaptureCrystal,0,0,0,0,Coins,,CannotBePurchased,True,Dragon.Elemental.Earth.Rock,False
        royal_emerald,Royal Emerald,A gem,Other,0,0,0,0,Coins,,CannotBePurchased,False,,False
        """;

    private const string CreatureHeader =
        "Phylum,Class,Family,Genus,IsBoss,Name,Description,Story,Template,Skin,Eyes,Weight,Height,MaxHealth,"
        + "Strength,AttackPower,Intelligence,Armor,Agility,Resilience,Speed,Skill,Luck,Scarcity,Attacks,ItemDrops\n";

    /// <summary>Makes a fresh registry with the given kinds and scripts the shared generator.</summary>
    public static ScriptedRandom Load(params Kind[] kinds)
    {
        _ = new GameData();
        GameData.SetItems(Item.FromCsv(Items));
        GameData.Instance.SetAttacks(Attack.FromCsv(Attacks));
        GameData.Instance.SetCreatureDefintions(
            CreatureDefinition.FromCsv(CreatureHeader + string.Join("\n", kinds.Select(kind => kind.ToCsvRow()))));
        return Script();
    }

    /// <summary>Replaces the shared generator with one that returns exactly these draws.</summary>
    public static ScriptedRandom Script(params double[] draws)
    {
        var script = new ScriptedRandom(draws);
        Creature.Random = script;
        return script;
    }

    /// <summary>A registry of the two kinds and a new player who owns the first, at level 0.</summary>
    public static Player NewPlayer(Kind playerKind, Kind opponentKind, int gems = 0, List<string>? items = null)
    {
        Load(playerKind, opponentKind);
        var player = new Player(gems: gems, items: items);
        player.AddCapturedCreature(playerKind.Id, 0);
        return player;
    }

    public static Item ItemById(string id) => GameData.GetItemById(id, false)!;
}

/*
 * Checks the shipped places and objectives as a whole: where places stand and who is in them, how
 * the keeps are guarded, whether the ground is flat, and whether the objectives follow the quests.
 * The constructor loads the core game, after which the tests read PlaceCatalogue,
 * ObjectiveCatalogue and GameData.Instance. Describe turns the entries of a place into short texts
 * so that the table of places can list them. Because real content is tested, moving or renaming a
 * shipped place may call for a change here too.
 */
using System.Numerics;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.Places;

namespace Velloran.Tests;

public class ShippedPlacesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this loading runs before
    /// every one of them.
    /// </summary>
    public ShippedPlacesTests()
    {
        _ = new GameData();
        Loader.LoadCoreGame();
    }

    /// <summary>Who and what stands in a place, in short words a table can list.</summary>
    private static IEnumerable<string> Describe(PlaceDefinition place) => place.Entries.Select(entry => entry switch
    {
        CharacterEntry { Role: CharacterRole.Guardian } guardian => $"Guardian {guardian.Name} {guardian.QuestId}",
        CharacterEntry character => $"{character.Role} {character.Name}",
        BossEntry boss => $"Boss {boss.CreatureId} {boss.DifficultyLevel}",
        SceneryEntry { Tag: "Healing" } => "Healing fountain",
        ObstacleEntry obstacle => $"Obstacle {obstacle.Name}",
        KeepEntry keep => $"Keep {string.Join(" ", keep.KeyIds)}",
        PickupEntry pickup => $"Pickup {pickup.Template}",
        _ => entry.GetType().Name,
    });

    /// <summary>
    /// Columns are name, X, Z, tolerance and contents. The tolerance is the greatest distance in
    /// world units from the given point: 0 demands the exact position, while the ancient castle may
    /// lie up to 60 away. The texts must match what Describe produces, where guardians are listed
    /// with their quest and other characters by role and name.
    /// </summary>
    public static TheoryData<string, float, float, float, string[]> Places => new()
    {
        { "Rakhille", 3087, 3625, 0, ["Trainer TrainerDragon", "Healing fountain", "ShopKeeper ShopKeeperRakhille", "Villager VillagerOrla", "Pickup Places/Gem", "Pickup Places/TreasureChest"] },
        { "the training valley", 3080, 3750, 0, ["Obstacle TrainingAreaBlockingRock"] },
        { "Dracoryse's post", 3310, 3639, 0, ["Guardian GuardianDracoryse royal_emerald_quest"] },
        { "The Great Oak", 2701, 2547, 0, ["Boss Dragon.Elemental.Flora.Xersurth 2"] },
        { "Tiaskeart", 3559, 4304, 0, ["Guardian GuardianArach royal_opal_quest", "Healing fountain", "ShopKeeper ShopKeeperTiaskeart"] },
        { "The coldest castle", 2460, 4550, 0, ["Boss Dragon.Elemental.Ice.Brusydar 3"] },
        { "Riasc", 1089, 3236, 0, ["Guardian GuardianDriag royal_topaz_quest", "Healing fountain"] },
        { "The ancient castle", 600, 700, 60, ["Boss Dragon.Elemental.Earth.Amrieg 5"] },
        { "Duganna", 3320, 2010, 0, ["Guardian GuardianVykinth royal_sapphire_quest", "Healing fountain", "ShopKeeper ShopKeeperDuganna"] },
        { "The southernmost island", 3850, 1150, 0, ["Boss Dragon.Elemental.Water.Giniarth 5"] },
        {
            "The volcano lair", 5277, 2731, 0,
            [
                "Keep royal_diamond_piece_chirrath royal_diamond_piece_kyredryn royal_diamond_piece_mydrag royal_diamond_piece_olrag",
                "Boss Dragon.Elemental.Darkness.Cenaros 7", "Boss Dragon.Elemental.Light.Rieldron 7", "Boss Dragon.Elemental.Light.Yldrithe 7",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryPlaceOfTheWorldIsFoundByItsNameAndStandsWhereTheStorySaysWithItsPeople(string name, float x, float z, float tolerance, string[] expected)
    {
        var place = PlaceCatalogue.Find(name);

        Assert.NotNull(place);
        Assert.InRange(Vector2.Distance(place.Position, new Vector2(x, z)), 0, tolerance);
        // Only what is expected but absent counts. A place may hold further entries, and how often
        // an entry occurs is not compared.
        Assert.Empty(expected.Except(Describe(place)));
    }

    /// <summary>
    /// The lair lies at (5277, 2731), so its approach is 50 units to the west and the player must
    /// turn 90 degrees to face it. Arguments other than the place and its name are passed through
    /// unchanged.
    /// </summary>
    [Fact]
    public void APlaceArgumentStandsThePlayerAtThePlacesApproachFacingIt() =>
        Assert.Equal(["--frames", "9", "--at", "5227,2731", "--turn", "90"], PlaceArguments.Replace(["--frames", "9", "--place", "the volcano lair"]));

    [Fact]
    public void FourKeepsOneInEachQuarterOpenWithOneRoyalGemEachOntoAnEvilGuardianWhoDropsADiamondPiece()
    {
        var keeps = PlaceCatalogue.Places.Where(place => place.Name.StartsWith("KeepOf", StringComparison.Ordinal)).ToList();

        // The world is 400 by 256 tiles of 20 units, or 8000 by 5120, so 4000 and 2560 are its
        // middle. Four different pairs of answers mean that no quarter is without a keep.
        Assert.Equal(4, keeps.Select(keep => (keep.Position.X < 4000, keep.Position.Y < 2560)).Distinct().Count());
        // Both Single calls matter: a keep has one gate, and that gate takes one key. The list of
        // four also fixes the number of keeps.
        Assert.Equal(["royal_emerald", "royal_opal", "royal_sapphire", "royal_topaz"], keeps.Select(keep => keep.EntriesOf<KeepEntry>().Single().KeyIds.Single()).Order());
        foreach (var keep in keeps)
        {
            var gate = keep.EntriesOf<KeepEntry>().Single();
            // The gate refers to its boss by entry name, so a misspelt Activates value makes
            // Single throw here.
            var boss = keep.EntriesOf<BossEntry>().Single(boss => boss.Name == gate.Activates);
            var definition = GameData.Instance.GetCreatureDefintionFromId(new CreatureId(boss.CreatureId), true)!;
            Assert.True(definition.IsEvilGuardian, boss.CreatureId);
            Assert.InRange(boss.DifficultyLevel, 5, 7);
            // The inner Single demands exactly one drop before its id is compared.
            Assert.StartsWith("royal_diamond_piece_", Assert.Single(definition.ItemDrops).Id);
        }
    }

    [Fact]
    public void VillagesCastlesAndBossSpotsStandOnTheFlatGroundOfTheWorldImages()
    {
        var maps = ShippedWorld.Maps();

        // Tests the centre of a place as well as its entries, and keeps the names, so that a
        // failure lists the spots that are off flat ground. Places that are not marked as standing
        // on flat ground are left out.
        var offFlat = PlaceCatalogue.Places
            .Where(place => place.IsOnFlatGround)
            .SelectMany(place => place.Entries.Select(entry => (Place: place.Name, entry.Name, At: place.WorldPositionOf(entry))).Prepend((Place: place.Name, Name: "centre", At: place.Position)))
            .Where(spot =>
            {
                // Spots hold X and Z in a Vector2, so the Z must move from Y into the third
                // component before the tile is looked up.
                var tile = maps.TileFromPosition(new Vector3(spot.At.X, 0, spot.At.Y));
                return maps.GetSpecialAreaForPixel((int)tile.X, (int)tile.Y) != SpecialArea.Flat;
            });

        Assert.Empty(offFlat);
    }

    [Fact]
    public void TheObjectivesWalkThePlayerThroughTheQuestChainInOrder()
    {
        var player = new Player();
        var objectives = ObjectiveCatalogue.Objectives;
        // Asks again on each call with the player's current progress, since the index is not
        // stored anywhere.
        string Next() => objectives[ObjectiveCatalogue.NextObjectiveIndex(objectives, player)].Target;
        // Holds the target of a new player first, so the list is one longer than the number of
        // changes: 6 quests with 3 states, 4 diamond pieces and 2 bosses give 24 changes and 25
        // targets.
        var walked = new List<string> { Next() };
        // Changes the player first and notes the target afterwards, so an entry in the list shows
        // where that change sends the player.
        void Step(Action change)
        {
            change();
            walked.Add(Next());
        }
        void Quest(string id, QuestState state) => Step(() => player.QuestController.SetQuestState(player, id, state));

        // The order of QuestList is part of the test. A quest that starts sends the player to its
        // task, meeting the criteria sends them back to the giver, and the reward leads on to the
        // next giver or, after the last quest, to the first keep's boss.
        foreach (var quest in Velloran.Quests.QuestList)
        {
            Quest(quest.Id, QuestState.InProgress);
            Quest(quest.Id, QuestState.CriteriaMetButUnrewarded);
            Quest(quest.Id, QuestState.CompletedAndRewarded);
        }
        // Clearing a milestone moves the target on to the next boss, so the order here must match
        // the order of the objectives: after kyredryn comes BossMydrag, and after chirrath
        // BossCenaros.
        foreach (var milestone in new[] { "kyredryn", "mydrag", "olrag", "chirrath" })
        {
            Step(() => player.RecordMilestoneCleared("royal_diamond_piece_" + milestone));
        }
        Step(() => player.RecordMilestoneCleared("Dragon.Elemental.Darkness.Cenaros"));
        Step(() => player.RecordMilestoneCleared("Dragon.Elemental.Light.Rieldron"));

        Assert.Equal(
            [
                "TrainerDragon",
                "CaterpillarMeadow", "TrainerDragon", "TrainerDragon",
                "GrassDragonSpot", "TrainerDragon", "GuardianDracoryse",
                "BossXersurth", "GuardianDracoryse", "GuardianArach",
                "BossBrusydar", "GuardianArach", "GuardianDriag",
                "BossAmrieg", "GuardianDriag", "GuardianVykinth",
                "BossGiniarth", "GuardianVykinth", "BossKyredryn",
                "BossMydrag", "BossOlrag", "BossChirrath", "BossCenaros",
                "BossRieldron", "BossYldrithe",
            ],
            walked);
    }
}

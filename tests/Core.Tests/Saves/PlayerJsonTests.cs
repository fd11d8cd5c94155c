/*
 * Holds the save format of a whole player to its exact text and checks what the reader accepts.
 * SmallPlayer and SmallPlayerJson describe the same player as an object and as text, so they must
 * be changed together; one test writes the object, another reads the text and writes it again. The
 * remaining tests feed hand-written JSON to the reader, to separate differences it tolerates from
 * text it must reject. Changing a key, its order or a value format breaks saved games, and these
 * comparisons show it.
 */
using System.Text.Json;
using Velloran.Schemas;

namespace Velloran.Tests.Saves;

public class PlayerJsonTests
{
    /// <summary>
    /// An opening fragment without its closing brace: rows append one section and close the object.
    /// It supplies the required coins, gems and creatures, so that a failure comes from the
    /// appended section.
    /// </summary>
    private const string Wallet = "{\"Coins\":0,\"Gems\":0,\"CapturedCreatures\":[],";

    private static readonly CreatureId fire = new("Dragon.Elemental.Fire.Fire");
    /// <summary>
    /// The 9,392,600 ticks add 0.93926 seconds, so the saved start times also cover fractions of a
    /// second.
    /// </summary>
    private static readonly DateTimeOffset started = new DateTimeOffset(2022, 10, 21, 20, 14, 33, TimeSpan.FromHours(-5)).AddTicks(9392600);

    /// <summary>
    /// Ember has 0.3 stamina here but 1.0 in the matching text, while health 42 is the same in
    /// both: stamina is not carried through a save. The two growth records cover a finished and a
    /// running one.
    /// </summary>
    private static Player SmallPlayer() => new(
        coins: 120,
        gems: 7,
        activeCreatureIndex: 0,
        capturedCreatures: [fire],
        capturedCreaturePersistence: new CreaturePersistence([new(fire, new CreaturePersistenceRecord("Ember", 42, 0.3f))]),
        items: ["crystal_basic", "crystal_basic"],
        questController: new QuestController(new() { ["just_hatched"] = QuestState.CompletedAndRewarded, ["royal_topaz_quest"] = QuestState.InProgress }),
        encyclopedia: new Encyclopedia([new EncounterRecord(new EncyclopediaId(fire, 0), 2, 1, 0, 1, 0)]),
        trainingManager: new TrainingManager(
            [new AttributeTrainingRecord(AttributeDefinition.AttributeDefinitions[0], TrainingState.Training, started, TimeSpan.FromSeconds(120), fire)],
            [
                new GrowthTrainingRecord(0, TrainingState.Completed, started, TimeSpan.Zero, fire),
                new GrowthTrainingRecord(1, TrainingState.Training, started, TimeSpan.FromSeconds(86400), fire),
            ]),
        obstaclesRemoved: ["boulder_north"],
        itemPurchaseCounts: new() { ["crystal_basic"] = 2 },
        milestonesCleared: ["just_hatched"],
        rewardItemsCleared: new() { ["chest_1"] = started });

    /// <summary>
    /// Spells out the text by hand, without spaces and in the writer's key order. Some keys keep a
    /// lower-case first letter, such as recordList and stamina, and must stay that way. The two
    /// quest flags at the end are results of the quest states: one quest is in progress, so no new
    /// one can be accepted.
    /// </summary>
    private static string SmallPlayerJson()
    {
        // Goes through the writer's own formatter because the text depends on the local zone's
        // offset; a fixed string would match in some zones and fail in others.
        string time = SaveJsonWriter.LocalDateTimeText(started);
        const string id = "{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"}";
        return "{\"Version\":1,\"Coins\":120,\"Gems\":7,\"ActiveCreatureIndex\":0,"
            + $"\"CapturedCreatures\":[{id}],"
            + $"\"CapturedCreaturePersistence\":{{\"recordList\":[{{\"Key\":{id},\"Value\":{{\"Name\":\"Ember\",\"Health\":42,\"stamina\":1.0}}}}]}},"
            + "\"Items\":[\"crystal_basic\",\"crystal_basic\"],"
            + "\"QuestController\":{\"QuestStates\":{\"just_hatched\":\"CompletedAndRewarded\",\"royal_topaz_quest\":\"InProgress\"}},"
            + $"\"Encyclopedia\":{{\"encounterRecords\":[{{\"EncyclopediaId\":{{\"CreatureId\":{id},\"DifficultyLevelIndex\":0}},"
            + "\"Encounters\":2,\"Victories\":1,\"Defeats\":0,\"Captures\":1,\"Escapes\":0}]},"
            + "\"TrainingManager\":{\"attributeTrainingRecords\":[{\"Attribute\":{\"Id\":\"Strength\",\"DisplayName\":\"Strength\","
            + $"\"Description\":\"Melee and physical attacks\",\"Template\":\"\"}},\"TrainingStartTime\":\"{time}\",\"TrainingDuration\":\"00:02:00\","
            + $"\"TrainingState\":\"Training\",\"TargetCreatureId\":{id}}}],"
            + $"\"growthTrainingRecords\":[{{\"NewDifficultyLevelIndex\":0,\"StartTime\":\"{time}\",\"Duration\":\"00:00:00\",\"TrainingState\":\"Completed\",\"TargetCreatureId\":{id}}},"
            + $"{{\"NewDifficultyLevelIndex\":1,\"StartTime\":\"{time}\",\"Duration\":\"1.00:00:00\",\"TrainingState\":\"Training\",\"TargetCreatureId\":{id}}}]}},"
            + "\"ObstaclesRemoved\":[\"boulder_north\"],\"ItemPurchaseCounts\":{\"crystal_basic\":2},\"MilestonesCleared\":[\"just_hatched\"],"
            + $"\"RewardItemsCleared\":{{\"chest_1\":\"{time}\"}},\"HasActiveQuest\":true,\"CanAcceptNewQuest\":false}}";
    }

    [Fact]
    public void ASmallRecordIsWrittenExactlyKeyByKeyOnOneLine()
    {
        Assert.Equal(SmallPlayerJson(), PlayerJson.ToJson(SmallPlayer()));
    }

    [Fact]
    public void ARecordReadsBackAsItWasSavedExceptThatItsCreaturesAreRested()
    {
        var player = PlayerJson.FromJson(SmallPlayerJson())!;

        // Comparing the text written again covers the whole record; the asserts after it check
        // single values, which would show an error that reading and writing make alike.
        Assert.Equal(SmallPlayerJson(), PlayerJson.ToJson(player));
        var record = player.CapturedCreaturePersistence.GetCreaturePersistenceRecord(fire)!;
        Assert.Equal(("Ember", 42, 1f), (record.Name, record.Health, record.Stamina));
        // DateTimeOffset equality compares moments, so this holds even where the local offset
        // differs from the -05:00 of the original value.
        Assert.Equal(started, player.RewardItemsCleared["chest_1"]);
        Assert.Equal(TimeSpan.FromDays(1), player.TrainingManager.GrowthTrainingRecords[1].Duration);
    }

    /// <summary>
    /// Mixes key spellings, a higher version, an unknown key and missing sections in one text.
    /// Missing lists and sections become empty collections rather than null.
    /// </summary>
    [Fact]
    public void KeysMatchConstructorParametersInAnyCaseAndUnknownOrMissingKeysAreTolerated()
    {
        const string text = "{\"Version\":7,\"coins\":5,\"GEMS\":3,\"ActiveCreatureIndex\":4,"
            + "\"CapturedCreatures\":[{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},{\"IdAsString\":\"Dragon.Elemental.Water.Water\"}],"
            + "\"QuestController\":{\"questStates\":{\"just_hatched\":\"completedandrewarded\",\"tutorial_crystal\":1}},"
            + "\"Encyclopedia\":{\"EncounterRecords\":[{\"encyclopediaId\":{\"creatureId\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},\"difficultyLevelIndex\":2},\"Captures\":1}]},"
            + "\"HasActiveQuest\":false,\"CanAcceptNewQuest\":true,\"SomethingNew\":{\"x\":[1,2,3]}}";

        var player = PlayerJson.FromJson(text)!;

        // The saved index 4 points past the two creatures and falls back to 0.
        Assert.Equal((5, 3, 0), (player.Coins, player.Gems, player.ActiveCreatureIndex));
        // Quest states are read from a name in any case or from a number, where 1 stands for
        // InProgress.
        Assert.Equal(QuestState.CompletedAndRewarded, player.QuestController.GetQuestState("just_hatched"));
        Assert.Equal(QuestState.InProgress, player.QuestController.GetQuestState("tutorial_crystal"));
        // The text says false, but tutorial_crystal is in progress: the flag is worked out from
        // the quest states and its saved value is ignored.
        Assert.True(player.HasActiveQuest);
        Assert.Equal(1, player.Encyclopedia.GetEncounterRecord(new EncyclopediaId(fire, 2))!.Captures);
        Assert.Empty(player.TrainingManager.AttributeTrainingRecords);
        Assert.Empty(player.TrainingManager.GrowthTrainingRecords);
        Assert.Empty(player.Items);
        Assert.Empty(player.CapturedCreaturePersistence.RecordList);
    }

    [Fact]
    public void JsonNullReadsAsNoPlayer()
    {
        // JSON null is a valid answer meaning no player, unlike the texts in the next test, which
        // raise an error.
        Assert.Null(PlayerJson.FromJson("null"));
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, missing wallet or creature keys,
    /// and coins that are text or a fraction. The longer rows hold a growth record with nothing but
    /// its level, an unknown training state, and the same creature listed twice, where keeping
    /// either entry would lose the other.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    // An object is not yet a player record: every record written holds its wallet and its creatures.
    [InlineData("{}")]
    [InlineData("{\"Coins\":5,\"Gems\":1}")]
    [InlineData("{\"Coins\":\"many\",\"Gems\":0,\"CapturedCreatures\":[]}")]
    [InlineData("{\"Coins\":1.5,\"Gems\":0,\"CapturedCreatures\":[]}")]
    [InlineData(Wallet + "\"TrainingManager\":{\"growthTrainingRecords\":[{\"NewDifficultyLevelIndex\":1}]}}")]
    [InlineData(Wallet + "\"TrainingManager\":{\"growthTrainingRecords\":[{\"TrainingState\":\"Sleeping\",\"TargetCreatureId\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"}}]}}")]
    [InlineData(Wallet + "\"CapturedCreaturePersistence\":{\"recordList\":["
        + "{\"Key\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},\"Value\":{\"Name\":\"A\",\"Health\":1,\"stamina\":1.0}},"
        + "{\"Key\":{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"},\"Value\":{\"Name\":\"B\",\"Health\":2,\"stamina\":1.0}}]}}")]
    public void TextThatIsNotAPlayerRecordRaisesAnError(string text)
    {
        // Accepts whatever exception type is thrown, since the failures arise at different stages
        // of reading; callers should not rely on one type.
        Assert.ThrowsAny<Exception>(() => PlayerJson.FromJson(text));
    }
}

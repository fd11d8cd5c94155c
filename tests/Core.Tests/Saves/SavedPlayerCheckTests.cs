/*
 * Checks that SavedPlayerCheck.Check sorts saved players into three outcomes: refused with an
 * InvalidDataException, mended with a logged warning, or passed unchanged. The theories start from
 * the same sound record, let Mutate overwrite one value in its JSON, parse the result and hand the
 * player to Check together with the world's registry. The rows therefore depend on what
 * SoundRecord buys and records: a change to its purchases, their prices or their order can shift
 * the amounts, indexes and messages that the tables expect.
 */
using System.Text.Json.Nodes;
using Velloran.Schemas;
using Velloran.Tests.Rules;

namespace Velloran.Tests.Saves;

public class SavedPlayerCheckTests
{
    /// <summary>
    /// The first definition has to be the one called Strength, because the Mendable rows expect
    /// warnings about "the Strength training".
    /// </summary>
    private static readonly AttributeDefinition strength = AttributeDefinition.AttributeDefinitions[0];

    /// <summary>A sound record of the rules' small world: a fire dragon half-way through a training and a growth.</summary>
    private static string SoundRecord(RulesWorld world)
    {
        // The two purchases below take 33 coins and 30 gems together, leaving the 967 coins and 70
        // gems that the balance rows of Unsound quote.
        var (player, _) = world.NewPlayer(coins: 1_000, gems: 100, owned: RulesWorld.FireDragon);
        player.Items.Add("basic_crystal");
        player.BuyAttributeTraining(strength);
        player.BuyGrowth(2, false, false, null);
        player.PrepareForSave();
        player.QuestController.AddQuest(player, Quests.FromId("just_hatched"));
        player.Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(RulesWorld.Caterpillar, 0), EncounterOutcome.Victory);
        // Five seconds on, the hour-long training bought above has started in the past and is
        // still running, so a start "in the future" can only come from a mutated value.
        world.Clock.AdvanceSeconds(5);
        return PlayerJson.ToJson(player);
    }

    /// <summary>
    /// Each row breaks one value and leaves the rest sound, so the message can be tied to that
    /// value: with Coins at -1 the refusal still shows the untouched 70 gems. The growth rows
    /// address index 1, which must already exist in the record, since Mutate creates no missing
    /// parents.
    /// </summary>
    public static TheoryData<string, string, string> Unsound => new()
    {
        // where (a path of keys and indexes), the JSON value put there, what the refusal names
        { "Coins", "-1", "its balance is negative (-1 coins, 70 gems)" },
        { "Gems", "-30", "its balance is negative (967 coins, -30 gems)" },
        { "CapturedCreatures.0.IdAsString", "\"Dragon.Elemental.Fire.Phoenix\"", "an owned creature is of Dragon.Elemental.Fire.Phoenix, a kind the creature tables do not have" },
        { "CapturedCreatures.1", "{\"IdAsString\":\"Dragon.Elemental.Fire.Fire\"}", "it owns Dragon.Elemental.Fire.Fire twice" },
        { "QuestController.QuestStates.just_hatched", "7", "the quest just_hatched is in the undefined state 7" },
        { "Encyclopedia.encounterRecords.0.EncyclopediaId", "null", "an encyclopedia record has no creature" },
        { "Encyclopedia.encounterRecords.0.Victories", "-2", "has a negative count" },
        { "ItemPurchaseCounts.basic_crystal", "-1", "it counts -1 purchases of basic_crystal" },
        { "TrainingManager.attributeTrainingRecords.0.Attribute.Id", "\"Charm\"", "a training is of the unknown attribute \"Charm\"" },
        { "TrainingManager.attributeTrainingRecords.0.TargetCreatureId.IdAsString", "\"Dragon.Elemental.Earth.Rock\"", "a training is of Dragon.Elemental.Earth.Rock, which the player does not own" },
        { "TrainingManager.growthTrainingRecords.1.TrainingState", "5", "a growth of Dragon.Elemental.Fire.Fire is in the undefined state 5" },
        { "TrainingManager.growthTrainingRecords.1.NewDifficultyLevelIndex", "9", "a growth of Dragon.Elemental.Fire.Fire is to the level 9" },
    };

    /// <summary>
    /// Parsing happens outside Assert.Throws, so a row whose JSON the reader itself rejects fails
    /// the test instead of counting as a refusal. The fault is only a part of the message, which
    /// leaves room for other words around it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unsound))]
    public void ARecordThatParsesButIsNoSoundPlayerIsRefused(string path, string value, string fault)
    {
        using var world = new RulesWorld();
        var player = PlayerJson.FromJson(Mutate(SoundRecord(world), path, value))!;

        var error = Assert.Throws<InvalidDataException>(() => SavedPlayerCheck.Check(player, world.Registry));

        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The time rows use extremes: the long duration is TimeSpan.MaxValue and the late starts lie
    /// in the last second of year 9999, where adding an hour would overflow a DateTimeOffset.
    /// Out-of-range durations are replaced, for example -10 seconds by zero, while the Items row
    /// loses two of its three entries and keeps the valid one.
    /// </summary>
    public static TheoryData<string, string, string> Mendable => new()
    {
        // where, the JSON value put there, the warning
        { "Items", "[\"basic_crystal\",null,\"no_such_item\"]", "2 item entries name nothing the game knows (null, \"no_such_item\"); they are dropped." },
        { "MilestonesCleared", "[\"\",\"just_hatched\"]", "1 milestone entries name nothing the game knows (\"\"); they are dropped." },
        { "CapturedCreaturePersistence.recordList.0.Key.IdAsString", "\"Dragon.Elemental.Earth.Rock\"", "the remembered state of Dragon.Elemental.Earth.Rock has a creature not owned" },
        { "CapturedCreaturePersistence.recordList.0.Value.Name", "null", "the remembered state of Dragon.Elemental.Fire.Fire has no name" },
        { "TrainingManager.attributeTrainingRecords.0.TrainingStartTime", "\"9999-12-31T23:59:59+00:00\"", "the Strength training of Dragon.Elemental.Fire.Fire starts in the future" },
        { "TrainingManager.attributeTrainingRecords.0.TrainingDuration", "\"10675199.02:48:05.4775807\"", "the Strength training of Dragon.Elemental.Fire.Fire lasts 10675199.02:48:05.4775807; it lasts 01:00:00." },
        { "TrainingManager.growthTrainingRecords.1.Duration", "\"-00:00:10\"", "the growth of Dragon.Elemental.Fire.Fire to level 2 lasts -00:00:10; it lasts 00:00:00." },
        { "TrainingManager.growthTrainingRecords.1.StartTime", "\"9999-12-31T23:59:59.9999999+00:00\"", "the growth of Dragon.Elemental.Fire.Fire to level 2 starts in the future" },
    };

    [Theory]
    [MemberData(nameof(Mendable))]
    public void WhatCanBeMendedIsMendedWithAWarningAndThePlayerThenWorks(string path, string value, string warning)
    {
        using var world = new RulesWorld();
        var player = PlayerJson.FromJson(Mutate(SoundRecord(world), path, value))!;

        SavedPlayerCheck.Check(player, world.Registry);

        Assert.Contains(world.Log.Warnings, line => line.Contains(warning, StringComparison.Ordinal));
        // Every screen that shows the dragon asks these; none may throw.
        world.Registry.SetPlayer(player);
        var training = player.TrainingManager;
        _ = training.GetTrainingCountdown(RulesWorld.FireDragon, strength);
        // The growth countdown is asked for only while a growth is running, as a mended duration
        // of zero can leave nothing to count down.
        _ = training.IsGrowing(RulesWorld.FireDragon) ? training.GetGrowthCountdown(RulesWorld.FireDragon) : "";
        player.UpdateTraining();
        Assert.NotNull(player.GetActiveCreature()!.Name);
        // Holds for every row: the Items row must lose just its null and unknown entries, and the
        // other rows must leave the items alone.
        Assert.Equal(["basic_crystal"], player.Items);
        // The mended player must also survive a save and a load, since Check throws if the written
        // record is unsound.
        SavedPlayerCheck.Check(PlayerJson.FromJson(PlayerJson.ToJson(player))!, world.Registry);
    }

    /// <summary>
    /// Comparing the JSON text before and after covers every saved value at once, so any silent
    /// repair of a sound record shows up here.
    /// </summary>
    [Fact]
    public void ASoundRecordPassesUnchangedAndSilently()
    {
        using var world = new RulesWorld();
        string text = SoundRecord(world);
        world.Log.Infos.Clear();
        var player = PlayerJson.FromJson(text)!;

        SavedPlayerCheck.Check(player, world.Registry);

        Assert.Equal(text, PlayerJson.ToJson(player));
        Assert.Empty(world.Log.Warnings);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// Walks all keys but the last, then writes the value there. A key that parses as an integer is
    /// taken as an array index, any other as a property name, so a path cannot reach a property
    /// whose name is a number or contains a dot.
    /// </summary>
    private static string Mutate(string text, string path, string value)
    {
        var root = JsonNode.Parse(text)!;
        string[] keys = path.Split('.');
        var parent = root;
        foreach (string key in keys[..^1])
        {
            parent = int.TryParse(key, out int index) ? parent[index]! : parent[key]!;
        }
        // The text "null" parses to a null node, which is then stored as a JSON null; the key
        // itself stays in the record.
        var node = JsonNode.Parse(value);
        if (int.TryParse(keys[^1], out int last))
        {
            var array = parent.AsArray();
            // An index at or past the end appends. With one creature owned, CapturedCreatures.1
            // thus adds a second entry rather than replacing the first.
            if (last < array.Count)
            {
                array[last] = node;
            }
            else
            {
                array.Add(node);
            }
        }
        else
        {
            parent[keys[^1]] = node;
        }
        return root.ToJsonString();
    }
}

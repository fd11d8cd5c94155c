/*
 * Exercises the paid, timed improvements of creatures: attribute trainings bought with coins and
 * growths to a higher level bought with gems. A purchase on Player checks the rules, takes the
 * price and adds a record to its TrainingManager; nothing finishes until UpdateTraining runs after
 * the record's duration has passed on the world's clock. Tests therefore advance the manual clock
 * first and call UpdateTraining second. Results are read from the creature, the records, the log
 * and the calls noted by the recording controller. Several tests clear those calls just before the
 * step they examine, so that earlier purchases do not count.
 */
using System.Globalization;
using Quillbeck;
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class TrainingTests
{
    /// <summary>
    /// Taken by position, so the expected names and messages in these tests depend on Strength
    /// being first and Attack Power second in the shared table.
    /// </summary>
    private static readonly AttributeDefinition strength = AttributeDefinition.AttributeDefinitions[0];
    private static readonly AttributeDefinition attackPower = AttributeDefinition.AttributeDefinitions[1];

    /// <summary>
    /// The first training costs a third of 100 coins times the level plus one, cut to a whole
    /// number: 33 at level 0, 100 at level 2, 266 at level 7. Later trainings multiply that by 3,
    /// 6, 15, 24 and 30. Durations depend on the number done and stay at 3,600 seconds from the
    /// fifth training on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 33, 10)]
    [InlineData(2, 0, 100, 10)]
    [InlineData(2, 1, 300, 120)]
    [InlineData(2, 2, 600, 600)]
    [InlineData(2, 3, 1_500, 1_800)]
    [InlineData(2, 4, 2_400, 3_600)]
    [InlineData(2, 5, 3_000, 3_600)]
    [InlineData(7, 0, 266, 10)]
    public void TrainingPricesGrowWithTheLevelAndTheTrainingsDone(int growthLevel, int completed, int coins, int seconds)
    {
        using var world = new RulesWorld();
        var manager = new TrainingManager(
            [.. Enumerable.Range(0, completed).Select(_ => CompletedTraining(strength, RulesWorld.FireDragon))]);
        // Passing true makes the level count for prices at once, without an update. No update may
        // run before the asserts, because completing the growth would drop the finished trainings
        // that the price is based on.
        manager.StartGrowth(RulesWorld.FireDragon, growthLevel, true, null);

        Assert.Equal(coins, manager.GetTrainingCostForPlayerCreature(RulesWorld.FireDragon, "Strength"));
        Assert.Equal(seconds, manager.GetTrainingDuration(RulesWorld.FireDragon, "Strength"));
        // A creature without records still pays the level 0 price, which shows that levels and
        // trainings are counted per creature.
        Assert.Equal(33, manager.GetTrainingCostForPlayerCreature(RulesWorld.EarthDragon, "Strength"));
    }

    /// <summary>
    /// The last row shows what a level without a price of its own yields: 0 gems, but the longest
    /// time of 86,400 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 3)]
    [InlineData(2, 30, 20)]
    [InlineData(3, 50, 120)]
    [InlineData(4, 100, 600)]
    [InlineData(5, 200, 3_600)]
    [InlineData(6, 400, 14_400)]
    [InlineData(7, 800, 43_200)]
    [InlineData(8, 1_600, 86_400)]
    [InlineData(0, 0, 86_400)]
    public void GrowthPricesAndTimesFollowTheTargetLevel(int level, int gems, int seconds)
    {
        Assert.Equal(gems, TrainingManager.GetGrowthCost(level));
        Assert.Equal(seconds, new TrainingManager().GetGrowthDuration(level));
    }

    [Fact]
    public void FourStrengthTrainingsRaiseTheActiveCreatureAndThenStop()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: 10_000, owned: RulesWorld.FireDragon);
        var dragon = player.GetActiveCreature()!;
        var stats = new RecordingStats();
        player.SetStats(stats);

        Assert.True(player.BuyAttributeTraining(strength));
        Assert.Equal(10_000 - 33, player.Coins);
        Assert.True(player.TrainingManager.IsAttributeTraining(RulesWorld.FireDragon, "Strength"));
        // The first training lasts 10 seconds. At 9.9 the update must change nothing, and at
        // exactly 10 it completes, so the end of the duration is inclusive.
        world.Clock.AdvanceSeconds(9.9);
        player.UpdateTraining();
        Assert.Equal(20, dragon.Strength);
        world.Clock.AdvanceSeconds(0.1);
        // Drops the calls caused by the purchase, so that the single OnSaveNeeded below belongs to
        // the completion.
        controller.Calls.Clear();
        player.UpdateTraining();

        Assert.Equal(21, dragon.Strength);
        Assert.Equal(["OnSaveNeeded"], controller.Calls);
        Assert.Contains("Attribute trained: Strength - Melee and physical attacks", world.Log.Infos);
        Assert.Equal(["Strength=1 () Dragon.Elemental.Fire.Fire"], stats.Increases);

        // These are the durations of the second, third and fourth training. Each has to finish
        // before the next is bought, as a second purchase of an attribute in training is refused.
        foreach (int seconds in new[] { 120, 600, 1_800 })
        {
            Assert.True(player.BuyAttributeTraining(strength));
            world.Clock.AdvanceSeconds(seconds);
            player.UpdateTraining();
        }
        Assert.Equal(24, dragon.Strength);
        Assert.Equal(4, player.TrainingManager.GetAttributeIncreaseAmount(RulesWorld.FireDragon, "Strength"));
        Assert.True(player.TrainingManager.IsAttributeAtMaximum(RulesWorld.FireDragon, "Strength"));
        // The multiplier is applied before the price is cut to a whole number: three times 33.33
        // gives 100 rather than 99, and the next two cost 200 and 500.
        Assert.Equal(10_000 - 33 - 100 - 200 - 500, player.Coins);

        // Four trainings are the limit for one level. The fifth is refused before payment, so the
        // balance stays at 10,000 less 833.
        Assert.False(player.BuyAttributeTraining(strength));
        Assert.Equal("Attempt to train attribute beyond maximum: Dragon.Elemental.Fire.Fire - Strength", world.Log.Errors.Last());
        Assert.Equal(10_000 - 833, player.Coins);
    }

    /// <summary>
    /// One row fails because the attribute is already in training despite ample coins, the other
    /// because 32 coins are one short of the lowest price of 33.
    /// </summary>
    [Theory]
    [InlineData(1_000, true, "BuyAttributeTraining attempted for attribute that is not trainable: Attack Power")]
    [InlineData(32, false, "BuyAttributeTraining attempted with insufficient funds: Attack Power")]
    public void RefusedTrainingsKeepTheCoinsAndTheRecords(int coins, bool isAlreadyTraining, string error)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: coins, owned: RulesWorld.FireDragon);
        if (isAlreadyTraining)
        {
            // Started on the manager rather than bought through the player, so no coins are taken
            // and the balance can still be compared with the starting amount.
            player.TrainingManager.StartAttributeTraining(RulesWorld.FireDragon, attackPower);
        }
        int records = player.TrainingManager.AttributeTrainingRecords.Count;

        Assert.False(player.BuyAttributeTraining(attackPower));

        Assert.Equal(error, Assert.Single(world.Log.Errors));
        Assert.Equal(coins, player.Coins);
        Assert.Equal(records, player.TrainingManager.AttributeTrainingRecords.Count);
        Assert.Empty(controller.Calls);
    }

    /// <summary>
    /// Follows one growth from purchase to completion, with a finished strength training beforehand
    /// to show that its bonus is lost with the old level.
    /// </summary>
    [Fact]
    public void AGrowthPaysGemsTakesItsTimeAndStartsTrainingAfresh()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: 1_000, gems: 60, owned: RulesWorld.FireDragon);
        var dragon = player.GetActiveCreature()!;
        var stats = new RecordingStats();
        player.SetStats(stats);
        player.BuyAttributeTraining(strength);
        world.Clock.AdvanceSeconds(10);
        player.UpdateTraining();
        int? grownTo = null;

        // Level 3 costs 50 of the 60 gems and takes 120 seconds, so 60 seconds are half the
        // progress and leave a countdown of 1:00.
        Assert.True(player.BuyGrowth(3, false, false, level => grownTo = level));
        Assert.Equal(10, player.Gems);
        Assert.True(player.TrainingManager.IsGrowing(RulesWorld.FireDragon));
        Assert.Equal(3, player.TrainingManager.GetActiveGrowthTarget(RulesWorld.FireDragon));
        world.Clock.AdvanceSeconds(60);
        Assert.Equal(0.5f, player.TrainingManager.GetGrowthProgress(RulesWorld.FireDragon));
        Assert.Equal("1:00", player.TrainingManager.GetGrowthCountdown(RulesWorld.FireDragon));
        world.Clock.AdvanceSeconds(60);
        controller.Calls.Clear();
        player.UpdateTraining();

        // The creature is changed in place: references taken before the growth stay valid,
        // although the controller is told to replace the active creature's object.
        Assert.Same(dragon, player.GetActiveCreature());
        // Strength and health scale with the level plus one: 20 becomes 80 and 100 becomes 400.
        // The extra point trained at level 0 is gone, otherwise strength would be 81.
        Assert.Equal((3, 80, 400), (dragon.DifficultyLevelIndex, dragon.Strength, dragon.Health));
        Assert.Equal(3, grownTo);
        Assert.Equal(["ReplaceActiveCreatureObject", "OnSaveNeeded"], controller.Calls);
        Assert.Contains("Growth completed: Dragon.Elemental.Fire.Fire - 3", world.Log.Infos);
        Assert.Equal("growth=3 () Dragon.Elemental.Fire.Fire", stats.Increases.Last());
        Assert.Equal(0, player.TrainingManager.GetAttributeIncreaseAmount(RulesWorld.FireDragon, "Strength"));
        // With the old trainings dropped, the price is back at the first step for the new level:
        // 400 divided by 3, cut to 133.
        Assert.Equal(133, player.TrainingManager.GetTrainingCostForPlayerCreature(RulesWorld.FireDragon, "Strength"));
        Assert.False(player.TrainingManager.IsGrowing(RulesWorld.FireDragon));
    }

    /// <summary>
    /// Completing a growth discards finished trainings but keeps a running one, which then counts
    /// towards the new level.
    /// </summary>
    [Fact]
    public void ATrainingStillRunningWhenAGrowthCompletesFinishesAtTheNewLevel()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(coins: 1_000, gems: 60, owned: RulesWorld.FireDragon);
        var dragon = player.GetActiveCreature()!;
        player.BuyGrowth(1, false, false, null);
        player.BuyAttributeTraining(strength);
        // The price is 33, that of level 0, because a growth still in progress does not raise the
        // price of training.
        int coinsPaid = 1_000 - player.Coins;

        // Growing to level 1 takes 3 seconds and the training 10, so this update completes the
        // growth alone. The training keeps its start time and needs just 7 more seconds.
        world.Clock.AdvanceSeconds(3);
        player.UpdateTraining();
        Assert.Equal(1, dragon.DifficultyLevelIndex);
        Assert.True(player.TrainingManager.IsAttributeTraining(RulesWorld.FireDragon, "Strength"));
        Assert.Contains("Training carries on at the new level: Dragon.Elemental.Fire.Fire - Strength", world.Log.Infos);
        world.Clock.AdvanceSeconds(7);
        player.UpdateTraining();

        // Level 1 gives a base strength of 40, and the surviving training adds one.
        Assert.Equal((33, 41), (coinsPaid, dragon.Strength));
        Assert.Equal(1, player.TrainingManager.GetAttributeIncreaseAmount(RulesWorld.FireDragon, "Strength"));
    }

    [Fact]
    public void AGrowthInTheTutorialIsFree()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(owned: RulesWorld.FireDragon);

        // The second argument waives the price, which for level 1 would otherwise be 10 gems.
        Assert.True(player.BuyGrowth(1, true, false, null));
        Assert.Equal(0, player.Gems);
    }

    /// <summary>
    /// Each row breaks one rule: a target equal to the current level, a target below it, a growth
    /// already running, a creature at level 8, and 49 gems where level 3 costs 50. The first four
    /// have gems to spare, so the expected message comes from the rule under test and not from the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1_000, false, "Growth purchased for level at or below current: new 0 vs current 0")]
    [InlineData(3, 2, 1_000, false, "Growth purchased for level at or below current: new 2 vs current 3")]
    [InlineData(0, 4, 1_000, true, "Growth attempted on creature that is already growing Dragon.Elemental.Fire.Fire")]
    [InlineData(8, 9, 5_000, false, "Growth attempted on creature that is already at max level Dragon.Elemental.Fire.Fire")]
    [InlineData(0, 3, 49, false, "Growth attempted without sufficeint currency Dragon.Elemental.Fire.Fire")]
    public void RefusedGrowthsKeepTheGemsAndTheRecords(int level, int target, int gems, bool isGrowing, string error)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(gems: gems);
        player.AddCapturedCreature(RulesWorld.FireDragon, level);
        // The captured creature receives its level through a growth record, which takes effect in
        // an update. Without this call the purchase would meet a creature that is still growing.
        player.UpdateTraining();
        controller.Calls.Clear();
        if (isGrowing)
        {
            player.TrainingManager.StartGrowth(RulesWorld.FireDragon, 2, false, null);
        }
        int records = player.TrainingManager.GrowthTrainingRecords.Count;

        Assert.False(player.BuyGrowth(target, false, false, null));

        Assert.Equal(error, Assert.Single(world.Log.Errors));
        Assert.Equal(gems, player.Gems);
        Assert.Equal(records, player.TrainingManager.GrowthTrainingRecords.Count);
        Assert.Empty(controller.Calls);
    }

    /// <summary>
    /// An inactive creature's training completes on time, but without calls to the controller; the
    /// gain appears once that creature is made active.
    /// </summary>
    [Fact]
    public void ATrainingOfAnotherCreatureShowsWhenItBecomesActive()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: [RulesWorld.FireDragon, RulesWorld.EarthDragon]);
        var fire = player.GetActiveCreature()!;
        player.TrainingManager.StartAttributeTraining(RulesWorld.EarthDragon, strength);
        world.Clock.AdvanceSeconds(10);

        player.UpdateTraining();

        Assert.Contains("Attribute trained: Strength - Melee and physical attacks", world.Log.Infos);
        // The active fire dragon must keep its base of 20, since the finished record belongs to
        // the earth dragon.
        Assert.Equal(20, fire.Strength);
        Assert.Empty(controller.Calls);
        player.SetActiveCreature(RulesWorld.EarthDragon);
        Assert.Equal(21, player.GetActiveCreature()!.Strength);
    }

    /// <summary>
    /// Builds the player from stored records, as a loaded game would. Completion is judged by start
    /// time plus duration, so a 600-second growth begun two hours ago ends in the first update.
    /// </summary>
    [Fact]
    public void AGrowthThatEndedWhileTheGameWasClosedCompletesInTheFirstFrame()
    {
        using var world = new RulesWorld();
        var twoHoursAgo = world.Clock.GetUtcNow().AddHours(-2);
        var manager = new TrainingManager(
            [CompletedTraining(strength, RulesWorld.FireDragon)],
            [
                new GrowthTrainingRecord(0, TrainingState.Completed, twoHoursAgo, TimeSpan.Zero, RulesWorld.FireDragon),
                new GrowthTrainingRecord(4, TrainingState.Training, twoHoursAgo, TimeSpan.FromSeconds(600), RulesWorld.FireDragon),
            ]);
        var player = new Player(0, 100, 0, [RulesWorld.FireDragon], trainingManager: manager);
        var controller = new RecordingController();
        player.SetEventHandler(controller);
        world.Registry.SetPlayer(player);

        player.UpdateTraining();

        // Index 1 is the unfinished growth; the record before it was already complete. Reaching
        // level 4 also empties the list of trainings finished at the former level.
        Assert.Equal(TrainingState.Completed, manager.GrowthTrainingRecords[1].TrainingState);
        Assert.Equal((4, 0), (player.GetActiveCreature()!.DifficultyLevelIndex, manager.GetAttributeIncreaseAmount(RulesWorld.FireDragon, "Strength")));
        Assert.Empty(manager.AttributeTrainingRecords);
    }

    [Fact]
    public void ANewlyOwnedCreatureGrowsToItsLevelInTheNextFrame()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();

        player.AddCapturedCreature(RulesWorld.BossDragon, 5);
        var record = Assert.Single(player.TrainingManager.GrowthTrainingRecords);
        // The record has no duration but is still marked as training: a zero-length growth waits
        // for the next update like any other. The manager already reports level 5 in the meantime.
        Assert.Equal((5, TimeSpan.Zero, TrainingState.Training), (record.NewDifficultyLevelIndex, record.Duration, record.TrainingState));
        Assert.Equal(5, player.TrainingManager.GetGrowthLevel(RulesWorld.BossDragon));

        player.UpdateTraining();
        Assert.Equal(TrainingState.Completed, record.TrainingState);
    }

    [Fact]
    public void SettingTheClockBackDelaysCompletionAndProgressFallsBelowZero()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(coins: 100, owned: RulesWorld.FireDragon);
        player.BuyAttributeTraining(strength);
        world.Clock.AdvanceSeconds(5);
        // Five of the ten seconds have passed, giving half the progress and a countdown with
        // hundredths of a second.
        Assert.Equal(0.5f, player.TrainingManager.GetTrainingProgress(RulesWorld.FireDragon, strength));
        Assert.Equal("05.00", player.TrainingManager.GetTrainingCountdown(RulesWorld.FireDragon, strength));

        // Now the clock stands 10 seconds before the start, so the ratio is -10 / 10 = -1. Callers
        // that display progress must expect values below 0, and the training stays open until the
        // clock catches up.
        world.Clock.AdvanceSeconds(-15);
        player.UpdateTraining();

        Assert.Equal(-1f, player.TrainingManager.GetTrainingProgress(RulesWorld.FireDragon, strength));
        Assert.True(player.TrainingManager.IsAttributeTraining(RulesWorld.FireDragon, "Strength"));
    }

    [Theory]
    // Clocks go back an hour five seconds into a 20-second growth, and forward an hour halfway through a 10-minute one.
    [InlineData("2026-10-25T00:59:50Z", 2, 20)]
    [InlineData("2026-03-29T00:55:00Z", 4, 600)]
    public void ADaylightSavingChangeNeitherStretchesNorShortensAGrowth(string startUtc, int level, int seconds)
    {
        using var world = new RulesWorld();
        world.Clock.Zone = ManualClock.DaylightSavingZone;
        world.Clock.Set(DateTimeOffset.Parse(startUtc, CultureInfo.InvariantCulture));
        var (player, _) = world.NewPlayer(gems: 1_000, owned: RulesWorld.FireDragon);
        var manager = player.TrainingManager;
        Assert.True(player.BuyGrowth(level, false, false, null));

        // Both rows reach 01:00:00 UTC, the moment the zone changes its offset, after exactly half
        // the duration: 00:59:50 plus 10 seconds and 00:55:00 plus 300. Subtracting local clock
        // readings would be an hour off here; measuring between moments gives 0.5.
        world.Clock.AdvanceSeconds(seconds / 2.0);
        player.UpdateTraining();
        Assert.Equal(0.5f, manager.GetGrowthProgress(RulesWorld.FireDragon));
        // Saving right after the change must keep the start as the same moment, so the reloaded
        // record shows the same progress.
        var reloaded = PlayerJson.FromJson(PlayerJson.ToJson(player))!.TrainingManager;
        Assert.Equal(0.5f, reloaded.GetGrowthProgress(RulesWorld.FireDragon));

        // Stops a hundredth of a second short to show that the growth does not end early; the last
        // step then completes it.
        world.Clock.AdvanceSeconds(seconds / 2.0 - 0.01);
        player.UpdateTraining();
        Assert.True(manager.IsGrowing(RulesWorld.FireDragon));
        world.Clock.AdvanceSeconds(0.01);
        player.UpdateTraining();
        Assert.Equal(level, player.GetActiveCreature()!.DifficultyLevelIndex);
    }

    /// <summary>
    /// Saves under one offset and loads under another six hours apart, to show that the stored
    /// offset keeps the start time a fixed moment.
    /// </summary>
    [Fact]
    public void ATrainingSavedInOneTimeZoneRunsOnInAnother()
    {
        using var world = new RulesWorld();
        world.Clock.Zone = ManualClock.DaylightSavingZone;
        var (player, _) = world.NewPlayer(coins: 100, owned: RulesWorld.FireDragon);
        player.BuyAttributeTraining(strength);
        string saved = PlayerJson.ToJson(player);
        Assert.Contains("+01:00", saved);

        world.Clock.Zone = TimeZoneInfo.CreateCustomTimeZone("Test/West", TimeSpan.FromHours(-5), "West", "West");
        world.Clock.AdvanceSeconds(4);
        var reloaded = PlayerJson.FromJson(saved)!;
        // The reloaded player takes the old one's place in the registry before its training is
        // updated.
        world.Registry.SetPlayer(reloaded);

        Assert.Equal(0.4f, reloaded.TrainingManager.GetTrainingProgress(RulesWorld.FireDragon, strength), 5);
        // Saving again writes the same start in the zone now in force, so the text changes
        // although the moment does not.
        Assert.Contains("-05:00", PlayerJson.ToJson(reloaded));
        world.Clock.AdvanceSeconds(6);
        reloaded.UpdateTraining();
        Assert.Equal(21, reloaded.GetActiveCreature()!.Strength);
    }

    /// <summary>
    /// Asking for the progress of an attribute not in training is silent, while each of the two
    /// growth queries logs an error and still returns zero.
    /// </summary>
    [Fact]
    public void ProgressOfNothingIsZeroAndAMissingGrowthIsReported()
    {
        using var world = new RulesWorld();
        var manager = new TrainingManager();

        Assert.Equal(0f, manager.GetTrainingProgress(RulesWorld.FireDragon, strength));
        Assert.Empty(world.Log.Errors);
        Assert.Equal(0f, manager.GetGrowthProgress(RulesWorld.FireDragon));
        Assert.Equal(0, manager.GetActiveGrowthTarget(RulesWorld.FireDragon));
        Assert.Equal(["Creature id is not currently growing: Dragon.Elemental.Fire.Fire", "Creature id is not currently growing: Dragon.Elemental.Fire.Fire"], world.Log.Errors);
    }

    [Fact]
    public void ARecordWithoutAListenerReportsItsCompletion()
    {
        using var world = new RulesWorld();
        // The last argument is the listener to be told of the completion. With null the record
        // still becomes Completed and the gap is logged instead of thrown.
        var record = new AttributeTrainingRecord(strength, TimeSpan.FromSeconds(10), RulesWorld.FireDragon, null);

        record.Complete();

        // The ratio is 1 although the clock has not moved: a completed record reports full
        // progress whatever its start time.
        Assert.Equal((TrainingState.Completed, 1f), (record.TrainingState, record.TrainingProgressRatio));
        Assert.Equal("Missing training listener", Assert.Single(world.Log.Errors));
    }

    [Fact]
    public void ClearingTheActiveGrowthBringsTheCreatureBackToLevelZero()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        player.AddCapturedCreature(RulesWorld.BossDragon, 5);
        var boss = player.GetActiveCreature()!;

        // Removes the pending record and resets the same creature object to level 0, without
        // waiting for an update.
        player.ClearActiveCreatureGrowth();

        Assert.Empty(player.TrainingManager.GrowthTrainingRecords);
        Assert.Equal(0, boss.DifficultyLevelIndex);
    }

    /// <summary>
    /// Makes a record that is already finished, so its fixed start date and 10 seconds have no
    /// effect on the clock-driven steps; tests use it to set how many trainings are done.
    /// </summary>
    private static AttributeTrainingRecord CompletedTraining(AttributeDefinition attribute, CreatureId id) =>
        new(attribute, TrainingState.Completed, new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), TimeSpan.FromSeconds(10), id);

    private sealed class RecordingStats : IGameAnalytics
    {
        public List<string> Increases { get; } = [];

        /// <summary>
        /// Joins the four arguments into one string, so a test can compare a whole call at once. An
        /// empty location shows up as a bare pair of brackets.
        /// </summary>
        public void LogStatIncrease(string statName, int value, string location, string details) =>
            Increases.Add($"{statName}={value} ({location}) {details}");
    }
}

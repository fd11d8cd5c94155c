/*
 * Pins down the quest catalogue and the states a quest moves through on a player: NotStarted,
 * InProgress, CriteriaMetButUnrewarded, CompletedAndRewarded. Tests that need a player or the log
 * build a RulesWorld first, because its constructor fills the creature and item tables and starts
 * the log capture. They then bring a quest to a state with AddQuest or SetQuestState, act through
 * the player or its QuestController, and check the state, the player's holdings, the recorded
 * controller calls and the log. Log texts are compared as whole strings, so rewording a message
 * breaks a test here.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class QuestTests
{
    [Theory]
    [InlineData("just_hatched", QuestType.CreatureElimination, "Arthropod.Insecta.Caterpillar.Caterpillar", "TrainerDragon", "", 300, 50, "Caterpillar quest completed!", true, 2)]
    [InlineData("tutorial_crystal", QuestType.Velloran, "Dragon.Elemental.Flora.Grass", "TrainerDragon", "TrainingAreaBlockingRock", 0, 0, "", false, 3)]
    [InlineData("royal_emerald_quest", QuestType.ItemCollection, "royal_emerald", "GuardianDracoryse", "", 500, 100, "Royal Emerald quest completed!", false, 4)]
    [InlineData("royal_opal_quest", QuestType.ItemCollection, "royal_opal", "GuardianArach", "", 750, 150, "Royal Opal quest completed!", false, 4)]
    [InlineData("royal_topaz_quest", QuestType.ItemCollection, "royal_topaz", "GuardianDriag", "", 1_500, 200, "Royal Topaz quest completed!", false, 3)]
    [InlineData("royal_sapphire_quest", QuestType.ItemCollection, "royal_sapphire", "GuardianVykinth", "", 2_500, 250, "Royal Sapphire quest completed!", false, 2)]
    public void TheCatalogueHoldsTheStoryChain(
        string id, QuestType type, string target, string rewardTarget, string obstacle, int coins, int gems, string message, bool zoom, int storyPages)
    {
        var quest = Quests.FromId(id)!;

        // The literal 1 applies to all six rows: a single win, capture or item meets any of these
        // quests, which the later tests rely on.
        Assert.Equal((type, target, 1, rewardTarget, obstacle, zoom), (quest.Type, quest.TargetId, quest.CountNeededToComplete, quest.RewardTarget, quest.ObstacleToRemove, quest.ShouldZoomInOnQuestTarget));
        Assert.Equal((coins, gems, message), (quest.RewardsPackage.BaseCoins, quest.RewardsPackage.BaseGems, quest.RewardsPackage.RewardsMessage));
        // The negated "or" fails if even one flag is set, so these rewards consist of base coins
        // and gems alone. With 0 and 0, tutorial_crystal therefore pays nothing at all.
        Assert.False(quest.RewardsPackage.HasItems || quest.RewardsPackage.HasLuckCoins || quest.RewardsPackage.HasLuckGems);
        Assert.Equal(storyPages, quest.Story.Count);
        Assert.True(quest.HasAfterRewardMessage);
    }

    [Fact]
    public void TheCatalogueIsInStoryOrderAndLooksUpByIdentifier()
    {
        using var world = new RulesWorld();

        // Sequence equality checks order as well as content. The validation test below picks
        // errors by index and depends on this same order.
        Assert.Equal(
            ["just_hatched", "tutorial_crystal", "royal_emerald_quest", "royal_opal_quest", "royal_topaz_quest", "royal_sapphire_quest"],
            Quests.QuestList.Select(quest => quest.Id));
        Assert.Equal("Find the Great Oak south in the Forsaken Forest and you find Xersurth!\nI hear he hates fire...the Infernal Swamp has many Fire dragon types…",
            Quests.FromId("royal_emerald_quest")!.Reminder);
        Assert.True(Quests.ValidateQuestId("royal_opal_quest"));
        Assert.False(Quests.ValidateQuestId("royal_diamond_quest"));
        // Single also proves that the successful check two lines up logged nothing.
        Assert.Equal("Invalid quest ID: royal_diamond_quest", Assert.Single(world.Log.Errors));
    }

    [Fact]
    public void WinningTheTargetMeetsTheQuestOnceInThatBattlesReward()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FireDragon);
        Assert.True(player.QuestController.AddQuest(player, Quests.FromId("just_hatched")));
        // The controller is linked only after NewPlayer has added the owned creatures, so the one
        // call seen here is the save request from AddQuest.
        Assert.Equal(["OnSaveNeeded"], controller.Calls);

        player.RegisterWin(new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 2));

        // The search does more than report: it moves a quest whose goal is met out of InProgress,
        // as the next assertion shows. The empty list means the battle yielded no items.
        Assert.Equal(["just_hatched"], player.QuestController.FindQuestsWithCriteriaJustMet(player, []));
        Assert.Equal(QuestState.CriteriaMetButUnrewarded, player.QuestController.GetQuestState("just_hatched"));
        Assert.Contains("QUEST: CRITERIA MET! just_hatched", world.Log.Infos);
        // A second win over the target finds the quest already in CriteriaMetButUnrewarded, so it
        // is not reported again.
        player.RegisterWin(new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 0));
        Assert.Empty(player.QuestController.FindQuestsWithCriteriaJustMet(player, []));
        // A quest waiting for its reward still counts as active, though no longer as in progress.
        // This is what keeps another quest from starting before the reward is collected.
        Assert.True(player.HasActiveQuest);
        Assert.True(player.IsQuestActive("just_hatched"));
        Assert.False(player.IsQuestInProgress("just_hatched"));
    }

    [Fact]
    public void ACaptureQuestCountsCapturesOnly()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(owned: RulesWorld.FireDragon);
        player.QuestController.AddQuest(player, Quests.FromId("tutorial_crystal"));

        // The win is over the very creature the quest targets, so only the kind of event can
        // explain the empty result. The capture of the same kind below then meets it.
        player.RegisterWin(new Creature(RulesWorld.FloraDragon, CreatureSize.Normal, 0));
        Assert.Empty(player.QuestController.FindQuestsWithCriteriaJustMet(player, null));

        player.RegisterCapture(new Creature(RulesWorld.FloraDragon, CreatureSize.Normal, 0));
        Assert.Equal(["tutorial_crystal"], player.QuestController.FindQuestsWithCriteriaJustMet(player, null));
    }

    [Fact]
    public void AQuestItemWonInABattleMeetsItsQuestBeforeItReachesTheInventory()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        var quest = Quests.FromId("royal_emerald_quest")!;
        player.QuestController.AddQuest(player, quest);

        // The second argument carries items won but not yet owned. A fang in that list shows that
        // the item must match the quest's target, not merely be present.
        Assert.False(quest.IsCriteriaMet(player, [RulesWorld.ItemNamed("fang")]));
        Assert.Equal(["royal_emerald_quest"], player.QuestController.FindQuestsWithCriteriaJustMet(player, [RulesWorld.ItemNamed("royal_emerald")]));
        // Checking the goal reads the won items without storing them, so adding them to the
        // inventory remains a separate step.
        Assert.Empty(player.Items);
    }

    [Fact]
    public void AnItemHeldCountsTowardsItsQuest()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        player.Items.Add("royal_emerald");

        // The quest was never added to this player, so IsCriteriaMet looks only at the goal and
        // not at the quest's state. Passing null for the won items leaves the inventory as the
        // sole source.
        Assert.True(Quests.FromId("royal_emerald_quest")!.IsCriteriaMet(player, null));
    }

    [Fact]
    public void ADeliveryQuestIsNeverMet()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        player.Items.Add("fang");
        var delivery = new Quest("deliver", QuestType.ItemDelivery, "fang", 1, "Someone", "", "Deliver", [], "", "", "", "", "", null, false);

        // The fang is both held and in the won list, and the quest needs just one, yet the result
        // is false: the quest type decides before any counting matters.
        Assert.False(delivery.IsCriteriaMet(player, [RulesWorld.ItemNamed("fang")]));
        // LastDebug is static and keeps just the latest message, so this has to be read before
        // anything else writes a debug line.
        Assert.Equal("IsCriteriaMet not implemented: ItemDelivery", SharedLoggerLastDebug());
        // The quest was built without a rewards package, and the property still gives an empty
        // one, so callers can read its flags without a null check.
        Assert.True(delivery.RewardsPackage is { HasTreasure: false, HasItems: false, RewardsMessage: "" });

        static string? SharedLoggerLastDebug() => Quillbeck.Utilities.SharedLogger.LastDebug;
    }

    /// <summary>
    /// The rows fix the order of the checks. Re-adding just_hatched gives the "too many active"
    /// error and not the wrong-state one, so the active check comes first; null gives its own error
    /// although a quest is active, so the null check precedes both.
    /// </summary>
    [Theory]
    [InlineData("tutorial_crystal", "Too many active wuests")]
    [InlineData("just_hatched", "Too many active wuests")]
    [InlineData(null, "Cannot add null quest")]
    public void AQuestCannotStartWhileAnotherIsActive(string? id, string error)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();
        player.QuestController.SetQuestState(player, "just_hatched", QuestState.CriteriaMetButUnrewarded);
        // Drops whatever the setup recorded, so the empty list at the end proves that a refused
        // quest asks for no save.
        controller.Calls.Clear();

        Assert.False(player.QuestController.AddQuest(player, id is null ? null : Quests.FromId(id)));

        Assert.Equal(error, Assert.Single(world.Log.Errors));
        Assert.Equal(["just_hatched"], player.QuestController.QuestStates.Keys);
        Assert.Empty(controller.Calls);
    }

    [Fact]
    public void AFinishedQuestCannotStartAgain()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        player.QuestController.SetQuestState(player, "just_hatched", QuestState.CompletedAndRewarded);

        // A completed quest is no longer active, so the refusal here comes from the quest's own
        // state. That is why the message differs from the one for a second active quest.
        Assert.False(player.QuestController.AddQuest(player, Quests.FromId("just_hatched")));

        Assert.Equal("Attempting to AddQuest in wrong state: just_hatched - CompletedAndRewarded", Assert.Single(world.Log.Errors));
        // Completion frees the single active place: another quest starts, while the finished one
        // stays in the record under CompletedQuests.
        Assert.True(player.QuestController.AddQuest(player, Quests.FromId("tutorial_crystal")));
        Assert.Equal(["tutorial_crystal"], player.QuestController.ActiveQuests);
        Assert.Equal(["just_hatched"], player.QuestController.CompletedQuests);
    }

    [Fact]
    public void AnEmptyRewardCompletesAtOnceAndOpensTheWay()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();
        var rock = new RecordingObstacle("TrainingAreaBlockingRock");
        // The obstacle list is shared by the whole process. The id has to equal the quest's
        // ObstacleToRemove, or the reward would not reach this rock.
        Obstacles.Add(rock);
        try
        {
            var quest = Quests.FromId("tutorial_crystal")!;
            player.QuestController.SetQuestState(player, quest.Id, QuestState.CriteriaMetButUnrewarded);
            controller.Calls.Clear();

            player.QuestController.RewardAndRemoveObstacles(player, quest);

            Assert.Equal(QuestState.CompletedAndRewarded, player.QuestController.GetQuestState(quest.Id));
            Assert.True(player.HasCompletedQuest(quest.Id));
            Assert.Equal(["tutorial_crystal"], player.MilestonesCleared);
            Assert.Equal(["TrainingAreaBlockingRock"], player.ObstaclesRemoved);
            // One entry of true means a single removal, with its effects shown.
            Assert.Equal([true], rock.Removals);
            // The package holds 0 coins and 0 gems, so no panel opens and completion cannot depend
            // on one being closed.
            Assert.DoesNotContain("ShowRewards", controller.Calls);
            Assert.Contains("Quest: rewarded: tutorial_crystal", world.Log.Infos);
            Assert.Empty(world.Log.Errors);
        }
        finally
        {
            // Runs even when an assertion fails, so the rock does not linger in the shared list
            // for other tests.
            Obstacles.Remove(rock);
        }
    }

    [Fact]
    public void ARewardWithTreasureIsPaidOnceWhateverTheOrderOfTalksPanelsAndQuits()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();
        var quest = Quests.FromId("just_hatched")!;
        player.QuestController.SetQuestState(player, quest.Id, QuestState.CriteriaMetButUnrewarded);

        // The recording controller keeps the close callback without running it, so everything
        // checked below holds while the panel is still open.
        player.QuestController.RewardAndRemoveObstacles(player, quest);

        // The player starts with 0 of each, so these totals are the whole reward, 300 coins and 50
        // gems, paid before the panel closes.
        Assert.Equal((300, 50), (player.Coins, player.Gems));
        Assert.Same(quest.RewardsPackage, controller.LastRewardsShown);
        Assert.Equal(QuestState.CompletedAndRewarded, player.QuestController.GetQuestState(quest.Id));
        Assert.Equal(["just_hatched"], player.MilestonesCleared);
        Assert.Empty(world.Log.Errors);

        // Quitting with the panel still open saves the reward and the completion together.
        var reloaded = PlayerJson.FromJson(PlayerJson.ToJson(player))!;
        Assert.Equal((300, QuestState.CompletedAndRewarded), (reloaded.Coins, reloaded.QuestController.GetQuestState(quest.Id)));
        // A second talk to the trainer pays nothing more.
        player.QuestController.RewardAndRemoveObstacles(player, quest);
        Assert.Equal((300, 50), (player.Coins, player.Gems));
        Assert.Equal("Attempting to reward quest in wrong state: just_hatched - CompletedAndRewarded", Assert.Single(world.Log.Errors));
    }

    [Fact]
    public void RewardingAQuestNotYetMetIsReportedAndStillRewards()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        var quest = Quests.FromId("just_hatched")!;
        player.QuestController.AddQuest(player, quest);

        // Two wrong states are treated differently: from InProgress the error is logged and the
        // payout goes ahead, whereas from CompletedAndRewarded the error is logged and nothing is
        // paid.
        player.QuestController.RewardAndRemoveObstacles(player, quest);

        Assert.Equal("Attempting to reward quest in wrong state: just_hatched - InProgress", Assert.Single(world.Log.Errors));
        Assert.Equal(300, player.Coins);
        Assert.True(player.HasCompletedQuest(quest.Id));
    }

    [Fact]
    public void AnUntouchedQuestHasNotStarted()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();

        // A quest with no entry in the record reads as NotStarted, so callers need no separate
        // check for a missing key.
        Assert.Equal(QuestState.NotStarted, player.QuestController.GetQuestState("royal_opal_quest"));
        Assert.False(player.HasQuest(Quests.FromId("royal_opal_quest")!));
        Assert.False(player.QuestController.IsCriteriaJustMet(player, null, "royal_opal_quest"));
    }

    [Fact]
    public void ASavedActiveQuestFromAnotherCatalogueStaysInTheRecordButBlocksNoOffer()
    {
        using var world = new RulesWorld();
        // Built directly instead of through NewPlayer, so that the record already holds a saved
        // state. No controller is linked, and AddQuest below still succeeds.
        var player = new Player(0, 0, 0, questController: new QuestController(new() { ["old_quest"] = QuestState.InProgress }));

        Assert.Equal("Saved quest old_quest (InProgress) is not in the quest catalogue: it stays in the record but no longer counts as active.",
            Assert.Single(world.Log.Warnings));
        Assert.Empty(player.QuestController.FindQuestsWithCriteriaJustMet(player, null));
        Assert.False(player.HasActiveQuest);
        Assert.True(player.QuestController.AddQuest(player, Quests.FromId("just_hatched")));
        Assert.Equal(["just_hatched"], player.QuestController.ActiveQuests);
        // Adding a new quest leaves the unknown entry untouched, and the save text below writes it
        // back with its state by name.
        Assert.Equal(QuestState.InProgress, player.QuestController.GetQuestState("old_quest"));
        Assert.Contains("\"old_quest\":\"InProgress\"", PlayerJson.ToJson(player));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void ValidationReportsTargetsTheTablesLack()
    {
        using var world = new RulesWorld();

        // The test tables hold both target creatures and royal_emerald, but not the other three
        // royal items, hence exactly three errors.
        Quests.ValidateQuests(world.Registry.CreatureDefinitions, GameData.Items);
        Assert.Equal(
            ["Target item 'royal_opal' not found for quest royal_opal_quest", "Target item 'royal_topaz' not found for quest royal_topaz_quest",
             "Target item 'royal_sapphire' not found for quest royal_sapphire_quest"],
            world.Log.Errors);

        world.Log.Errors.Clear();
        // Null tables give one error per quest, six in all. The two creature quests come first in
        // the catalogue, so index 2 is the first item quest.
        Quests.ValidateQuests(null, null);
        Assert.Equal("No creature defintiions, cannot validate quest just_hatched", world.Log.Errors[0]);
        Assert.Equal("No item definitions, cannot validate quest royal_emerald_quest", world.Log.Errors[2]);
        Assert.Equal(6, world.Log.Errors.Count);

        world.Log.Errors.Clear();
        // Empty tables count as present: the error now names the missing target, not the missing
        // table.
        Quests.ValidateQuests([], []);
        Assert.Equal("Target creature 'Arthropod.Insecta.Caterpillar.Caterpillar' not found for quest just_hatched", world.Log.Errors[0]);
    }

    [Fact]
    public void DeveloperCompletionGivesWhatTheGoalCountsAndMovesTheQuestOn()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer();
        player.QuestController.AddQuest(player, Quests.FromId("royal_emerald_quest"));

        // Grants what the goal counts, here one royal_emerald, and then moves the quest on without
        // a separate search call.
        player.QuestController.TEST_CompleteActiveQuests(player);

        Assert.Equal(["royal_emerald"], player.Items);
        Assert.Equal(QuestState.CriteriaMetButUnrewarded, player.QuestController.GetQuestState("royal_emerald_quest"));
        Quests.FromId("royal_emerald_quest")!.TEST_Complete(player);
        Assert.Equal("Can only complete quests in progress royal_emerald_quest-CriteriaMetButUnrewarded", world.Log.Errors.Last());

        // The first quest must be finished before the next is added, since an unrewarded quest
        // still blocks AddQuest.
        player.QuestController.SetQuestState(player, "royal_emerald_quest", QuestState.CompletedAndRewarded);
        player.QuestController.AddQuest(player, Quests.FromId("just_hatched"));
        player.QuestController.TEST_CompleteActiveQuests(player);
        Assert.Equal(1, player.GetEliminatedCreatureCount(RulesWorld.Caterpillar));
        Assert.Equal(QuestState.CriteriaMetButUnrewarded, player.QuestController.GetQuestState("just_hatched"));
    }
}

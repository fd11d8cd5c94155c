/*
 * Checks the Player's operations: choosing the active creature, currencies and rewards, buying and
 * using items, capturing, battle outcomes, milestones, obstacles and quests. Most tests take a
 * player and a recording controller from a RulesWorld, perform an operation, then compare the
 * player's state with the exact sequence in controller.Calls. That sequence matters as much as the
 * state, because it shows when a save is requested and what is reported before or after it. Errors
 * are read from the world's log, since refused operations log and return rather than throw.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class PlayerTests
{
    /// <summary>
    /// The order counts: tests refer to these by index, with fire at 0, earth at 1 and water at 2.
    /// </summary>
    private static readonly CreatureId[] threeDragons = [RulesWorld.FireDragon, RulesWorld.EarthDragon, RulesWorld.WaterDragon];

    [Fact]
    public void ANewPlayerOwnsNothingAndMayTakeAQuest()
    {
        using var world = new RulesWorld();
        // An empty script fails the test on any draw, so a player without a creature must answer
        // IsRandomlyLucky without rolling.
        world.Script();

        var player = new Player(0, 0, 0);

        Assert.Null(player.ActiveCreatureId);
        Assert.Null(player.GetActiveCreature());
        Assert.False(player.IsRandomlyLucky);
        // With no creatures there is nothing to take a modulo by, and the index must simply be 0.
        Assert.Equal((0, false, true), (player.ActiveCreatureIndex, player.HasActiveQuest, player.CanAcceptNewQuest));
        Assert.Equal("QUESTS: Active quests: none", world.Log.Infos.Last());
    }

    /// <summary>
    /// With three owned, 5 becomes 2 and 3 becomes 0. A saved -1 becomes 2, where the % operator
    /// alone would leave -1.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    public void TheSavedActiveIndexIsTakenModuloTheCreaturesOwned(int saved, int index)
    {
        using var world = new RulesWorld();

        // The spread hands the player a list of its own, so the shared array stays as it is.
        Assert.Equal(index, new Player(0, 0, saved, [.. threeDragons]).ActiveCreatureIndex);
    }

    [Theory]
    [InlineData(0, "next", 1)]
    [InlineData(2, "next", 0)]
    [InlineData(0, "prior", 2)]
    [InlineData(1, "prior", 0)]
    [InlineData(0, "Dragon.Elemental.Water.Water", 2)]
    public void TheSelectionWrapsAndEachChangeReplacesTheCreatureAndSaves(int start, string move, int index)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: threeDragons);
        player.SetActiveCreature(threeDragons[start]);
        // Choosing the starting creature may itself reach the controller, so those calls are
        // cleared to leave the ones of the move under test.
        controller.Calls.Clear();

        switch (move)
        {
            case "next": player.SelectNextActiveCreature(); break;
            case "prior": player.SelectPriorActiveCreature(); break;
            // Any other text in the move column is the id of the creature to select directly.
            default: player.SetActiveCreature(new CreatureId(move)); break;
        }

        Assert.Equal(index, player.ActiveCreatureIndex);
        Assert.Equal(threeDragons[index], player.GetActiveCreature()!.Id);
        // The creature object is replaced before the save is requested.
        Assert.Equal(["ReplaceActiveCreatureObject", "OnSaveNeeded"], controller.Calls);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The request is neither ignored nor thrown back: one error is logged and the selection lands
    /// on index 2, the last of the three.
    /// </summary>
    [Fact]
    public void SelectingACreatureNotOwnedReportsItAndSelectsTheLast()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(owned: threeDragons);

        player.SetActiveCreature(RulesWorld.AirDragon);

        Assert.Equal(2, player.ActiveCreatureIndex);
        Assert.Equal("Active creature not in list: Dragon.Elemental.Air.Cloud", Assert.Single(world.Log.Errors));
    }

    /// <summary>
    /// Follows one dragon through a switch away and back. The creature object is replaced, and its
    /// name and health survive through the persistence record written when it leaves.
    /// </summary>
    [Fact]
    public void EachCreatureComesBackAsItWasLeft()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(owned: threeDragons);
        var fire = player.GetActiveCreature()!;
        fire.Name = "Ember";
        fire.ApplyAttackResult(fire, AttackResult.CreateHit(fire.Attacks[0], 30, false, 1));

        // While the selection stays put, both ways of reading the active creature give the same
        // object.
        Assert.Same(fire, player.ActiveCreature);
        player.SelectNextActiveCreature();
        var rock = player.GetActiveCreature()!;
        player.SelectPriorActiveCreature();
        var fireAgain = player.GetActiveCreature()!;

        // The second dragon was never stored, so it starts whole and under the name of its kind.
        Assert.Equal((100, "Rock Dragon"), (rock.Health, rock.Name));
        Assert.NotSame(fire, fireAgain);
        Assert.Equal(("Ember", 70), (fireAgain.Name, fireAgain.Health));
        Assert.Contains("PLAYER: Persisting Dragon.Elemental.Fire.Fire", world.Log.Infos);
        Assert.Contains("PLAYER: Creating new player creature for Dragon.Elemental.Earth.Rock", world.Log.Infos);
        Assert.Contains("PLAYER: Created new player creature " + fireAgain.InstanceId, world.Log.Infos);
        Assert.True(fireAgain.IsLocalPlayer);
        // The object left behind must stop counting as the local player's, or two would claim to
        // be.
        Assert.False(fire.IsLocalPlayer);

        fireAgain.Name = "Cinder";
        // Stores the state of the creature in play, without a switch to another one first.
        player.PrepareForSave();
        Assert.Equal("Cinder", player.CapturedCreaturePersistence.GetCreaturePersistenceRecord(RulesWorld.FireDragon)!.Name);
    }

    [Fact]
    public void AwardsAlwaysSaveAndReportTheNewBalance()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: 5, gems: 2);

        // An award of 0 still saves and reports. The report holds the amount, then the new
        // balance, so 0 on top of 5 reads "0,5".
        player.AwardCoins(0);
        // A negative award takes away: 2 - 2 leaves 0.
        player.AwardGems(-2);

        Assert.Equal(
            ["OnSaveNeeded", "OnCurrencyChanged(Coins,0,5)", "OnSaveNeeded", "OnCurrencyChanged(Gems,-2,0)"],
            controller.Calls);
    }

    [Fact]
    public void RewardsCreditItemsThenGemsThenCoinsAndShowOnlyWhenAsked()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: 1);
        // The package has two currency amounts and two item lists, and the player is credited with
        // both of each. The gems are 10 + 1 = 11.
        var rewards = new RewardsPackage(
            "Well done", new CurrencyContainer(0, 10), new CurrencyContainer(0, 1),
            [RulesWorld.ItemNamed("royal_emerald")], [RulesWorld.ItemNamed("fang")]);

        player.AddRewards(rewards, false, null);

        // The emerald also counts as a milestone, which is recorded and saved before the items are
        // logged; the fang does not. Coins are reported last even though the amount is 0.
        Assert.Equal(
            ["RecordMilestoneCleared(royal_emerald)", "OnSaveNeeded", "LogItemAcquired(royal_emerald,reward)", "LogItemAcquired(fang,reward)",
             "OnSaveNeeded", "OnCurrencyChanged(Gems,11,11)", "OnSaveNeeded", "OnCurrencyChanged(Coins,0,1)"],
            controller.Calls);
        Assert.Equal(["royal_emerald", "fang"], player.Items);
        Assert.True(player.HasClearedMilestone("royal_emerald"));

        bool closed = false;
        player.AddRewards(rewards, true, () => closed = true);
        Assert.Equal("ShowRewards", controller.Calls.Last());
        Assert.Same(rewards, controller.LastRewardsShown);
        // The recording controller keeps the callback instead of showing anything, so the test
        // closes the rewards by hand and checks that the caller's action arrives there.
        controller.LastRewardsClosed!();
        Assert.True(closed);
    }

    [Fact]
    public void AnUnaffordablePurchaseIsRefusedAndChangesNothing()
    {
        using var world = new RulesWorld();
        // One coin short of the price of 50, with just enough gems, so the coins alone cause the
        // refusal.
        var (player, controller) = world.NewPlayer(coins: 49, gems: 2);

        Assert.False(player.AttemptItemPurchase(RulesWorld.ItemNamed("basic_crystal")));

        Assert.Equal("Cannot afford - should not have been allowed to buy", Assert.Single(world.Log.Errors));
        Assert.Equal((49, 2), (player.Coins, player.Gems));
        Assert.Empty(player.Items);
        Assert.False(player.HasPurchased("basic_crystal"));
        // A refused purchase requests no save and reports nothing to the controller.
        Assert.Empty(controller.Calls);
    }

    [Fact]
    public void APurchasePaysBothCostsKeepsTheItemAndCountsIt()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(coins: 120, gems: 7);

        // The basic crystal takes 50 coins and 2 gems, the gem crystal 5 gems: 120 - 50 = 70 and 7
        // - 2 - 5 = 0.
        Assert.True(player.AttemptItemPurchase(RulesWorld.ItemNamed("basic_crystal")));
        Assert.True(player.AttemptItemPurchase(RulesWorld.ItemNamed("gem_crystal")));
        // Recording a purchase directly adds the item and raises its count but charges nothing, so
        // the coins stay at 70.
        player.RecordItemPurchase(RulesWorld.ItemNamed("basic_crystal"));

        Assert.Equal((70, 0), (player.Coins, player.Gems));
        Assert.Equal(["basic_crystal", "gem_crystal", "basic_crystal"], player.Items);
        Assert.Equal((2, 1, 0), (player.AmountPurchased("basic_crystal"), player.AmountPurchased("gem_crystal"), player.AmountPurchased("fang")));
        Assert.Equal(2, player.GetItemCount("basic_crystal"));
        // A purchase is reported under one currency with the balance left after paying. The basic
        // crystal goes under Coins although it costs gems too.
        Assert.Equal(
            ["RecordItemPurchased(Coins,player_purchase,basic_crystal,Basic Crystal,70,1,)", "OnSaveNeeded",
             "RecordItemPurchased(Gems,player_purchase,gem_crystal,Gem Crystal,0,1,)", "OnSaveNeeded",
             "RecordItemPurchased(Coins,player_purchase,basic_crystal,Basic Crystal,70,1,)", "OnSaveNeeded"],
            controller.Calls);
    }

    [Theory]
    [InlineData(null, "Null item sent to Player.UseItem")]
    [InlineData("fang", "Item sent to Player.UseItem that player does not have")]
    public void UsingAnItemNotHeldIsRefused(string? itemId, string error)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FireDragon);
        // The player holds a crystal but no fang, so the second case fails on the missing item and
        // not on an empty bag.
        player.Items.Add("basic_crystal");
        // With no draws scripted, a capture roll would fail the test at once.
        world.Script();

        player.UseItem(itemId is null ? null : RulesWorld.ItemNamed(itemId), new Creature(RulesWorld.FloraDragon, CreatureSize.Normal, 0));

        Assert.Equal(error, Assert.Single(world.Log.Errors));
        Assert.Equal(["basic_crystal"], player.Items);
        Assert.Empty(controller.Calls);
        Assert.True(player.Encyclopedia.IsEmpty);
    }

    /// <summary>
    /// The roll is compared with the odds inclusively: 90 against 90 captures, 91 fails.
    /// </summary>
    [Theory]
    [InlineData(90, true)]
    [InlineData(91, false)]
    public void ACrystalIsSpentThenTheRollCapturesUpToTheOdds(int roll, bool isCaptured)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FireDragon);
        // Two crystals, so that the one left shows that a single crystal is spent, whether or not
        // the capture succeeds.
        player.Items.AddRange(["basic_crystal", "basic_crystal"]);
        // 1 health of 100 gives 99, held at 90 for a crystal without a target.
        var grass = new Creature(RulesWorld.FloraDragon, CreatureSize.Normal, 0, creaturePersistenceRecord: new("Grass Dragon", 1, 1f));
        var script = world.Script(roll);

        player.UseItem(RulesWorld.ItemNamed("basic_crystal"), grass);

        Assert.True(script.IsFinished);
        Assert.Equal(["basic_crystal"], player.Items);
        Assert.Equal(isCaptured, player.CapturedCreatures.Contains(RulesWorld.FloraDragon));
        // The first save is common to both outcomes. A failure requests a second one before it is
        // reported.
        Assert.Equal(
            isCaptured
                ? ["OnSaveNeeded", "OnCreatureCaptured(True,Dragon.Elemental.Flora.Grass)"]
                : ["OnSaveNeeded", "OnSaveNeeded", "OnCreatureCaptureFailed"],
            controller.Calls);
        // A failed capture is tallied as an escape. The fallback to 0 covers a creature with no
        // escape to its name or no record at all.
        Assert.Equal(isCaptured ? 0 : 1, player.Encyclopedia.GetEncounterRecord(grass.EncyclopediaId)?.Escapes ?? 0);
    }

    [Fact]
    public void OnlyNewDragonKindsJoinTheCollection()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FloraDragon);

        // This kind is already owned, so the report carries False and the collection does not
        // grow.
        player.CaptureOpponent(new Creature(RulesWorld.FloraDragon, CreatureSize.Normal, 3), true);
        player.CaptureOpponent(new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 0), true);
        // A caterpillar never joins the collection, so a second capture is reported as True again.
        player.CaptureOpponent(new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 0), true);
        // Passing false suppresses the report, but the new dragon still joins.
        player.CaptureOpponent(new Creature(RulesWorld.FireDragon, CreatureSize.Normal, 4), false);

        Assert.Equal([RulesWorld.FloraDragon, RulesWorld.FireDragon], player.CapturedCreatures);
        // Caught at level 4, the dragon still starts at growth level 0.
        Assert.Equal(0, player.TrainingManager.GetGrowthLevel(RulesWorld.FireDragon));
        Assert.Equal(
            ["OnCreatureCaptured(False,Dragon.Elemental.Flora.Grass)",
             "OnCreatureCaptured(True,Arthropod.Insecta.Caterpillar.Caterpillar)",
             "OnCreatureCaptured(True,Arthropod.Insecta.Caterpillar.Caterpillar)"],
            controller.Calls);
    }

    /// <summary>
    /// A beaten boss joins the collection without being captured, and keeps its level of 5 as
    /// growth level where an ordinary capture starts at 0.
    /// </summary>
    [Fact]
    public void BeatingABossMakesItAMilestoneAndOwnsItAtItsLevel()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FireDragon);
        var events = new List<string>();
        player.GetActiveCreature()!.AddCreatureEventHandler(new RecordingListener("player", events));
        var boss = new Creature(RulesWorld.BossDragon, CreatureSize.Normal, 5);
        boss.AddCreatureEventHandler(new RecordingListener("boss", events));

        player.RegisterWin(boss);

        // The player's creature hears of the win before the boss hears of its loss.
        Assert.Equal(["player:OnWin", "boss:OnLose"], events);
        // The milestone is stored under the id of the boss's kind.
        Assert.Equal(["Dragon.Elemental.Darkness.Tyrant"], player.MilestonesCleared);
        Assert.Equal(5, player.TrainingManager.GetGrowthLevel(RulesWorld.BossDragon));
        Assert.Contains(RulesWorld.BossDragon, player.CapturedCreatures);
        Assert.Equal(1, player.Encyclopedia.GetEncounterRecord(new EncyclopediaId(RulesWorld.BossDragon, 5))!.Victories);
        // Recording the milestone requests a save of its own, followed by another for the win.
        Assert.Equal(["RecordMilestoneCleared(Dragon.Elemental.Darkness.Tyrant)", "OnSaveNeeded", "OnSaveNeeded"], controller.Calls);
    }

    [Fact]
    public void LossesAndCapturesAreTalliedAndTold()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(owned: RulesWorld.FireDragon);
        var events = new List<string>();
        player.GetActiveCreature()!.AddCreatureEventHandler(new RecordingListener("player", events));
        var caterpillar = new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 1);
        caterpillar.AddCreatureEventHandler(new RecordingListener("caterpillar", events));

        player.RegisterLoss(caterpillar);
        player.RegisterCapture(caterpillar);

        // The player's side is told first both times. A capture counts as a win for the player's
        // creature, while the other hears OnCaptured and not OnLose.
        Assert.Equal(["player:OnLose", "caterpillar:OnWin", "player:OnWin", "caterpillar:OnCaptured"], events);
        // The loss is saved before it is reported; the capture adds a save and no report.
        Assert.Equal(["OnSaveNeeded", "OnPlayerLoss", "OnSaveNeeded"], controller.Calls);
        var record = player.Encyclopedia.GetEncounterRecord(caterpillar.EncyclopediaId)!;
        // Both outcomes fall on the same kind and level, so they share one record with two
        // encounters.
        Assert.Equal((2, 1, 1), (record.Encounters, record.Defeats, record.Captures));
        Assert.Empty(player.MilestonesCleared);
    }

    /// <summary>
    /// The cost is 3 gems: 2 are too few, and exactly 3 are enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void FleeingCostsTheFleeCostInGemsOrNothingHappens(int gems, bool flees)
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer(gems: gems, owned: RulesWorld.FireDragon);
        // Level 1, common: 1 + 1 + 1 gems.
        var caterpillar = new Creature(RulesWorld.Caterpillar, CreatureSize.Normal, 1);
        var listener = new RecordingListener();
        caterpillar.AddCreatureEventHandler(listener);

        Assert.Equal(flees, player.CanAffordFleeing(caterpillar));
        // Called even when the gems fall short, because RegisterFled must itself refuse and leave
        // gems, saves, listeners and records untouched.
        player.RegisterFled(caterpillar);

        Assert.Equal(flees ? 0 : 2, player.Gems);
        Assert.Equal(flees ? ["OnSaveNeeded"] : [], controller.Calls);
        // Fleeing counts as a win for the creature fled from, and is tallied below as a defeat for
        // the player.
        Assert.Equal(flees ? ["OnWin"] : [], listener.Events);
        Assert.Equal(flees ? 1 : 0, player.Encyclopedia.GetEncounterRecord(caterpillar.EncyclopediaId)?.Defeats ?? 0);
    }

    [Fact]
    public void AMilestoneIsStoredAndToldOnceButLoggedEachTime()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();

        player.RecordMilestoneCleared("growth_shopping_tutorial");
        player.RecordMilestoneCleared("growth_shopping_tutorial");

        // The second call finds the milestone stored, so it adds no entry, report or save; the log
        // line alone repeats.
        Assert.Equal(["growth_shopping_tutorial"], player.MilestonesCleared);
        Assert.Equal(["RecordMilestoneCleared(growth_shopping_tutorial)", "OnSaveNeeded"], controller.Calls);
        Assert.Equal(2, world.Log.Infos.Count(line => line == "MILESTONE: cleared growth_shopping_tutorial"));
    }

    [Fact]
    public void OnlyALiveObstacleIsRemoved()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();
        var rock = new RecordingObstacle("TrainingAreaBlockingRock");
        var twin = new RecordingObstacle("TrainingAreaBlockingRock");
        Obstacles.Add(rock);
        // The second obstacle with this id is reported as a duplicate, and the first one remains
        // the one that is found.
        Obstacles.Add(twin);
        // Obstacles lives outside this test's world, so both must be taken out again even when an
        // assertion fails, or they would linger for other tests.
        try
        {
            // An id that no registered obstacle has logs an error and must not be stored or saved.
            player.RemoveObstacle("MissingRock", true);
            Assert.Equal(
                ["Duplicate obstacle ID: TrainingAreaBlockingRock", "Obstacle not found: MissingRock"], world.Log.Errors);
            Assert.Empty(player.ObstaclesRemoved);
            Assert.Empty(controller.Calls);

            player.RemoveObstacle("TrainingAreaBlockingRock", false);
            Assert.Equal(["TrainingAreaBlockingRock"], player.ObstaclesRemoved);
            Assert.True(player.IsObstacleRemoved("TrainingAreaBlockingRock"));
            Assert.Equal(["OnSaveNeeded"], controller.Calls);
            // The flag given to RemoveObstacle is passed on to the obstacle, and the twin hears
            // nothing.
            Assert.Equal([false], rock.Removals);
            Assert.Empty(twin.Removals);
            Assert.Contains("OBSTACLE: removed TrainingAreaBlockingRock", world.Log.Infos);
        }
        finally
        {
            Obstacles.Remove(rock);
            Obstacles.Remove(twin);
        }
    }

    /// <summary>
    /// The starting creature enters the encyclopedia at level 0 with one encounter and one capture.
    /// There is a single save and no capture report to the controller.
    /// </summary>
    [Fact]
    public void TheStartingCreatureIsOwnedActiveAndCountedAsACapture()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();

        player.SetStartingCreature(RulesWorld.WaterDragon);

        Assert.Equal(RulesWorld.WaterDragon, player.ActiveCreatureId);
        var record = Assert.Single(player.Encyclopedia.EncounterRecords);
        Assert.Equal((new EncyclopediaId(RulesWorld.WaterDragon, 0), 1, 1), (record.EncyclopediaId, record.Encounters, record.Captures));
        Assert.Equal(["OnSaveNeeded"], controller.Calls);
    }

    [Fact]
    public void APickupIsRecordedWithTheMomentOfCollection()
    {
        using var world = new RulesWorld();
        var (player, controller) = world.NewPlayer();

        player.RecordRewardItemPickup("chest_01");

        // Exact equality relies on the world's clock standing still between the pickup and this
        // check.
        Assert.Equal(world.Clock.GetUtcNow(), player.RewardItemsCleared["chest_01"]);
        Assert.Equal(["OnSaveNeeded"], controller.Calls);
    }

    /// <summary>
    /// Constructing the player logs its quests. A quest whose criteria are met but unrewarded is
    /// still active, a rewarded one is completed, and one not started is left out of both lists.
    /// </summary>
    [Fact]
    public void TheLoadedQuestsAreLogged()
    {
        using var world = new RulesWorld();
        var quests = new QuestController(new()
        {
            ["just_hatched"] = QuestState.CompletedAndRewarded,
            ["tutorial_crystal"] = QuestState.CriteriaMetButUnrewarded,
            ["royal_emerald_quest"] = QuestState.NotStarted,
        });

        var player = new Player(0, 0, 0, questController: quests);

        Assert.Equal("QUESTS: Active quests  - tutorial_crystal:CriteriaMetButUnrewarded | Completed quests  - just_hatched", world.Log.Infos.Last());
        Assert.True(player.HasActiveQuest);
        Assert.True(player.HasCompletedQuest("just_hatched"));
        // Being listed as NotStarted does not count as having the quest, whereas a completed one
        // still does.
        Assert.False(player.HasQuest(Quests.FromId("royal_emerald_quest")!));
        Assert.True(player.HasQuest(Quests.FromId("just_hatched")!));
    }
}

/*
 * Plays through talks with the trainer, a guardian, a shopkeeper, a villager and a boss in a
 * StoryScene, and checks what they say and what changes for the player. A talk is started with
 * OnPlayerInteraction, and ReadChat then collects the lines said. Tests that move a quest on
 * change the player's records or items, call MeetCriteria where it is needed, and talk again.
 * Game.Run lets time pass between steps so that windows and scenes can follow.
 */
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.NPCs;

namespace Velloran.Tests.Game;

public class CharacterConversationTests
{
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");
    private static readonly CreatureId grassDragon = new("Dragon.Elemental.Flora.Grass");

    /// <summary>
    /// Has the quest controller look for quests whose criteria are now met. It is called after an
    /// encounter or item is added and before the next talk, so that the character answers with the
    /// reward and not the reminder.
    /// </summary>
    private static void MeetCriteria(Player player)
    {
        player.QuestController.FindQuestsWithCriteriaJustMet(player, null);
    }

    /// <summary>
    /// Each ReadChat adds one entry to said, in the order of the story: first quest, reminder,
    /// reward, second quest, reward and farewell. The checks at the end rely on these positions, so
    /// an extra talk or read shifts all later ones.
    /// </summary>
    [Fact]
    public void TheTrainerOffersRemindsAndRewardsBothTutorialQuestsAndThenSendsThePlayerOff()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var trainer = story.Character<Trainer>("TrainerDragon");
        var player = story.Player;
        var said = new List<List<string>>();

        trainer.OnPlayerInteraction(player);
        said.Add(story.ReadChat());
        var lookedAtCaterpillar = log.Console.Any(line => line.StartsWith("CINEMATIC: start: ", StringComparison.Ordinal) && line.EndsWith(" - 8", StringComparison.Ordinal));
        story.Game.Run(8.5f);
        trainer.OnPlayerInteraction(player);
        said.Add(story.ReadChat());
        player.Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(caterpillar, 0), EncounterOutcome.Victory);
        MeetCriteria(player);
        trainer.OnPlayerInteraction(player);
        said.Add(story.ReadChat());
        // The title is read while the rewards window is open, before it is hidden.
        var giftTitle = story.Rewards.rewards!.RewardsMessage;
        story.Rewards.Hide();
        story.Game.Run(0.2f);
        // No new talk comes before this read: closing the rewards window is what leads to the
        // second quest's story.
        said.Add(story.ReadChat());
        var grassDragonWaits = trainer.GrassDragonEncounterTrigger!.ActiveInHierarchy || trainer.GrassDragonEncounterTrigger.ActiveSelf;
        // The tutorial quest is met by a capture here, while the first quest took a victory over
        // the caterpillar.
        player.Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(grassDragon, 0), EncounterOutcome.Capture);
        MeetCriteria(player);
        trainer.OnPlayerInteraction(player);
        said.Add(story.ReadChat());
        story.Game.Run(8f);
        trainer.OnPlayerInteraction(player);
        said.Add(story.ReadChat());

        var justHatched = Quests.FromId("just_hatched")!;
        var tutorial = Quests.FromId("tutorial_crystal")!;
        Assert.Equal(justHatched.Story, said[0]);
        Assert.True(lookedAtCaterpillar, "the story ends with a look at the nearest caterpillar");
        Assert.Equal([justHatched.Reminder], said[1]);
        Assert.Equal(["Good job eliminating a caterpillar!", "Now, on to your next quest!"], said[2]);
        Assert.Equal("Here is a capture crystal for your next quest!", giftTitle);
        Assert.Equal(tutorial.Story, said[3]);
        Assert.True(grassDragonWaits);
        Assert.Equal(["Nice work using your capture crystal to capture the grass dragon type!", tutorial.AfterRewardMessage], said[4]);
        Assert.Equal(["Go forth and explore!"], said[5]);
        // These are the player's totals after both quests have been rewarded.
        Assert.Equal((300, 50), (player.Coins, player.Gems));
        Assert.Contains("TrainingAreaBlockingRock", player.ObstaclesRemoved);
        Assert.Equal([justHatched.Id, tutorial.Id], player.QuestController.CompletedQuests);
    }

    [Fact]
    public void AGuardianWaitsForItsMilestoneThenOffersRemindsAndRewardsItsGemQuestAndOpensTheTrainingShopEachTime()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var dracoryse = story.Character<Guardian>("GuardianDracoryse");
        var player = story.Player;
        var said = new List<List<string>>();
        var shopOpened = new List<bool>();
        // One talk adds two entries to said, the lines before the shop is closed and those after
        // it, so talk n, counted from 0, fills 2n and 2n + 1. Whether the shop is open is noted
        // before it is hidden.
        void Talk()
        {
            dracoryse.OnPlayerInteraction(player);
            said.Add(story.ReadChat());
            shopOpened.Add(story.Shop.IsOpen);
            story.Shop.Hide();
            story.Game.Run(0.2f);
            said.Add(story.ReadChat());
        }

        Talk();
        // The royal emerald quest is offered only once this milestone is cleared; until then the
        // guardian gives the busy text.
        player.RecordMilestoneCleared("tutorial_crystal");
        Talk();
        Talk();
        player.Items.Add("royal_emerald");
        MeetCriteria(player);
        // The last talk does not go through Talk, so its lines are kept apart from said and
        // shopOpened holds just three values.
        dracoryse.OnPlayerInteraction(player);
        var reward = story.ReadChat();

        var quest = Quests.FromId("royal_emerald_quest")!;
        Assert.Equal([QuestPresenter.BusyText], said[0]);
        Assert.Equal(["Remember to come back after you finish your current quest!"], said[1]);
        Assert.Equal(quest.Story, said[2]);
        Assert.Equal([Guardian.DefaultMessage], said[3]);
        Assert.Equal([quest.Reminder], said[4]);
        // The line after the shop depends on the quest: a reminder to return before the milestone,
        // the default message when the quest is offered, and this hint while it is under way.
        Assert.Equal(["Arach knows the secret of the Royal Opal.  Seek her in the chilly village of Tiaskeart, north of here.  Bundle up!"], said[5]);
        Assert.Equal([true, true, true], shopOpened);
        Assert.Equal(["Excellent work winning the Royal Emerald!", quest.AfterRewardMessage], reward);
        Assert.True(player.HasCompletedQuest(quest.Id));
        Assert.Equal((500, 100), (player.Coins, player.Gems));
    }

    [Fact]
    public void AGrassDragonBeatenInsteadOfCaughtWaitsAgainOnceTheTrainerIsAskedAgain()
    {
        using var story = new StoryScene();
        var trainer = story.Character<Trainer>("TrainerDragon");
        var player = story.Player;
        // Skips the first quest by marking it as done and rewarded, so the next talk with the
        // trainer is about the capture crystal. TutorialCrystal serves both as the item's id here
        // and as the quest's id further down.
        player.QuestController.SetQuestState(player, Trainer.JustHatched, QuestState.CompletedAndRewarded);
        player.Items.Add(Trainer.TutorialCrystal);
        trainer.OnPlayerInteraction(player);
        story.ReadChat();
        var spot = trainer.GrassDragonEncounterTrigger!;

        spot.GetComponent<EncounterTrigger>()!.OnPlayerInteraction(player);
        Assert.True(story.Game.RunUntil(() => story.Game.Controller.IsPlayerInCombatScene, 10f));
        // Wins the battle without a capture, which leaves the tutorial quest unfinished.
        story.Game.Controller.CombatScene!.Combat.PlayerWin_TEST();
        // Enter is pressed until both the battle and the rewards window are gone. The limit of 10
        // presses makes a stuck screen end in a failed check instead of an endless loop.
        for (var press = 0; press < 10 && (story.Game.Controller.IsPlayerInCombatScene || story.Rewards.IsOpen); press++)
        {
            story.Game.Tap(Quillbeck.Engine.Input.Key.Enter);
            story.Game.Run(0.3f);
        }
        story.Game.Run(0.5f);
        trainer.OnPlayerInteraction(player);
        story.ReadChat();

        Assert.True(player.IsQuestInProgress(Trainer.TutorialCrystal));
        // This is the same object as before the battle. It must be active and its trigger enabled,
        // or the player could not meet the dragon again and finish the quest.
        Assert.True(spot is { IsDestroyed: false, ActiveInHierarchy: true });
        Assert.True(spot.GetComponent<EncounterTrigger>()!.Enabled);
    }

    [Fact]
    public void TheShopkeeperOpensTheItemShopAndVillagersSayTheirLinesInTurn()
    {
        using var log = new LogCapture();
        using var story = new StoryScene();
        var orla = story.Character<BasicNpc>("VillagerOrla");

        story.Character<ShopKeeper>("ShopKeeperRakhille").OnPlayerInteraction(story.Player);
        var greeting = story.ReadChat();
        // Taken before the shop is hidden, as IsOpen would no longer hold afterwards.
        var isItemShop = (story.Shop.IsOpen, story.Shop.IsItemShop);
        story.Shop.Hide();
        story.Game.Run(0.5f);
        var lines = new List<string>();
        for (var touch = 0; touch < 3; touch++)
        {
            orla.OnPlayerInteraction(story.Player);
            lines.AddRange(story.ReadChat());
        }

        Assert.Equal(["The shop is open!"], greeting);
        Assert.Equal((true, true), isItemShop);
        // Three touches give messages 0, 1 and 0, so the villager starts over after the second.
        Assert.Equal([orla.Messages[0], orla.Messages[1], orla.Messages[0]], lines);
    }

    [Fact]
    public void ABossAppearsOnItsSpotGreetsThePlayerAndOnceBeatenItsSpotIsGoneForGood()
    {
        using var log = new LogCapture();
        using var story = new StoryScene(new System.Numerics.Vector2(2701, 2507));
        var spot = story.Entry("BossXersurth");
        var marker = spot.Find("Marker")!;

        spot.GetComponent<EncounterTrigger>()!.OnPlayerInteraction(story.Player);
        story.Game.Run(1.5f);
        // The scale is copied here because the spot, with its marker, is destroyed after the
        // battle. The marker has to be down to zero by this time, before the greeting is read.
        var shrunk = marker.Transform.LocalScale;
        story.Game.Run(3f);
        var greeting = story.ReadChat();
        story.Game.WinBattle();
        story.Game.Run(0.5f);

        Assert.Equal(System.Numerics.Vector3.Zero, shrunk);
        Assert.Equal(["I am Xersurth, noble guardian of the Great Oak.  Prove yourself worthy of the Royal Emerald!"], greeting);
        Assert.Contains(log.Console, line => line.StartsWith("Battle against Dragon.Elemental.Flora.Xersurth (level 2", StringComparison.Ordinal));
        Assert.True(spot.IsDestroyed);
        // The spot's name is also recorded with the player, so its removal is kept in the player's
        // own data and not only in the scene.
        Assert.Contains("BossXersurth", story.Player.ObstaclesRemoved);
    }
}

/*
 * Drives the panels used in and around battles and checks what they show, which choices they allow
 * and when they close. The attack button is built alone in a PanelFixture, while the other tests
 * open their panels inside a running GameScene or BattleScene. Panels need frames to settle, so a
 * test usually shows a panel, runs the game briefly and then reads its texts and cards. Where a
 * later step changes the same panel, the earlier values are first copied into locals and compared
 * at the end.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran.Schemas;
using Velloran.Tests.Game;
using VelloranStage.Audio;
using VelloranStage.UI;

namespace Velloran.Tests.Battles;

/// <summary>The battle's buttons and the panels around a battle: the inventory, the rewards, the encyclopedia, the test lobby.</summary>
public class BattlePanelsTests
{
    private static readonly CreatureId grassDragon = new("Dragon.Elemental.Flora.Grass");

    private static Item ItemNamed(string id) => GameData.GetItemById(id, true)!;

    [Fact]
    public void AnAttackButtonShowsItsChargeYellowUntilFullThenGreenAndCanBePressedOnlyWhenCharged()
    {
        var ui = new PanelFixture();
        var button = ui.Build(root => AttackButton.Build(root, "AttackButton", "1"));
        var recharging = new Attack("claw", "Claw", AttackType.Melee, "", 1, 1, 2, 0.5f, "Claw", null);
        var presses = 0;
        button.AssignAttack(recharging);
        button.SetOnClick(() => presses++);

        // From drained, one Recharge brings the bar to 0.5 and the second to 1, so the two
        // snapshots below catch it half full and full.
        recharging.Drain();
        recharging.Recharge();
        ui.Step();
        // The tuple copies the values now, because the next Recharge and Step change this same
        // button.
        var half = (button.chargeBar!.SceneObject.ActiveSelf, button.chargeBar.FillRatio, button.chargeBar.fillImage!.Color, button.button!.Interactable);
        recharging.Recharge();
        ui.Step();
        var full = (button.chargeBar.SceneObject.ActiveSelf, button.chargeBar.FillRatio, button.chargeBar.fillImage.Color, button.button.Interactable);
        ui.Press("AttackButton");
        // An attack that needs no charging replaces the first on the same button, so the bar shown
        // until now has to disappear.
        button.AssignAttack(new Attack("bite", "Bite", AttackType.Range, "", 0, 1, 2, 0, "Bite", null));
        ui.Step();

        Assert.Equal((true, 0.5f, new Color(1, 0.92156863f, 0.015686275f, 1), false), half);
        Assert.Equal((true, 1f, new Color(0, 1, 0, 1), true), full);
        Assert.Equal(1, presses);
        Assert.False(button.chargeBar.SceneObject.ActiveSelf);
        Assert.Equal(("Bite", AttackButton.RangeAttackTexture.Glyph), (button.NameText!.Text, button.AttackTypeGlyph!.Text));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1024, 768, 1.5f)]
    public void TheAnnouncementKeepsClearOfTheLogButtonAndTheOpponentsStatusAtEverySize(int width, int height, float userScale)
    {
        using var battle = new BattleScene();
        // The headless backend lets a test set the screen size. Size and scale are both set before
        // the battle starts and are laid out in the frames run after it.
        var screen = (HeadlessRenderBackend)battle.Game.Host.Rendering.Backend;
        (screen.ScreenWidth, screen.ScreenHeight) = (width, height);
        battle.Game.Host.UI.UserScale = userScale;
        battle.Start(BattleScene.Caterpillar);
        battle.Game.Run(0.2f);

        // The parent's rectangle is measured, not that of the text itself.
        var announcement = battle.Hud.CombatText!.SceneObject.Parent!.GetComponent<UIRect>()!.ScreenRect;
        var others = new[] { battle.Scene.BattleLog!.ToggleRect!.ScreenRect, battle.Hud.OpponentHUD!.GetComponent<UIRect>()!.ScreenRect };

        // A collapsed rectangle could pass the overlap check below without proving anything, so
        // the width is checked first.
        Assert.True(announcement.Width > 200, $"the announcement is {announcement.Width} pixels wide");
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // touching edges pass: a right edge at 500 beside a left edge at 500 is no overlap.
        Assert.All(others, other => Assert.False(announcement.X < other.Right && other.X < announcement.Right && announcement.Y < other.Bottom && other.Y < announcement.Bottom,
            $"{announcement} overlaps {other}"));
    }

    /// <summary>
    /// Each row holds the item, whether a battle is on, the opponent and the expected answer. The
    /// emerald is offered only outside a battle; the crystals in a battle depend on the opponent,
    /// so the lightning crystal is refused for the caterpillar and offered for the lightning
    /// dragon.
    /// </summary>
    public static TheoryData<string, bool, string?, bool> Offers => new()
    {
        { "basic_crystal", false, null, true },
        { "royal_emerald", false, null, true },
        { "royal_emerald", true, "Arthropod.Insecta.Caterpillar.Caterpillar", false },
        { "basic_crystal", true, "Arthropod.Insecta.Caterpillar.Caterpillar", true },
        { "basic_crystal", true, "Dragon.Elemental.Flora.Xersurth", false },
        { "lightning_crystal", true, "Arthropod.Insecta.Caterpillar.Caterpillar", false },
        { "lightning_crystal", true, "Dragon.Elemental.Electric.Lightning", true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void InABattleTheInventoryOffersOnlyCombatItemsFitForTheOpponent(string itemId, bool isInCombat, string? opponentId, bool isOffered)
    {
        using var game = new GameScene();
        var opponent = opponentId is null ? null : new Creature(new CreatureId(opponentId), CreatureSize.Normal, 0);

        Assert.Equal(isOffered, InventoryPanel.IsOffered(ItemNamed(itemId), isInCombat, opponent));
    }

    [Fact]
    public void TheInventoryListsOneCardPerKindWithTheCountOwnedAndOutsideABattleNothingCanBeChosen()
    {
        using var game = new GameScene();
        game.Run(0.3f);
        var player = game.Controller.Player;
        // Three items of two kinds must give two cards, with counts of 2 and 1.
        player.Items.AddRange(["basic_crystal", "basic_crystal", "mega_crystal"]);
        var inventory = QuillbeckStage.UI.UIRegistry.GetUIObject<InventoryPanel>()!;

        inventory.Show(player, false, null, null);
        game.Run(0.5f);

        Assert.Equal(["# owned: 2\nID: basic_crystal", "# owned: 1\nID: mega_crystal"], inventory.Cards.Select(card => card.ValueText!.Text));
        Assert.All(inventory.Cards, card => Assert.False(card.ClickButton!.IsActiveAndEnabled));
        // The flags are joined with "or", so the assertion holds only if all three parts are
        // hidden.
        Assert.False(inventory.CloseButton!.SceneObject.ActiveSelf || inventory.CombatBackground!.ActiveSelf || inventory.ContinueButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRewardsPanelShowsTreasureThenOneCardPerItemKindThenTheQuestsAndClosesOnce()
    {
        using var battle = new BattleScene();
        var panel = battle.Panel<RewardsPanel>();
        var crystal = ItemNamed("basic_crystal");
        // One entry for each page: 50 coins with no luck currency, two crystals of one kind that
        // must share a card, and one quest.
        var package = new RewardsPackage("Well done!", new CurrencyContainer(50, 0), new CurrencyContainer(0, 0), [crystal, crystal], [], [Quests.QuestList[0]]);
        var closings = new List<string>();

        panel.Show(battle.Player, package, () => closings.Add("first"));
        battle.Game.Run(0.5f);
        // Showing the panel again while it is open replaces the callback, so only "second" may be
        // recorded when it closes.
        panel.Show(battle.Player, package, () => closings.Add("second"));
        var pages = new List<(string Page, int Cards)> { (panel.ShownPage, panel.TreasureCards.Count) };
        var treasure = panel.TreasureCards[0].NameText!.Text;
        // Each Enter turns one page, from treasure to items to quests, and the third closes the
        // panel. The page and its card count are therefore noted between presses.
        battle.Game.Tap(Key.Enter);
        pages.Add((panel.ShownPage, panel.ItemContainer!.Children.Count));
        battle.Game.Tap(Key.Enter);
        pages.Add((panel.ShownPage, panel.QuestContainer!.Children.Count));
        var questSound = battle.SoundsPlayed.Count(sound => sound == SoundEffects.QuestCompleted);
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.5f);
        // The panel is already closed here; this further Hide must not run the callback a second
        // time.
        panel.Hide();

        Assert.Equal([("Treasure", 1), ("Items", 1), ("Quests", 1)], pages);
        Assert.Equal("50 coins!", treasure);
        Assert.Equal(1, questSound);
        Assert.Equal(["second"], closings);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void LuckGemsAloneShowOneCardWithTheLuckBadgeAndAnEmptyPackageOpensNothing()
    {
        using var battle = new BattleScene();
        var panel = battle.Panel<RewardsPanel>();
        var closed = 0;

        // A null currency and one of zeros both count as nothing to show. The panel stays shut,
        // yet the callback still runs, so a caller waiting for it can go on.
        panel.Show(battle.Player, new RewardsPackage("", null, new CurrencyContainer(0, 0), [], [], []), () => closed++);
        // Kept now, because the next Show opens the same panel.
        var isOpenedForNothing = panel.IsOpen;
        panel.Show(battle.Player, new RewardsPackage("Lucky", null, new CurrencyContainer(0, 2), [], [], []), null);
        battle.Game.Run(0.5f);

        Assert.Equal((false, 1), (isOpenedForNothing, closed));
        var card = Assert.Single(panel.TreasureCards);
        Assert.Equal(("2 gems!", true), (card.NameText!.Text, card.LuckPanel!.ActiveSelf));
    }

    [Fact]
    public void TheEncyclopediaShowsEachKindMetWithItsCountsDragonsOnceAtLevelThreeOthersPerLevel()
    {
        using var game = new GameScene();
        game.Run(0.3f);
        // A separate player rather than the game's own, so the cards come only from the encounters
        // recorded below.
        var player = new Player();
        var encyclopedia = QuillbeckStage.UI.UIRegistry.GetUIObject<EncyclopediaPanel>()!;
        encyclopedia.Show(player);
        game.Run(0.3f);
        var isEmptyShown = encyclopedia.NoEntriesText!.SceneObject.ActiveSelf && !encyclopedia.ScrollContent!.SceneObject.ActiveSelf;
        encyclopedia.Hide();
        // Both kinds are met at levels 0 and 2. The caterpillar must give two cards, the dragon a
        // single one at level 3 that adds up its victory and its capture.
        foreach (var (kind, level, outcome) in new[]
        {
            (BattleScene.Caterpillar, 0, EncounterOutcome.Victory), (BattleScene.Caterpillar, 2, EncounterOutcome.Defeat),
            (grassDragon, 0, EncounterOutcome.Victory), (grassDragon, 2, EncounterOutcome.Capture),
        })
        {
            player.Encyclopedia.RecordCreatureEncounter(new EncyclopediaId(kind, level), outcome);
        }

        game.Run(0.5f);
        encyclopedia.Show(player);
        game.Run(0.3f);

        Assert.True(isEmptyShown);
        // The cards are sorted by phylum and then level before comparing, so the order in which
        // the panel lists them does not matter. The caterpillar's defeat at level 2 leaves both of
        // its compared counts at 0.
        Assert.Equal(
            [(grassDragon, 3, "Victories", "1", "Captures", "1"), (BattleScene.Caterpillar, 0, "Victories", "1", "Captures", "0"), (BattleScene.Caterpillar, 2, "Victories", "0", "Captures", "0")],
            encyclopedia.Cards.Select(card =>
            {
                var counts = card.EncountersPanel!.GetComponent<EncountersPanel>()!;
                return (card.Creature!.Id, card.Creature.DifficultyLevelIndex,
                    counts.VictoryCountPanel!.attributeNameText!.Text, counts.VictoryCountPanel.attributeNameValue!.Text,
                    counts.CapturesCountPanel!.attributeNameText!.Text, counts.CapturesCountPanel.attributeNameValue!.Text);
            }).OrderBy(card => card.Item1.Phylum).ThenBy(card => card.Item2));
    }

    [Fact]
    public void TheLobbyStartsATestBattleAgainstTheChosenKindSizeAndDifficultyThatEndsInTheMenu()
    {
        using var battle = new BattleScene();
        battle.Game.Controller.mainMenu!.OnCombatTestingClicked();
        battle.Game.Run(0.5f);
        var lobby = battle.Panel<CombatLobby>();
        var definitions = GameData.Instance.CreatureDefinitions;

        // Letter and arrow keys both work the lobby. Together the seven presses must lead to the
        // second kind, size Giant and difficulty 1.
        battle.Game.Tap(Key.D);
        battle.Game.Tap(Key.W);
        battle.Game.Tap(Key.W);
        battle.Game.Tap(Key.W);
        battle.Game.Tap(Key.Up);
        battle.Game.Tap(Key.Up);
        battle.Game.Tap(Key.Right);
        // The choice is copied before the battle starts, to be compared both with the lobby's
        // texts and with the creature that is fought.
        var chosen = (lobby.Opponent!.Id, lobby.opponentSize, lobby.opponentDifficultyIndex, lobby.SizeText!.Text, lobby.DifficultyText!.Text);
        var paused = battle.Game.Controller.IsLevelPaused;
        lobby.BattleButton!.Submit();
        battle.Game.Run(0.1f);

        // The expected kind is taken from the loaded definitions, so the test does not depend on
        // which creature stands second.
        Assert.Equal((definitions[1].Id, CreatureSize.Giant, 1, "Size: Giant", "Difficulty: 1"), chosen);
        Assert.True(paused);
        Assert.True(battle.Scene.IsTestCombat);
        Assert.Equal((definitions[1].Id, 1, CreatureSize.Giant), (battle.Combat.OpponentCreature.Id, battle.Combat.OpponentCreature.DifficultyLevelIndex, battle.Combat.OpponentCreature.Size));
        // Ends the battle by a loss, after which a test battle must lead to the main menu and not
        // back to the lobby.
        battle.Game.LoseBattle();
        Assert.True(battle.Game.Controller.mainMenu!.IsOpen);
        Assert.False(lobby.IsOpen);
    }
}

/*
 * Plays whole battles to a win, loss, flight, capture or escape and checks what each leaves
 * behind: purse, items, encounter record, arena, panels and the player's place in the world.
 * BattleScene sets up the game and starts a battle; the tests then send keys or gamepad buttons
 * and run game time, since announcements, panels and the return to the world need frames to pass.
 * Results shown only briefly are read into locals at once and asserted later. AssertBackInTheWorld
 * is the shared last check, made after time has been run for the return.
 */
using Quillbeck.Engine.Scenes;
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.Battle;
using Velloran.Tests.Game;
using VelloranStage;
using VelloranStage.Audio;
using VelloranStage.UI;

namespace Velloran.Tests.Battles;

/// <summary>One battle of each ending through the real scene, played with the keyboard.</summary>
public class BattleEndingsTests
{
    /// <summary>
    /// What each ending has to undo: the combat flag, the pause, the hidden level, the arena and
    /// the battle HUD. One of them left over would block exploring or the next battle.
    /// </summary>
    private static void AssertBackInTheWorld(BattleScene battle)
    {
        Assert.False(battle.Game.Controller.IsPlayerInCombatScene);
        Assert.False(battle.Game.Controller.IsLevelPaused);
        Assert.True(battle.Game.Level.Level!.ActiveSelf);
        Assert.Null(battle.Scene.ActiveArena);
        Assert.False(battle.Hud.IsOpen);
    }

    /// <summary>
    /// Records are kept by creature and level together, so a battle against level 6 is not found
    /// under the default level 0.
    /// </summary>
    private static EncounterRecord Record(BattleScene battle, CreatureId opponent, int level = 0) =>
        battle.Player.Encyclopedia.GetEncounterRecord(new EncyclopediaId(opponent, level))!;

    /// <summary>
    /// Returns plain numbers, so a purse taken before the battle keeps its amounts while the
    /// player's change.
    /// </summary>
    private static (int Coins, int Gems) Purse(BattleScene battle) => (battle.Player.Coins, battle.Player.Gems);

    [Fact]
    public void TheArenaOfThePlayersPlaceIsBuiltHiddenWhileExploringAndTheBattleIsFoughtInIt()
    {
        using var battle = new BattleScene();
        // Searches anew at each call and passes over destroyed arenas, because the old one may
        // still be among the children when its successor is built. Single also fails if two live
        // arenas exist.
        SceneObject PreparedArena() => battle.Scene.SceneObject.Children.Single(child => child.GetComponent<Arena>() is not null && !child.IsDestroyed);
        var prepared = PreparedArena();
        Assert.Equal("GrassArena", prepared.Name);
        Assert.False(prepared.ActiveSelf);

        battle.Start(BattleScene.Caterpillar);
        // The battle has to use the very object built in advance, not a second arena of the same
        // name.
        Assert.Same(prepared, battle.Scene.ActiveArena);
        Assert.True(prepared.ActiveInHierarchy);
        Assert.NotNull(prepared.Find(CombatScene.BattleGroundName));

        // One frame after the win a different arena must already stand ready, hidden again for the
        // next battle.
        battle.Game.WinBattle();
        battle.Game.Run(GameScene.Frame);
        var next = PreparedArena();
        Assert.NotSame(prepared, next);
        Assert.Equal(("GrassArena", false), (next.Name, next.ActiveSelf));
    }

    [Fact]
    public void AWinShowsEachStepForItsTimeATapCutsOneWaitAndTheRewardsAreCreditedOnceBeforeTheWorldComesBack()
    {
        using var log = new LogCapture();
        using var battle = new BattleScene();
        // Kept to show at the end that a win returns the player to the exact spot where the battle
        // began.
        var standing = battle.Game.PlayerObject!.Transform.Position;
        var before = Purse(battle);
        battle.Start(BattleScene.Caterpillar);
        Assert.Equal("GrassArena", battle.Scene.ActiveArena!.Name);
        Assert.Equal("Your dragon attacks first using skill!", battle.Announcement);
        var player = battle.Scene.PlayerCreatureActor!;
        var opponent = battle.Scene.OpponentCreatureActor!;
        // The player's creature stands at the smaller X, turned by 90 degrees, and the opponent
        // faces it at 270.
        Assert.Equal((new Vector3(0, 90, 0), new Vector3(0, 270, 0)), (Rounded(player.Transform.LocalEulerAngles), Rounded(opponent.Transform.LocalEulerAngles)));
        Assert.True(player.Transform.Position.X < opponent.Transform.Position.X);
        // Ordinary battles alternate between two pieces, so either one is right here.
        Assert.Contains(QuillbeckStage.MusicController.GetCurrentPlayingId(), new[] { VelloranMusic.CombatMusic1, VelloranMusic.CombatMusic2 });

        // A tap while the player chooses asks for nothing.
        battle.Game.Tap(Key.Space);
        Assert.False(battle.Scene.IsSpeedUpRequested);

        // Records how long each combat state lasts while the first attack is chosen. The first
        // span is the wait for the choice itself, so the checks below skip it.
        var firstTurn = battle.TimeStates(battle.Choosing(Key.Digit1));
        var afterFirst = battle.Announcement;
        battle.RunUntilPlayersTurn();
        var choose = battle.Choosing(Key.Digit1);
        var tapped = false;
        var hurried = battle.TimeStates(() =>
        {
            choose();
            // Taps just once, during the build-up, and only when no scripted input is pending, so
            // that the tap does not mix with the key press that chose the attack.
            if (battle.Combat.State == CombatState.BuildingUpAttack && !tapped && battle.Game.Script.PendingFrames == 0)
            {
                tapped = true;
                battle.Game.Script.Tap(Key.Space);
            }
        });

        Assert.Equal([CombatState.BuildingUpAttack, CombatState.Attacking, CombatState.RenderingAttackResult], firstTurn.Skip(1).Take(3).Select(span => span.State));
        // An untouched turn takes 1.5 + 1.0 + 1.0 seconds. The hurried turn below loses only the
        // first of these, and its two later waits keep their full second.
        Assert.Equal([1.5f, 1.0f, 1.0f], firstTurn.Skip(1).Take(3).Select(span => MathF.Round(span.Seconds, 2)));
        Assert.Equal("Your opponent attacks!\nNibble!", afterFirst);
        Assert.True(hurried[1].Seconds < 0.1f, "the tap cut the build-up short");
        Assert.Equal([1.0f, 1.0f], hurried.Skip(2).Take(2).Select(span => MathF.Round(span.Seconds, 2)));
        Assert.Contains(battle.Scene.BattleLog!.Lines, line => line.StartsWith("  \u2192 ", StringComparison.Ordinal) && line.EndsWith(" HP", StringComparison.Ordinal));

        battle.AttackUntilOver();
        Assert.Equal(CombatState.PlayerWon, battle.Combat.State);
        Assert.Equal("You Won!", battle.Announcement);
        var paid = battle.Panel<RewardsPanel>();
        // The purse is read before the rewards panel is dismissed: the win itself pays, and the
        // panel only shows what was paid.
        var credited = Purse(battle);
        Assert.True(credited.Coins > before.Coins && credited.Gems > before.Gems);

        battle.Game.Tap(Key.Enter);
        Assert.True(paid.IsOpen);
        Assert.Equal("You defeated the Gray Caterpillar!", paid.TitleText!.Text);
        var package = paid.rewards!;
        // The gain has to equal base plus luck for both currencies, which ties the amounts on the
        // cards to what the purse received.
        Assert.Equal((credited.Coins - before.Coins, credited.Gems - before.Gems), (package.BaseCoins + package.LuckCurrency.Coins, package.BaseGems + package.LuckCurrency.Gems));
        Assert.Equal([$"{package.BaseCoins} coins!", $"{package.BaseGems} gems!", $"{package.LuckCurrency.Coins} coins!", $"{package.LuckCurrency.Gems} gems!"],
            paid.TreasureCards.Select(card => card.NameText!.Text));
        // The cards run base coins, base gems, luck coins, luck gems; only the last two carry the
        // luck mark.
        Assert.Equal([false, false, true, true], paid.TreasureCards.Select(card => card.LuckPanel!.ActiveSelf));
        Assert.Contains(SoundEffects.Reward, battle.SoundsPlayed);
        battle.Game.Tap(Key.Enter);
        Assert.True(battle.Game.RunUntil(() => !paid.IsOpen, 1f));
        battle.Game.Run(0.5f);

        // Closing the panel must not pay a second time, so the purse still equals the one read
        // before it was dismissed.
        Assert.Equal(credited, Purse(battle));
        var record = Record(battle, BattleScene.Caterpillar);
        Assert.Equal((1, 1, 0), (record.Encounters, record.Victories, record.Defeats));
        AssertBackInTheWorld(battle);
        Assert.Equal(standing, battle.Game.PlayerObject!.Transform.Position);
        Assert.Empty(log.AllErrors);
        // The battle's music fades out over the music controller's three seconds from the win on.
        battle.Game.Run(QuillbeckStage.MusicController.Instance!.FadeDuration);
        Assert.Equal("", QuillbeckStage.MusicController.GetCurrentPlayingId());
    }

    [Fact]
    public void ALossEndsWithoutRewardsAndRespawnsTheRestoredCreatureAtTheSpawnPoint()
    {
        using var battle = new BattleScene();
        battle.Game.Level.SendPlayerObjectToPosition(new Vector2(3200, 3625));
        battle.Game.Run(0.2f);
        var before = Purse(battle);
        // An opponent at level 6 is strong enough for the player's creature to lose by ordinary
        // attacks.
        battle.Start(BattleScene.FireDragon, level: 6);

        battle.AttackUntilOver();
        Assert.Equal(CombatState.PlayerLost, battle.Combat.State);
        Assert.Equal("You lost...better luck next time!", battle.Announcement);
        Assert.Equal(0, battle.Combat.PlayerCreature.Health);
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.5f);

        Assert.False(battle.Panel<RewardsPanel>().IsOpen);
        Assert.Equal(before, Purse(battle));
        Assert.Equal(1, Record(battle, BattleScene.FireDragon, 6).Defeats);
        var position = battle.Game.PlayerObject!.Transform.Position;
        // The spawn location is a point on the ground plane: its second number is compared with
        // the world's Z, and the height is left out.
        Assert.Equal(battle.Game.Controller.spawnLocation, new Vector2(position.X, position.Z));
        // Health was 0 when the battle ended, so a full value here shows that the respawn restored
        // the creature.
        Assert.Equal(battle.Game.Creature.MaxHealth, battle.Game.Creature.Health);
        AssertBackInTheWorld(battle);
    }

    [Fact]
    public void TheNextBattlesAttacksHitItsOwnOpponentNotTheOneBeatenBefore()
    {
        using var battle = new BattleScene();
        battle.Start(BattleScene.Caterpillar);
        battle.AttackUntilOver();
        // The number of reward pages depends on what was dropped, so Enter is pressed until battle
        // and panel are both gone. The limit of 10 makes a stuck panel fail the test instead of
        // hanging it.
        for (var press = 0; press < 10 && (battle.Game.Controller.IsPlayerInCombatScene || battle.Panel<RewardsPanel>().IsOpen); press++)
        {
            battle.Game.Tap(Key.Enter);
            battle.Game.Run(0.3f);
        }
        battle.Game.Run(0.5f);

        battle.Start(BattleScene.Caterpillar, level: 1);
        battle.RunUntilPlayersTurn();
        var creature = battle.Combat.PlayerCreature;
        // The attack keys follow the creature's full attack list, while only some attacks may be
        // available. The first available one is therefore looked up in the full list: index 0
        // gives Digit1, index 2 gives Digit3.
        battle.Game.Tap(Key.Digit1 + creature.Attacks.IndexOf(creature.AvailableAttacks[0]));

        Assert.Equal(CombatState.BuildingUpAttack, battle.Combat.State);
        // Compares references: the target has to be this battle's opponent object, and an equal
        // creature left from the last battle would not do.
        Assert.Same(battle.Combat.OpponentCreature, battle.Combat.AttackTarget);
    }

    [Fact]
    public void EnterHeldOnEachRewardsPageLeavesNoPanelOpenAndTheNextBattleTakesItsKeys()
    {
        using var battle = new BattleScene();
        battle.Start(BattleScene.Caterpillar);
        battle.AttackUntilOver();
        var rewards = battle.Panel<RewardsPanel>();
        var crystal = GameData.GetItemById("basic_crystal", true)!;
        // Shows a package made by hand, with coins, a crystal and a quest, so the panel has more
        // than treasure to page through. EndCombat is passed along to leave the battle once the
        // rewards are done.
        rewards.Show(battle.Player, new RewardsPackage("Well done!", new CurrencyContainer(50, 0), new CurrencyContainer(0, 0), [crystal], [], [Quests.QuestList[0]]),
            battle.Scene.EndCombat);
        for (var page = 0; page < 3; page++)
        {
            battle.Game.Run(GameScene.Frame);
            // The key is held for 0.4 seconds instead of tapped, so it stays down over many frames
            // while a page changes or the panel closes.
            battle.Game.Hold(0.4f, Key.Enter);
        }
        battle.Game.Run(0.5f);

        Assert.False(rewards.IsOpen);
        // A panel left open would take the keys meant for the next battle, which the attack at the
        // end then tries out.
        Assert.Empty(battle.Game.Host.UI.OpenPanels);
        battle.Start(BattleScene.Caterpillar, level: 1);
        battle.RunUntilPlayersTurn();
        var creature = battle.Combat.PlayerCreature;
        battle.Game.Tap(Key.Digit1 + creature.Attacks.IndexOf(creature.AvailableAttacks[0]));
        Assert.Equal(CombatState.BuildingUpAttack, battle.Combat.State);
    }

    [Fact]
    public void FleeingAsksFirstThenPaysItsGemsAndLeavesWithoutRewards()
    {
        using var battle = new BattleScene();
        // The check after fleeing compares the whole balance with 5 - cost, so it counts on the
        // player owning no gems before this award.
        battle.Player.AwardGems(5);
        battle.Start(BattleScene.Caterpillar);
        var cost = battle.Combat.OpponentCreature.CostToFlee;
        var flee = battle.Panel<FleeConfirmPanel>();
        battle.RunUntilPlayersTurn();
        // Stops after "gem", so the text fits a cost of one as well as several.
        Assert.StartsWith($"Flee!\n{cost} gem", battle.Hud.PlayerHUD!.fleeButtonText!.Text, StringComparison.Ordinal);

        battle.Game.Tap(Key.F);
        Assert.Equal($"Fleeing will cost {cost} gems.\n\nAre you sure?", flee.FleeConfirmText!.Text);
        // Enter straight after opening picks the choice to keep fighting: the panel closes,
        // nothing is paid, and it is still the player's turn.
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.4f);
        Assert.False(flee.IsOpen);
        Assert.True(battle.IsPlayersTurn, "keep fighting goes back to the battle");

        battle.Game.Tap(Key.F);
        // Right moves to the other choice, so fleeing takes a deliberate step before Enter
        // confirms it.
        battle.Game.Tap(Key.Right);
        battle.Game.Tap(Key.Enter);
        Assert.Equal(CombatState.PlayerFled, battle.Combat.State);
        Assert.Equal("You flee from battle!", battle.Announcement);
        Assert.Equal(5 - cost, battle.Player.Gems);
        battle.Game.Run(0.5f);
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.5f);

        Assert.False(battle.Panel<RewardsPanel>().IsOpen);
        // A flight goes into the encounter record as a defeat.
        Assert.Equal(1, Record(battle, BattleScene.Caterpillar).Defeats);
        AssertBackInTheWorld(battle);
    }

    [Fact]
    public void ACrystalFromTheBattlesInventoryCapturesWithTheOddsItShows()
    {
        using var battle = new BattleScene();
        // The emerald is there to be left out: the battle's inventory must show a single card, the
        // crystal, and the emerald must still be owned afterwards.
        battle.Player.Items.AddRange(["even_better_crystal", "royal_emerald"]);
        battle.Start(BattleScene.Caterpillar);
        battle.RunUntilPlayersTurn();

        battle.Game.Tap(Key.I);
        var inventory = battle.Panel<InventoryPanel>();
        var card = Assert.Single(inventory.Cards);
        Assert.Equal(("even_better_crystal", "90% chance"), (card.Item!.Id, card.OddsText!.Text));
        battle.Game.Tap(Key.Enter);
        battle.Game.Tap(Key.Enter);

        Assert.Equal(CombatState.OpponentCaptured, battle.Combat.State);
        Assert.Equal("Captured!", battle.Announcement);
        // The range cuts "Effects/" off the path, because the effect object under the opponent is
        // named by the rest of it.
        Assert.NotNull(battle.Scene.OpponentCreatureActor!.SceneObject.Find(BattleEffects.CrystalEffectPath["Effects/".Length..]));
        Assert.Equal(["royal_emerald"], battle.Player.Items);
        battle.Game.Run(0.5f);
        battle.Game.Tap(Key.Enter);
        Assert.True(battle.Panel<RewardsPanel>().IsOpen);
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.5f);

        Assert.Equal((1, 1), (Record(battle, BattleScene.Caterpillar).Encounters, Record(battle, BattleScene.Caterpillar).Captures));
        AssertBackInTheWorld(battle);
    }

    [Fact]
    public void ACaptureTheOpponentEscapesSpendsTheTurnAsAMissAndTheBattleGoesOnToAWin()
    {
        using var battle = new BattleScene();
        battle.Player.Items.Add("even_better_crystal");
        battle.Start(BattleScene.Caterpillar);
        battle.RunUntilPlayersTurn();
        // Makes each whole-number draw the highest allowed; the upper bound is exclusive, hence
        // max - 1. That beats even the crystal's good odds, so the opponent escapes.
        battle.Draws.Integer = (min, max) => max - 1;

        battle.UseFirstItem();
        // Read at once, because the announcements of the opponent's turn replace it.
        var escaped = battle.Announcement;
        var overlay = battle.Scene.PlayerCreatureActor!.GetComponentInChildren<CombatantOverlay>()!;
        battle.Game.Run(0.1f);
        var miss = overlay.FloatingText!.Text;
        // Goes back to the lowest draw for the rest of the battle, once the escape has been
        // decided.
        battle.Draws.Integer = (min, _) => min;
        battle.RunUntilPlayersTurn();
        // One round has been completed by the time the player may choose again, so the failed
        // capture used up the player's turn and the opponent had its own.
        var opponentAttacked = battle.Combat.Round;
        battle.AttackUntilOver();
        battle.Game.Run(0.5f);
        battle.Game.Tap(Key.Enter);
        battle.Game.Tap(Key.Enter);
        battle.Game.Run(0.5f);

        Assert.Equal("Escaped!", escaped);
        Assert.Equal("Miss!", miss);
        Assert.Equal(1, opponentAttacked);
        // The crystal is spent although it caught nothing, and the record counts an escape and
        // then a victory, but no capture.
        Assert.Empty(battle.Player.Items);
        var record = Record(battle, BattleScene.Caterpillar);
        Assert.Equal((1, 1, 0), (record.Escapes, record.Victories, record.Captures));
        AssertBackInTheWorld(battle);
    }

    [Fact]
    public void AGamepadAlonePlaysABattleItsPanelsAndTheRewardsBackToTheWorld()
    {
        using var battle = new BattleScene();
        battle.Player.Items.Add("basic_crystal");
        battle.Player.AwardGems(5);
        battle.Start(BattleScene.Caterpillar);
        battle.RunUntilPlayersTurn();
        var panels = new List<(bool Inventory, bool Flee, bool Log)>();
        // Notes which of the three panels are open after each button. All three are recorded so
        // that one opening in place of another is caught too.
        void Note() => panels.Add((battle.Panel<InventoryPanel>().IsOpen, battle.Panel<FleeConfirmPanel>().IsOpen, battle.Scene.BattleLog!.IsOpen));

        // The buttons work in pairs: X opens the inventory and B closes it, Y opens the flee
        // question and B closes it, and Back both opens and closes the log. The expected list
        // alternates accordingly between one open panel and none.
        foreach (var button in new[] { GamepadButton.X, GamepadButton.B, GamepadButton.Y, GamepadButton.B, GamepadButton.Back, GamepadButton.Back })
        {
            battle.Game.Tap(button);
            battle.Game.Run(0.4f);
            Note();
        }
        var isStillChoosing = battle.IsPlayersTurn;
        // A attacks on each turn. The cap of 40 turns ends a battle that makes no progress, and
        // the check for a win then fails.
        for (var turn = 0; turn < 40 && !battle.Combat.IsCombatOver; turn++)
        {
            battle.RunUntilPlayersTurn();
            // Asked again because the battle may end while waiting for the player's turn, and A
            // would then go to the ending instead of an attack.
            if (!battle.Combat.IsCombatOver)
            {
                battle.Game.Tap(GamepadButton.A);
            }
        }
        var ending = battle.Combat.State;
        battle.Game.Run(0.5f);
        battle.Game.Tap(GamepadButton.A);
        var isRewardsOpen = battle.Panel<RewardsPanel>().IsOpen;
        // One page after another: the treasure, then the items the opponent dropped.
        for (var page = 0; page < 4 && battle.Panel<RewardsPanel>().IsOpen; page++)
        {
            battle.Game.Run(0.4f);
            battle.Game.Tap(GamepadButton.A);
        }
        battle.Game.Run(0.5f);

        Assert.Equal([(true, false, false), (false, false, false), (false, true, false), (false, false, false), (false, false, true), (false, false, false)], panels);
        Assert.True(isStillChoosing);
        Assert.Equal(CombatState.PlayerWon, ending);
        Assert.True(isRewardsOpen);
        AssertBackInTheWorld(battle);
    }

    [Fact]
    public void TheBattleSpeedShortensEveryWaitAndChangesNoRule()
    {
        var turns = new List<(float Seconds, int OpponentHealth)>();
        foreach (var speed in new[] { 1, 2, 4 })
        {
            using var battle = new BattleScene();
            // Set before the battle starts, so all of its waits run at this speed.
            GameSettings.BattleSpeed = speed;
            battle.Start(BattleScene.Caterpillar);
            battle.RunUntilPlayersTurn();
            // The same three states as in an ordinary turn, from build-up to result, without the
            // wait for the player's choice.
            var turn = battle.TimeStates(battle.Choosing(Key.Digit1)).Skip(1).Take(3);
            turns.Add((turn.Sum(span => span.Seconds), battle.Combat.OpponentCreature.Health));
        }

        // The 3.5 seconds of a turn are divided by the speed: 3.5 / 2 = 1.75, and 3.5 / 4 = 0.875,
        // which rounds to 0.88.
        Assert.Equal([3.5f, 1.75f, 0.88f], turns.Select(turn => MathF.Round(turn.Seconds, 2)));
        // One distinct value means that the opponent had the same health left at all three speeds,
        // so speed changes the waits and not the damage.
        Assert.Single(turns.Select(turn => turn.OpponentHealth).Distinct());
    }

    /// <summary>
    /// Angles read back from a rotation can be off by a tiny fraction, which an exact comparison
    /// with 90 or 270 would not forgive, so they are rounded to whole degrees.
    /// </summary>
    private static Vector3 Rounded(Vector3 angles) => new(MathF.Round(angles.X), MathF.Round(angles.Y), MathF.Round(angles.Z));
}

/*
 * Plays whole games in GameScene and BattleScene to check what is logged, where the player ends up
 * and what the store holds when a battle is asked for wrongly or the game closes around one. The
 * tests of bad input open a LogCapture before the scene, so it is listening from the scene's
 * start. The shutdown tests call SharedPreferences.SaveForShutdown and read the player back from
 * the store through Saved, because the live Player does not show what was written.
 */
using Quillbeck;
using QuillbeckStage.UI;
using Velloran.Schemas;
using Velloran.Tests.Game;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Battles;

/// <summary>Battles asked for with bad input, and a game closed in the middle of one.</summary>
public class BattleFaultsTests
{
    public static TheoryData<string?, bool, string> RefusedOpponents => new()
    {
        { null, false, "StartCombatFromLevel " },
        { "Dragon.Elemental.Fire.Nonesuch", false, "Creature not found: Dragon.Elemental.Fire.Nonesuch" },
        { "Dragon.Elemental.Fire.Nonesuch", true, "Creature not found: Dragon.Elemental.Fire.Nonesuch" },
    };

    [Theory]
    [MemberData(nameof(RefusedOpponents))]
    public void ABattleAgainstNoKnownCreatureIsLoggedAndNeverStartsAndTheGameGoesBackToWhereItWas(string? opponent, bool isTestCombat, string error)
    {
        using var log = new LogCapture();
        using var game = new GameScene();
        game.Run(0.5f);
        var standing = game.PlayerObject!.Transform.Position;

        game.Controller.StartCombat(opponent is null ? null : new CreatureId(opponent), 0, CreatureSize.Normal, false, isTestCombat, null, null);
        game.Run(0.2f);

        Assert.Contains(error, log.AllErrors);
        Assert.False(game.Controller.IsPlayerInCombatScene);
        Assert.True(game.Level.Level!.ActiveSelf);
        // isTestCombat doubles as the expected outcome: a refused test battle ends in the open
        // main menu with the level paused, any other returns to the running level.
        Assert.Equal(isTestCombat, UIRegistry.GetUIObject<MainMenu>()!.IsOpen);
        Assert.Equal(isTestCombat, game.Controller.IsLevelPaused);
        Assert.Equal(standing, game.PlayerObject!.Transform.Position);
    }

    [Fact]
    public void AnArenaNameWithNoTemplateIsLoggedAndTheBattleIsFoughtInThePreviousArena()
    {
        using var log = new LogCapture();
        using var battle = new BattleScene();
        battle.Start(BattleScene.Caterpillar);
        var previous = battle.Scene.ActiveArena!.Name;
        battle.Game.WinBattle();
        var level = battle.Game.Level;
        // The unknown name goes to the biome under the player, after a first battle has been won
        // to settle which arena counts as the previous one.
        level.GetSettingsForBiomeType(level.GetBiomeTypeForPixel((int)level.PlayerTile.X, (int)level.PlayerTile.Y)).ArenaName = "NoSuchArena";

        battle.Start(BattleScene.Caterpillar);

        Assert.Contains($"Arena not found: \"NoSuchArena\"; the battle is fought in {previous}", log.ConsoleWarnings);
        Assert.Equal(previous, battle.Scene.ActiveArena!.Name);
        Assert.True(battle.Scene.OpponentCreatureActor!.SceneObject.ActiveInHierarchy);
        battle.Game.WinBattle();
        Assert.False(battle.Game.Controller.IsLevelPaused);
    }

    [Fact]
    public void ClosingTheGameInTheMiddleOfABattleWritesTheSaveTheThrottleWasHolding()
    {
        using var battle = new BattleScene();
        battle.Player.Items.Add("even_better_crystal");
        // A write now, so that the crystal's save falls within the throttle's ten seconds.
        battle.Game.Controller.OnSaveNeeded(battle.Player, false);
        battle.Game.Run(0.1f);
        battle.Start(BattleScene.Caterpillar);
        battle.RunUntilPlayersTurn();
        // The upper bound is exclusive, so max - 1 is the highest draw: a range of 1 to 101 gives
        // 100. The default lowest draw means a capture roll of 1, and here the creature has to
        // escape.
        battle.Draws.Integer = (min, max) => max - 1;

        battle.UseFirstItem();
        // Read before the shutdown save: the store still lists the crystal that has just been
        // used, which shows that the newer save is being held.
        var savedDuringTheBattle = Saved(battle.Game).Items;
        SharedPreferences.SaveForShutdown();

        Assert.Equal("Escaped!", battle.Announcement);
        Assert.Equal(["even_better_crystal"], savedDuringTheBattle);
        Assert.Empty(Saved(battle.Game).Items);
    }

    [Fact]
    public void ClosingTheGameAfterALostBattleBeforeItsEndWasContinuedSavesTheCreatureRestored()
    {
        using var battle = new BattleScene();
        battle.Start(BattleScene.FireDragon, level: 6);
        battle.AttackUntilOver();
        // Read before the shutdown, so that a health of 0 at the defeat can be set against the
        // full health found in the save.
        var lostWith = battle.Combat.PlayerCreature.Health;

        SharedPreferences.SaveForShutdown();

        var saved = Saved(battle.Game);
        Assert.Equal((CombatState.PlayerLost, 0), (battle.Combat.State, lostWith));
        Assert.Equal(battle.Game.Creature.MaxHealth, saved.GetActiveCreature()!.Health);
        Assert.Equal(1, saved.Encyclopedia.GetEncounterRecord(new EncyclopediaId(BattleScene.FireDragon, 6))!.Defeats);
    }

    private static Player Saved(GameScene game) => PlayerJson.FromJson(game.Store.GetString(Loader.PlayerSavePath))!;
}

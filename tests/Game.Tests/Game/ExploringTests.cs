/*
 * Plays the exploring part of the game with simulated keys: walking into encounters and wild
 * creatures, drowning, healing at a fountain, and pausing through panels. Most tests begin from
 * Standing, which gives the player and camera time to settle, and then hold W to walk the player
 * into something placed ahead. RunUntil steps the scene until a condition holds or its time limit
 * runs out, so a false result means the event never came in time. Expected events are confirmed
 * through scene state and captured log lines.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.UI;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

public class ExploringTests
{
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    /// <summary>A scene with the player standing at the spawn point, the camera settled behind it.</summary>
    private static GameScene Standing()
    {
        var game = new GameScene();
        game.Run(1.5f);
        return game;
    }

    [Fact]
    public void AHiddenEncounterSparklesNearbyAndOnContactRevealsItsCreatureAndAsksForTheBattleFiveSecondsLater()
    {
        using var log = new LogCapture();
        using var game = Standing();
        var settings = game.Level.GetSettingsForBiomeType(BiomeType.Grass);
        var definition = new EncounterDefinition(EncounterType.Hidden, caterpillar, EncounterScarcity.Common, 0, CreatureSize.Normal);
        var indicator = game.Host.Instantiate(game.Host.Resources.LoadTemplate(EncounterTriggerTemplate.Path)!, game.Level.Level);
        // Sixteen units ahead is just outside the fifteen unit sparkle range, so the sparkles
        // start hidden and appear as the player walks in. The trigger is raised 0.4 above the
        // player's own height.
        indicator.Transform.Position = game.Ahead(16) with { Y = game.PlayerObject!.Transform.Position.Y + 0.4f };
        var trigger = indicator.GetComponent<EncounterTrigger>()!;
        trigger.SetEncounterAttributes(definition, true);
        trigger.AddEffects(settings, game.Level.SparklesTemplate, game.Level.EvilSpawnEffectTemplate, null);
        game.Run(0.1f);
        Assert.False(trigger.Sparkles!.ActiveSelf);

        Assert.True(game.RunUntil(() => Vector3.Distance(game.PlayerObject.Transform.Position, indicator.Transform.Position) < 12f, 4f, Key.W));
        Assert.True(trigger.Sparkles.ActiveSelf);
        Assert.True(game.RunUntil(() => indicator.IsDestroyed, 4f, Key.W));
        var touchedAt = game.Time;
        // The trigger object is destroyed by the contact, but its component still holds the
        // creature it revealed. That creature starts at scale zero and has grown past 0.9 by the
        // time the battle begins.
        var revealed = trigger.SpawnedCreature!.SceneObject;
        Assert.Equal(Vector3.Zero, revealed.Transform.LocalScale);

        Assert.True(game.RunUntil(() => game.Controller.IsPlayerInCombatScene, 6f));
        // Time advances in whole frames, so the five second wait is allowed to end one frame early
        // or two frames late.
        Assert.InRange(game.Time - touchedAt, 5f - GameScene.Frame, 5f + 2 * GameScene.Frame);
        Assert.True(revealed.Transform.LocalScale.X > 0.9f);
        Assert.Contains(log.Console, line => line.StartsWith("Battle against " + caterpillar, StringComparison.Ordinal));
        game.Run(1.5f);
        game.WinBattle();
        Assert.True(revealed.IsDestroyed);
        Assert.False(game.Controller.IsLevelPaused);
    }

    [Fact]
    public void TouchingAWildCreatureStartsItsBattleAtOnceAndTheLevelComesBackAfterIt()
    {
        using var log = new LogCapture();
        using var game = Standing();
        var wild = game.Controller.SpawnCreatureInLevel(new Creature(caterpillar, CreatureSize.Normal, 0), game.Level.Level!, Vector3.Zero, game.Ahead(3));
        var battleFrames = new List<bool>();
        // The condition also records, each time it is checked, whether the battle was on once the
        // creature was gone. The last entry belongs to the frame of the contact, so it must be
        // true for the battle to have started without delay.
        Assert.True(game.RunUntil(() =>
        {
            battleFrames.Add(wild.SceneObject.IsDestroyed && game.Controller.IsPlayerInCombatScene);
            return wild.SceneObject.IsDestroyed;
        }, 4f, Key.W));
        Assert.True(battleFrames[^1], "the battle began in the frame of the contact");
        Assert.Contains(log.Console, line => line.StartsWith("Battle against " + caterpillar + " (level 0, Normal)", StringComparison.Ordinal));
        game.WinBattle();
        Assert.False(game.Controller.IsPlayerInCombatScene);
        Assert.True(game.Level.Level!.ActiveSelf);
    }

    [Fact]
    public void SwimmingUntilTheStaminaRunsOutDrownsTheDragonOnceAndRespawnsItAtTheSpawnPoint()
    {
        using var log = new LogCapture();
        using var game = new GameScene(at: new Vector2(3087, 3625));
        game.Run(0.5f);
        // Stamina is cut to 0.3 so that the dragon tires well within the twenty seconds allowed
        // below.
        game.Creature.Stamina_TEST = 0.3f;
        var sea = MainSceneOptions.NearestWater(game.Level, game.PlayerObject!.Transform.Position)!.Value;
        game.Level.SendPlayerObjectToPosition(sea);
        Assert.True(game.RunUntil(() => game.Creature.IsDead, 20f));
        Assert.True(game.PlayerObject!.GetComponent<CreatureController>()!.IsSwimming);

        Assert.True(game.RunUntil(() => log.ConsoleWarnings.Contains("Respawning player"), 8f));
        game.Run(0.2f);
        // Exactly one warning is expected here and again three seconds later, which shows that the
        // death isn't handled a second time after the respawn.
        Assert.Single(log.ConsoleWarnings, line => line == "Respawning player");
        var position = game.PlayerObject!.Transform.Position;
        Assert.Equal(game.Controller.spawnLocation, new Vector2(position.X, position.Z));
        Assert.False(game.Creature.IsDead);
        // The respawn has to restore stamina as well as life; otherwise the dragon would come back
        // still exhausted.
        Assert.Equal(1f, game.Creature.Stamina);
        game.Run(3f);
        Assert.Single(log.ConsoleWarnings, line => line == "Respawning player");
        Assert.False(game.Controller.IsLevelPaused);
    }

    [Fact]
    public void AFountainHealsAHurtDragonSetsTheSpawnPointThereAndSaysSo()
    {
        using var log = new LogCapture();
        using var game = Standing();
        var fountain = game.Host.ActiveScene.CreateObject("Fountain");
        fountain.Tag = CreatureActor.HealingTag;
        fountain.SetParent(game.Level.Level);
        fountain.Transform.Position = game.Ahead(5);
        // The basin is 1.5 high and centred at 0.75, so it rests on the fountain's base and the
        // walking player runs into it.
        var basin = fountain.AddComponent<BoxCollider>();
        (basin.Size, basin.Center) = (new Vector3(2, 1.5f, 2), new Vector3(0, 0.75f, 0));
        var opponent = new Creature(caterpillar, CreatureSize.Normal, 7);
        // One attack may do no damage, so attacks repeat until health is really below the maximum
        // and there is something to heal.
        while (game.Creature.Health == game.Creature.MaxHealth)
        {
            opponent.ApplyAttackDamageToOpponent(game.Creature, opponent.Attacks[0]);
        }
        var hurt = game.Creature.Health;
        // This passes the saver's ten second interval, so the new spawn location can be written
        // soon after the fountain is touched.
        game.Run(11f);

        game.Hold(2f, Key.W);
        Assert.True(game.Creature.Health > hurt);
        var hud = UIRegistry.GetUIObject<ExploreHUD>()!;
        Assert.Equal("Healing Fountain\n(spawn point set)", hud.Announcement);
        game.Run(0.5f);
        var saved = game.Store.GetString(Loader.LocationSavePath);
        Assert.NotEmpty(saved);
        var standing = game.PlayerObject!.Transform.Position;
        // The spawn point is set while the player is still walking, so its final position may lie
        // a little further on; two units of difference are accepted.
        Assert.Equal(new Vector2(standing.X, standing.Z), game.Controller.spawnLocation, new ToleranceComparer(2f));
        Assert.DoesNotContain(log.Console, line => line.StartsWith("ShowInterstitialAd", StringComparison.Ordinal));
    }

    [Fact]
    public void APanelPausesTheLevelWhileItIsOpenAndTheLevelResumesWhenTheLastOneCloses()
    {
        using var game = Standing();
        game.Tap(Key.Escape);
        var menu = UIRegistry.GetUIObject<MainMenu>()!;
        Assert.True(menu.IsOpen);
        Assert.True(game.Level.IsLevelPaused);
        var chat = UIRegistry.GetUIObject<ChatPanel>()!;
        // Two panels are now open. Closing the menu alone must not resume the level, because the
        // chat still holds the pause.
        chat.Show("Hello there!", null, false);
        game.Run(0.1f);

        game.Controller.HideMainMenu();
        game.Run(0.1f);
        Assert.True(game.Level.IsLevelPaused);
        var start = game.PlayerObject!.Transform.Position;
        // Holding W while paused must leave the position exactly the same, which proves that
        // movement is stopped and not just that a flag is set.
        game.Hold(0.5f, Key.W);
        Assert.Equal(start, game.PlayerObject.Transform.Position);

        game.Tap(Key.Escape);
        Assert.False(chat.IsOpen);
        game.Run(0.1f);
        Assert.False(game.Level.IsLevelPaused);
        game.Hold(0.5f, Key.W);
        Assert.NotEqual(start, game.PlayerObject.Transform.Position);
    }

    /// <summary>
    /// Treats two positions as equal when they lie within the tolerance of each other, so 1.9 units
    /// apart passes at a tolerance of 2.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant hash keeps the equality contract: any two values that Equals accepts must
        /// share a hash, and near positions would otherwise hash differently.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}

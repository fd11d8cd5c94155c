/*
 * Covers the two kinds of trigger that lead into a battle: encounter triggers placed in the level,
 * and combat triggers carried by standing opponents. The encounter tests build a trigger with
 * Place, let the scene run briefly, and then call OnPlayerInteraction in place of a physical
 * contact. Three flags (DestroyTriggerOnContact, PersistUntilVictory and StartCombat) decide
 * whether a trigger waits, disappears or goes dormant. The combat test follows a whole exchange
 * from greeting to victory message and obstacle removal.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests.Game;

public class EncounterTriggerTests
{
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    /// <summary>
    /// Builds a hidden level 0 encounter from the game's own template at the given position.
    /// Attributes are set before the effects are added. No biome settings are passed, so callers
    /// get the sparkles and the evil spawn effect and nothing tied to a biome.
    /// </summary>
    private static EncounterTrigger Place(GameScene game, Vector3 position)
    {
        var indicator = game.Host.Instantiate(game.Host.Resources.LoadTemplate(EncounterTriggerTemplate.Path)!, game.Level.Level);
        indicator.Transform.Position = position;
        var trigger = indicator.GetComponent<EncounterTrigger>()!;
        trigger.SetEncounterAttributes(new EncounterDefinition(EncounterType.Hidden, caterpillar, EncounterScarcity.Rare, 0, CreatureSize.Normal), true);
        trigger.AddEffects(null, game.Level.SparklesTemplate, game.Level.EvilSpawnEffectTemplate, null);
        return trigger;
    }

    /// <summary>
    /// The limit lies at 15 units: 14 shows the sparkles, 16 and 20 do not. The spawn effect stays
    /// hidden in each case, as nothing has touched the trigger.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    public void SparklesShowOnlyWithinFifteenUnitsOfThePlayer(float distance, bool isShown)
    {
        using var game = new GameScene();
        game.Run(0.2f);
        var trigger = Place(game, game.PlayerObject!.Transform.Position + new Vector3(0, 0, distance));
        game.Run(0.1f);
        Assert.Equal("EncounterTrigger - " + caterpillar + ".0", trigger.SceneObject.Name);
        Assert.Equal(isShown, trigger.Sparkles!.ActiveSelf);
        Assert.False(trigger.SpawnEffect!.ActiveSelf);
    }

    [Fact]
    public void APersistentTriggerWaitsForTheBattleGoesWhenWonAndAfterAResetIsReadyWithAFreshSpawnEffect()
    {
        using var game = new GameScene();
        game.Run(0.2f);
        var won = Place(game, game.Ahead(30));
        (won.DestroyTriggerOnContact, won.PersistUntilVictory) = (false, true);
        game.Run(0.1f);
        won.OnPlayerInteraction(game.Controller.Player);
        // After the contact the trigger is inactive but not destroyed, since it must survive until
        // the battle's outcome is known.
        Assert.False(won.SceneObject.ActiveSelf);
        Assert.False(won.SceneObject.IsDestroyed);
        game.WinBattle();
        // Victory doesn't have to remove the trigger at once, so up to seven seconds are allowed.
        Assert.True(game.RunUntil(() => won.SceneObject.IsDestroyed, 7f));

        // With StartCombat off the contact reveals the creature without a battle, which lets the
        // test call Reset on a used trigger directly.
        var retried = Place(game, game.Ahead(40));
        (retried.DestroyTriggerOnContact, retried.PersistUntilVictory, retried.StartCombat) = (false, true, false);
        game.Run(0.1f);
        var firstEffect = retried.SpawnEffect;
        retried.OnPlayerInteraction(game.Controller.Player);
        var revealed = retried.SpawnedCreature!.SceneObject;
        retried.SceneObject.SetActive(true);
        retried.Reset();
        Assert.True(retried.Enabled);
        Assert.True(revealed.IsDestroyed);
        Assert.False(retried.SpawnEffect!.ActiveSelf);
        // The effect used up by the first contact must be replaced and not merely hidden, so the
        // test compares object identity.
        Assert.NotSame(firstEffect, retried.SpawnEffect);
    }

    [Fact]
    public void ADormantTriggerIgnoresFurtherContact()
    {
        using var game = new GameScene();
        game.Run(0.2f);
        var dormant = Place(game, game.Ahead(30));
        (dormant.DestroyTriggerOnContact, dormant.StartCombat) = (false, false);
        game.Run(0.1f);
        dormant.OnPlayerInteraction(game.Controller.Player);
        Assert.False(dormant.Enabled);
        var revealed = dormant.SpawnedCreature;
        // The first contact disabled the trigger, so this one must not spawn a second creature;
        // the same instance is still expected.
        dormant.OnPlayerInteraction(game.Controller.Player);
        Assert.Same(revealed, dormant.SpawnedCreature);
        Assert.False(dormant.SceneObject.IsDestroyed);
    }
}

public class CombatTriggerTests
{
    [Fact]
    public void AStandingOpponentGreetsThenFightsOnTheTapAndWhenBeatenSaysSoAndItsObstacleGoes()
    {
        using var log = new LogCapture();
        using var game = new GameScene();
        game.Run(0.2f);
        // The object's name doubles as the obstacle's id: it matches Gate.Id, and that is how the
        // victory finds the gate to remove.
        var opponent = game.Host.ActiveScene.CreateObject("GateOfTheValley");
        var trigger = opponent.AddComponent<CombatTrigger>();
        (trigger.CreatureIdString, trigger.DifficultyLevel, trigger.Greeting, trigger.VictoryMessage) =
            ("Arthropod.Insecta.Caterpillar.Caterpillar", 2, "None shall pass!", "You may pass.");
        var gate = new Gate();
        Obstacles.Add(gate);
        // A second trigger with an id that doesn't exist must log exactly one error and leave the
        // first trigger working.
        var unknown = game.Host.ActiveScene.CreateObject("Nobody").AddComponent<CombatTrigger>();
        unknown.CreatureIdString = "Dragon.Elemental.Fire.Nothing";
        game.Run(0.1f);
        Assert.Single(log.ConsoleErrors, line => line == "Creature ID on CombatTrigger not recognized: Dragon.Elemental.Fire.Nothing");

        trigger.OnPlayerInteraction(game.Controller.Player);
        game.Run(0.3f);
        var chat = QuillbeckStage.UI.UIRegistry.GetUIObject<VelloranStage.UI.ChatPanel>()!;
        Assert.Equal("None shall pass!", chat.Text);
        // The battle waits behind the greeting, so the chat has to be continued before there is a
        // battle to win.
        chat.Continue();
        game.WinBattle();
        Assert.True(game.RunUntil(() => chat.IsOpen && chat.Text == "You may pass.", 2f));
        Assert.Contains(log.Console, line => line.StartsWith("Battle against Arthropod.Insecta.Caterpillar.Caterpillar (level 2, Normal)", StringComparison.Ordinal));
        Assert.True(game.Controller.Player.IsObstacleRemoved("GateOfTheValley"));
        // One entry holding false means the gate was removed once, without removal effects.
        Assert.Equal([false], gate.Removals);
        // Obstacles is reached statically, so the gate is taken out again to keep it from other
        // tests.
        Obstacles.Remove(gate);
    }

    /// <summary>
    /// Records the argument of each Remove call, so the test can check both how often the obstacle
    /// was removed and with which setting.
    /// </summary>
    private sealed class Gate : IObstacle
    {
        public string Id { get; set; } = "GateOfTheValley";

        public List<bool> Removals { get; } = [];

        public void Remove(bool showRemovalEffects) => Removals.Add(showRemovalEffects);
    }
}

/*
 * Checks how a creature's actor and controller behave in a running game scene: jumping and flight,
 * contact with characters and fountains, the aim of range attacks, and display scaling. Each test
 * builds its own GameScene and lets it run briefly before acting. Contacts are made by calling the
 * actor's trigger handlers directly with a collider, so their timing doesn't depend on physics.
 * Results are read from the controller, from scene objects or from captured log lines.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.NPCs;

namespace Velloran.Tests.Game;

public class CreatureActorTests
{
    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    /// <summary>
    /// Space is held for 0.5 seconds and then 0.2 more, which puts the two checks on either side of
    /// the 0.6 second take-off: in the air but not flying at 0.5, flying at 0.7.
    /// </summary>
    [Fact]
    public void HoldingUpJumpsThenTakesOffAfterSixTenthsOfASecondAndStopsClimbingAtTheHeightLimit()
    {
        using var log = new LogCapture();
        using var game = new GameScene(startingCreature: new CreatureId("Dragon.Elemental.Air.Cloud"));
        game.Run(1f);
        var controller = game.PlayerObject!.GetComponent<CreatureController>()!;
        var ground = game.PlayerObject.Transform.Position.Y;

        game.Hold(0.5f, Key.Space);
        Assert.True(controller.IsInAir);
        Assert.False(controller.IsFlying);
        game.Hold(0.2f, Key.Space);
        Assert.True(controller.IsFlying);

        // The key stays held while waiting, because the climb has to go on until the controller
        // logs that it reached the limit.
        Assert.True(game.RunUntil(() => log.Console.Contains("At height limit"), 10f, Key.Space));
        Assert.Equal(27.87f, controller.MaxFlightHeight, 3);
        // Let go of, the climb eases off just above the limit, and holding on does not take it higher.
        game.Hold(1f, Key.Space);
        var height = game.PlayerObject.Transform.Position.Y;
        // The climb may overshoot the limit a little, so the height is checked against a band of
        // 1.5 units above it, and the next second of holding must leave it unchanged.
        Assert.InRange(height, controller.MaxFlightHeight, controller.MaxFlightHeight + 1.5f);
        game.Hold(1f, Key.Space);
        Assert.Equal(height, game.PlayerObject.Transform.Position.Y, 2);
        Assert.True(ground < controller.MaxFlightHeight);
    }

    [Fact]
    public void AWildCreatureOfAPlainTemplateNeverJumpsFliesOrAimsAndItsAttacksOnlyPlayTheAttack()
    {
        using var game = new GameScene();
        game.Run(0.5f);
        var wild = (CreatureActor)game.Controller.SpawnCreatureInLevel(new Creature(caterpillar, CreatureSize.Normal, 0), game.Level.Level!, Vector3.Zero, game.Ahead(30));
        var controller = wild.CreatureController;
        Assert.IsType<StandardController>(controller.controller);
        // The jump is requested straight on the controller, since no key press drives a wild
        // creature; a second later it must still be on the ground.
        controller.SetJump(true);
        game.Run(1f);
        Assert.False(controller.IsInAir || controller.IsFlying);

        // Either attack type will do here, as the check is that the controller enters its
        // attacking mode.
        var attack = wild.Creature!.Attacks.First(each => each.Type == AttackType.Range || each.Type == AttackType.Melee);
        wild.PerformAttackAnimation(attack, AttackResult.CreateHit(attack, 3, false, 1), wild);
        Assert.Equal(CreatureControllerModes.Attacking, controller.Mode);
    }

    /// <summary>
    /// The second contact comes 3 or 6 seconds after the first. At 3 it falls inside the five
    /// second window and the count stays 1; at 6 the window has passed and it becomes 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(6f, 2)]
    public void TwoContactsWithACharacterCountOnceWithinFiveSeconds(float secondsApart, int interactions)
    {
        using var game = new GameScene();
        game.Run(0.5f);
        var character = game.Host.ActiveScene.CreateObject("Villager");
        var counter = character.AddComponent<CountingCharacter>();
        character.AddComponent<SphereCollider>().IsTrigger = true;
        var actor = game.PlayerObject!.GetComponent<CreatureActor>()!;
        var collider = character.GetComponent<Collider>()!;

        actor.OnInteractionTriggerEnter(collider);
        game.Run(secondsApart);
        actor.OnInteractionTriggerEnter(collider);
        Assert.Equal(interactions, counter.Interactions);
    }

    /// <summary>
    /// The three cases show that both conditions are needed: hurt at level 1 gives one advert,
    /// unhurt at level 1 gives none, and hurt at level 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(0, true, 0)]
    public void AFountainShowsAtMostOneAdvertEveryThirtySecondsToAHurtCreatureAboveLevelZero(int level, bool isHurt, int adverts)
    {
        using var log = new LogCapture();
        using var game = new GameScene();
        game.Run(0.5f);
        // With adverts disabled a request leaves an "Ads disabled" warning instead, and counting
        // those warnings counts the requests.
        game.Controller.AdMob!.AreAdsDisabled = true;
        var fountain = game.Host.ActiveScene.CreateObject("Fountain");
        fountain.Tag = CreatureActor.HealingTag;
        var basin = fountain.AddComponent<BoxCollider>();
        var creature = new Creature(game.Creature.Id, CreatureSize.Normal, level);
        var actor = CreatureActor.Create(game.Host, creature, ControllerMode.Exploring, game.Level.Level, null);
        var opponent = new Creature(caterpillar, CreatureSize.Normal, 7);

        // Twenty-five contacts one second apart stay within a single thirty second window, so even
        // a creature hurt before each of them may cause one advert at most.
        for (var second = 0; second < 25; second++)
        {
            // The fountain heals, so the creature is hurt again before each contact. The loop
            // repeats the attack until health really drops, as a single attack may leave it at the
            // maximum.
            while (isHurt && creature.Health == creature.MaxHealth)
            {
                opponent.ApplyAttackDamageToOpponent(creature, opponent.Attacks[0]);
            }
            actor.OnInteractionTriggerStay(basin);
            game.Run(1f);
        }
        Assert.Equal(adverts, log.ConsoleWarnings.Count(line => line == "Ads disabled"));
    }

    /// <summary>
    /// On a hit the target keeps the centre's X and Z and takes two thirds of its Y, so a centre at
    /// height 3 is aimed at height 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARangeAttackAimsAtTwoThirdsOfTheOpponentsHeightOrJustPastACornerOnAMiss(bool isMiss)
    {
        using var game = new GameScene();
        game.Run(0.5f);
        var player = game.PlayerObject!.GetComponent<CreatureActor>()!;
        var opponent = (CreatureActor)game.Controller.SpawnCreatureInLevel(new Creature(caterpillar, CreatureSize.Normal, 0), game.Level.Level!, Vector3.Zero, game.Ahead(8));
        var breath = player.Creature!.Attacks.First(attack => attack.Type == AttackType.Range);
        player.PerformAttackAnimation(breath, isMiss ? AttackResult.CreateMiss() : AttackResult.CreateHit(breath, 4, false, 1), opponent);

        var target = player.SceneObject.Find("Combat range attack target")!.Transform.Position;
        var bounds = opponent.Bounds;
        if (isMiss)
        {
            // A miss may go to either of two opposite corners of the bounds, pushed out by 0.5 on
            // each axis, so the test accepts both.
            var corner = new[] { bounds.Center + bounds.Extents + new Vector3(0.5f), bounds.Center - bounds.Extents - new Vector3(0.5f) };
            Assert.Contains(corner, candidate => Vector3.Distance(candidate, target) < 1e-3f);
        }
        else
        {
            Assert.True(Vector3.Distance(new Vector3(bounds.Center.X, bounds.Center.Y * 2 / 3, bounds.Center.Z), target) < 1e-3f);
        }
    }

    /// <summary>
    /// The expected scale is 50 * 0.62 * the creature's own modifier * 2, where 0.62 is the display
    /// scale and 2 the multiplier passed in; a modifier of 1 would give 62.
    /// </summary>
    [Fact]
    public void ADisplayActorIsFiftyTimesTheDisplayScaleTimesItsSizeAndTheAskedMultiplier()
    {
        using var game = new GameScene();
        var creature = new Creature(caterpillar, CreatureSize.Normal, 3);
        var actor = CreatureActor.CreateForStaticDisplay(game.Host, creature, null, 2f, new Vector3(0, 135, 0));
        game.Run(0.1f);
        Assert.Equal(50f * 0.62f * creature.ScaleModifier * 2f, actor.Transform.LocalScale.X, 4);
        Assert.Equal(Quillbeck.Engine.Physics.Layers.UI, actor.SceneObject.Layer);
    }

    /// <summary>
    /// Stands in for a villager and counts the interactions that reach it through INPC.
    /// </summary>
    private sealed class CountingCharacter : Component, INPC
    {
        public int Interactions { get; private set; }

        public void OnPlayerInteraction(Player player) => Interactions++;
    }
}

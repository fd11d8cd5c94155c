/*
 * Checks how the creature's secondary attack starts effects and how they end. Without Shift it
 * throws the plasma ball, and with Shift held it plays the breath. The two effects differ in
 * ownership: one makes an object from a Template and destroys it afterwards, the other switches an
 * existing Instance on and leaves it in the scene.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace Velloran.Game.Tests.Rig;

public class AnimalEffectManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no effect or creature carries
    /// over.
    /// </summary>
    private readonly RigFixture rig = new();
    private readonly AnimalEffectManager effects;

    /// <summary>
    /// The manager sits on the same object as the movement, and SecondaryAttack on the movement has
    /// to reach it there.
    /// </summary>
    public AnimalEffectManagerTests() => effects = rig.Creature.AddComponent<AnimalEffectManager>();

    [Fact]
    public void TheSecondaryAttackThrowsAPlasmaBallThatFliesToItsTargetAndIsGoneAfterwards()
    {
        var target = rig.Host.ActiveScene.CreateObject("target");
        target.Transform.Position = new Vector3(0, 1, 10);
        var ball = new AnimalEffect(AnimalEffectManager.PlasmaBallEffect) { Template = new SceneTemplate("Fireball", () => new SceneObject("Fireball(Clone)")), Duration = 1f };
        ball.Modifier.Target = target;
        effects.Effects.Add(ball);
        rig.Run(0.05f);

        rig.Movement.SecondaryAttack();
        var made = rig.Host.Find("Fireball")!;
        // The target stands at z 10, so halfway through the flight the ball should be near 5; 3 to
        // 7 leaves room for frame steps.
        rig.Run(ball.Modifier.FlightSeconds / 2);
        Assert.InRange(made.Transform.Position.Z, 3f, 7f);
        // The extra 0.05 seconds, three frames, carry the ball safely past the end of its flight.
        rig.Run(ball.Modifier.FlightSeconds / 2 + 0.05f);
        Assert.Equal(target.Transform.Position.Z, made.Transform.Position.Z, 0.01f);
        rig.Run(0.5f);
        Assert.True(made.IsDestroyed);
        Assert.False(ball.IsPlaying);
    }

    [Fact]
    public void TheBreathPlaysWhileShiftIsHeldCallingItsStartAndStopActionsOnItsOwnObject()
    {
        var mount = rig.Creature.CreateChild("Breath Mount");
        mount.SetActive(false);
        var heard = new List<string>();
        var breath = new AnimalEffect(AnimalEffectManager.FireBreathEffect) { Instance = mount, Duration = 0.5f };
        breath.OnPlay.Add(() => heard.Add("on"));
        breath.OnStop.Add(() => heard.Add("off"));
        effects.Effects.Add(breath);

        rig.Movement.ShiftHeld = true;
        rig.Movement.SecondaryAttack();
        Assert.True(mount.ActiveSelf);
        // Runs a little past the half-second Duration, so that both actions have been called, in
        // order.
        rig.Run(0.6f);
        Assert.Equal(["on", "off"], heard);
        // The mount belongs to the creature, so the end of the effect must not destroy it.
        Assert.False(mount.IsDestroyed);
        Assert.False(effects.Play("Nothing"));
    }
}

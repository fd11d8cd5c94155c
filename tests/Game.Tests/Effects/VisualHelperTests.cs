/*
 * Tests small visual effects: scaling over time, fading, flashing, the energy bar's colours and
 * reading or setting an object's colour. Timed effects are driven by stepping a GameHost in frames
 * of fixed length, so their values at a given moment can be worked out. Painted supplies an object
 * with a white material for the effects that need something to colour.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;

namespace Velloran.Tests.Effects;

public class VisualHelperTests
{
    private readonly GameHost host = new();

    private SceneObject Painted(string name)
    {
        var sceneObject = host.ActiveScene.CreateObject(name);
        sceneObject.AddComponent<MeshRenderer>().Material = new Material(name, Color.White);
        return sceneObject;
    }

    [Fact]
    public void ScalingOverThreeSecondsIsHalfWayAtHalfTimeAndEndsExactlyOnTheTarget()
    {
        var target = host.ActiveScene.CreateObject("Shrinking");
        var owner = target.AddComponent<Owner>();
        host.Step(0.1f);
        // The scaling is a sequence that a component must run, which is all that Owner is for.
        owner.StartSequence(SceneObjectExtension.ScaleOverTime(target, Vector3.Zero, 3f));
        host.RunFrames(15, 0.1f);
        Assert.Equal(0.5f, target.Transform.LocalScale.X, 3);
        // Fifteen frames of 0.1 s reach half of the 3 s. Sixteen more pass the end, and the scale
        // must then be exactly zero, not merely close to it.
        host.RunFrames(16, 0.1f);
        Assert.Equal(Vector3.Zero, target.Transform.LocalScale);
    }

    [Fact]
    public void AFadeKeepsItsStartColourThenBlendsAndSwitchesItselfOffDestroyingTheObjectWhenAsked()
    {
        var faded = Painted("Faded");
        var fade = faded.AddComponent<Fade>();
        (fade.StartTime, fade.EndTime, fade.StartColor, fade.EndColor, fade.destroyOnFadeComplete) = (1, 3, Color.White, Color.Clear, true);
        host.RunFrames(9, 0.1f);
        Assert.Equal(Color.White, fade.GetColor());
        host.RunFrames(12, 0.1f);
        // An alpha of 0.5 belongs to 2.0 s on the fade's clock, as (2.0 - 1) / (3 - 1) = 0.5. That
        // is reached after 21 frames of 0.1 s, so one of them does not count.
        Assert.Equal(0.5f, fade.GetColor().A, 3);
        host.RunFrames(11, 0.1f);
        Assert.True(faded.IsDestroyed);
    }

    /// <summary>
    /// Alpha climbs to 1 at phase 1 and falls again at the same rate, so phases 0.5 and 1.5 both
    /// give 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void ASoftFlashRisesAndFallsInATriangle(float phase, float alpha)
    {
        var flash = Painted("Flashing").AddComponent<Flash>();
        host.Step(0.01f);
        Assert.Equal(alpha, flash.AlphaAt(phase), 3);
    }

    [Theory]
    [InlineData(0.3f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(0.2f, 1f, 0f, 0f)]
    [InlineData(1.2f, 0f, 1f, 0f)]
    public void AnEnergyBarIsRedYellowOrGreenByItsFill(float fill, float r, float g, float b)
    {
        var slider = UIWidgets.Slider(UIWidgets.Canvas(host.ActiveScene).SceneObject, "Bar", 0, 100, 0);
        var bar = slider.SceneObject.AddComponent<EnergyBar>();
        (bar.energyBar, bar.fillImage) = (slider, slider.FillRect!.GetComponent<UIImage>());
        bar.SetFill(fill);
        Assert.Equal(new Color(r, g, b, 1), bar.fillImage!.Color);
        // The slider runs from 0 to 100, and a fill outside 0 to 1 is clamped: 1.2 shows as 100
        // and in full green.
        Assert.Equal(Math.Clamp(fill, 0, 1) * 100, slider.Value, 3);
    }

    [Fact]
    public void ACustomTwoEntryTableBlendsStraight() =>
        Assert.Equal(new Color(0.25f, 0.75f, 0, 1), EnergyBarColors.At([(0f, new Color(0, 1, 0, 1)), (1f, new Color(1, 0, 0, 1))], 0.25f));

    [Fact]
    public void AColorChangerReadsTheFirstColourPartAndReportsAnObjectWithoutOne()
    {
        using var log = new LogCapture();
        var tinted = Painted("Tinted");
        // The material was built white, so reading red shows that the _TintColor value is the one
        // used.
        tinted.GetComponent<MeshRenderer>()!.SharedMaterial.SetColor("_TintColor", Color.Red);
        Assert.Equal(Color.Red, ColorChanger.GetColor(tinted, true));
        var bare = host.ActiveScene.CreateObject("Bare");
        Assert.Equal(Color.White, ColorChanger.GetColor(bare, true));
        ColorChanger.SetColor(bare, Color.Blue, true);
        // An object without a renderer gives white when read and is left alone when set. Both
        // cases log an error that names the object and neither throws.
        Assert.Equal(["ColorChanger - no color interface found on GetColor for Bare", "ColorChanger - no color interface found on SetColor for Bare"], log.ConsoleErrors);
    }

    private sealed class Owner : Component
    {
    }
}

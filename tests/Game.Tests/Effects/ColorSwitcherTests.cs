/*
 * Tests how ColorSwitcher recolours the materials of an object and its children from sets of
 * colours. Build makes a creature with a body and an eyes child, and xUnit creates the class anew
 * for each test, so the host and the shared material always start fresh.
 */
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;

namespace Velloran.Tests.Effects;

public class ColorSwitcherTests
{
    private readonly GameHost host = new();
    private readonly Material shared = new("CreatureBody", Color.White);

    /// <summary>
    /// The host is not stepped here, so a test can still set the switcher's start-up fields before
    /// its first frame.
    /// </summary>
    private (ColorSwitcher Switcher, MeshRenderer Body, MeshRenderer Child) Build(ColorSwitchSet set)
    {
        var root = host.ActiveScene.CreateObject("creature");
        var body = root.AddComponent<MeshRenderer>();
        body.SharedMaterial = shared;
        var child = root.CreateChild("eyes").AddComponent<MeshRenderer>();
        child.SharedMaterial = new Material("Eyes", Color.White);
        var switcher = root.AddComponent<ColorSwitcher>();
        switcher.colorSwitchSets = [set];
        return (switcher, body, child);
    }

    [Fact]
    public void AColourGoesOnTheCopiesOfTheNamedMaterialsOfTheObjectAndItsChildren()
    {
        // "Body" selects the material named CreatureBody, so part of a name is enough. The child's
        // Eyes material does not match and stays white.
        var (switcher, body, child) = Build(new ColorSwitchSet { colorArray = [Color.Red, Color.Blue, Color.Green], targetMaterialNames = ["Body"] });
        var other = host.ActiveScene.CreateObject("another copy").AddComponent<MeshRenderer>();
        other.SharedMaterial = shared;

        switcher.SwitchColor(1);

        Assert.Equal(Color.Blue, body.SharedMaterial.Color);
        // The shared material and the other object using it stay white, because the switcher
        // colours a copy that belongs to this object.
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, other.SharedMaterial.Color);
        Assert.Equal(Color.White, child.SharedMaterial.Color);
        Assert.Equal(1, switcher.currentColorIndex);
        Assert.Equal(3, switcher.Count);
    }

    [Fact]
    public void AnIndexPastTheColoursChangesNothingButIsStillRecorded()
    {
        // No target names are given, so the colour reaches every material of the object, the
        // child's included.
        var (switcher, body, child) = Build(new ColorSwitchSet { colorArray = [Color.Red, Color.Blue, Color.Green] });
        switcher.SwitchColor(0);

        switcher.SwitchColor(5);

        Assert.Equal(Color.Red, body.SharedMaterial.Color);
        Assert.Equal(Color.Red, child.SharedMaterial.Color);
        Assert.Equal(5, switcher.currentColorIndex);
    }

    [Fact]
    public void StartUpForcesAnIndexAndIncrementWrapsAfterTheLast()
    {
        var (switcher, body, _) = Build(new ColorSwitchSet { colorArray = [Color.Red, Color.Blue] });
        switcher.forceColorIndexAtStart = 1;
        // The first frame applies the forced index and sets the field back to -1, so it acts only
        // once. Increment then goes from index 1, the last of two colours, round to 0.
        host.Step(1 / 60f);
        Assert.Equal(Color.Blue, body.SharedMaterial.Color);
        Assert.Equal(-1, switcher.forceColorIndexAtStart);

        switcher.Increment();

        Assert.Equal(0, switcher.currentColorIndex);
        Assert.Equal(Color.Red, body.SharedMaterial.Color);
    }
}

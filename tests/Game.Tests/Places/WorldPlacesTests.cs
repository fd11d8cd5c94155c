/*
 * Loads the world scene through the host with the viewer set down at the village, then checks
 * where the places stand and which of them are active. WorldScene's setup and WorldPlaces share
 * one scene callback, and three frames run before anything is read from the generator or the place
 * roots.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Physics;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;
using VelloranStage.Places;

namespace Velloran.Tests;

public class WorldPlacesTests
{
    [Fact]
    public void ThePlacesStandInTheLevelOnTheirGroundAndOnlyNearOnesAreSwitchedOn()
    {
        using var log = new LogCapture();
        var host = new GameHost();
        host.Scenes.Register(WorldScene.Name, scene =>
        {
            WorldScene.FromArguments(["--at", "3087,3625", "--turn", "0"])(scene);
            WorldPlaces.AddTo(scene);
        });
        host.Scenes.LoadScene(WorldScene.Name);
        host.RunFrames(3, 1 / 60f);
        var generator = host.FindComponent<LevelGenerator>()!;
        var places = host.FindComponent<WorldPlaces>()!;
        // Single also fails the test when a place is missing or stands twice.
        Quillbeck.Engine.Scenes.SceneObject Root(string name) => places.Roots.Single(root => root.Name == name);
        var flatHeight = generator.terrainHeightScale * 1.5f;

        var village = Root("Rakhille");
        Assert.Equal(new Vector3(3087, flatHeight, 3625), village.Transform.Position);
        var fountain = village.Find("Fountain")!;
        Assert.Equal("Healing", fountain.Tag);
        Assert.NotNull(fountain.GetComponent<BoxCollider>());
        // The fountain keeps its offset from the village root: 3087 + 14 = 3101 and 3625 - 10 =
        // 3615, at the same height.
        Assert.Equal(new Vector3(3101, flatHeight, 3615), fountain.Transform.Position);
        Assert.True(village.ActiveSelf);
        Assert.True(Root("DracorysePost").ActiveSelf);
        Assert.False(Root("GreatOak").ActiveSelf);

        var cliff = Root("TrainingValley").Find("Cliff (4)")!;
        Assert.False(cliff.GetComponent<GroundSnap>()!.Enabled);
        // The ray starts 100 above the cliff and is 200 long, so it finds ground up to 100 below
        // it too. The mask leaves the terrain layer alone to answer.
        Assert.True(host.Physics.Raycast(cliff.Transform.Position + new Vector3(0, 100, 0), -Vector3.UnitY, out var ground, 200, 1 << TerrainTile.TerrainLayer));
        Assert.Equal(ground.Point.Y, cliff.Transform.Position.Y, 3);

        var lair = Root("VolcanoLair");
        // ActiveSelf is an object's own flag, so gate and boss can be told apart whether or not
        // the lair itself is switched on.
        Assert.True(lair.Find("LairGate")!.ActiveSelf);
        Assert.False(lair.Find("BossCenaros")!.ActiveSelf);

        // The run ends, and with its objects their obstacles leave the process-wide registry.
        foreach (var root in host.ActiveScene.RootObjects.ToArray())
        {
            root.Destroy();
        }
    }
}

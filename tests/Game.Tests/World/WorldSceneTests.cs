/*
 * Loads the world viewer's scene from a content folder that has the colour tables but no usable
 * images, and checks that the failure is reported while terrain still appears. It runs without a
 * window, stepping a bare GameHost once.
 */
using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;

namespace Velloran.Tests;

public class WorldSceneTests
{
    [Fact]
    public void WithoutItsImagesTheWorldIsReportedAndStillStreamsFallbackGround()
    {
        // Read before the temporary folder is set up, because the colour tables are copied from
        // the shipped content.
        var shipped = TextResources.ContentRoot;
        using var content = new ContentFolder(nameof(WithoutItsImagesTheWorldIsReportedAndStillStreamsFallbackGround));
        foreach (var file in new[] { "BiomeMapColors.json", "DifficultyLevelsColorMap.json" })
        {
            File.Copy(Path.Combine(shipped, file), Path.Combine(content.Root, file));
        }
        Directory.CreateDirectory(Path.Combine(content.Root, "World"));
        // This file exists but is not a PNG, so the reader's own error is logged along with the
        // one about the required maps.
        File.WriteAllText(Path.Combine(content.Root, "World", "BiomeMap.png"), "not a picture");
        using var log = new LogCapture();
        var host = new GameHost();
        host.Scenes.Register(WorldScene.Name, WorldScene.Build);
        host.Scenes.LoadScene(WorldScene.Name);

        host.Step(1 / 60f);

        Assert.Contains(log.Errors, message => message.Contains("BiomeMap.png could not be read: The PNG image cannot be read: it is not a PNG image."));
        Assert.Contains("biome map, special areas map, and difficulty levels map are required", log.ConsoleErrors);
        Assert.Contains("Player must have a creature", log.Errors);
        // A single step of a sixtieth of a second is enough for all 121 tiles to be there.
        Assert.Equal(121, host.FindComponent<LevelGenerator>()!.TerrainTiles.Count);
    }
}

using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

public class LevelObjectTests
{
    private static readonly SceneTemplate[] templates = [new("Rock", () => new SceneObject("Rock")), new("Tree", () => new SceneObject("Tree"))];

    [Fact]
    public void RowsResolveTheirTemplatesAndSkipBlankFirstFields()
    {
        using var log = new GameLog();

        var rows = LevelObject.ParseCsvData(templates, "Template,Min,Max,MinPer,MaxPer\nTree,1,2,0,3\n,9,9,9,9\nRock,0.5,1.5,1,1\n", true);

        Assert.Equal(["Tree", "Rock"], rows.Select(row => row.TemplateName));
        Assert.Equal((1f, 2f, 0, 3), (rows[0].MinScale, rows[0].MaxScale, rows[0].MinPerTile, rows[0].MaxPerTile));
        Assert.Same(templates[1], rows[0].Template);
        Assert.Equal(["LevelObject 'Tree' was loaded", "LevelObject 'Rock' was loaded"], log.Infos);
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void AWrongRowOrAnUnknownTemplateIsReportedAndResolvesToNothing()
    {
        using var log = new GameLog();

        var rows = LevelObject.ParseCsvData(templates, "header\nTree,1,2,0,3,extra\nBush,1,1,1,1\n", false);

        Assert.Equal(
            ["Expected 5 csv entries but found6", "LevelObject Template not found in list passed into levelobject: ",
             "LevelObject Template not found in list passed into levelobject: Bush"],
            log.Errors);
        Assert.All(rows, row => Assert.Null(row.Template));
        Assert.Equal((0f, 0), (rows[0].MaxScale, rows[0].MaxPerTile));
    }

    [Fact]
    public void AMalformedNumberStopsTheParse() =>
        Assert.Throws<FormatException>(() => LevelObject.ParseCsvData(templates, "header\nTree,big,2,0,3\n", false));
}

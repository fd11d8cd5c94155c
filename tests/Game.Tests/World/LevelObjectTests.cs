/*
 * Feeds small CSV tables to LevelObject.ParseCsvData and checks the rows that come back together
 * with the messages logged on the way. A row with a blank first field is skipped silently, a
 * malformed one is reported and left out, and one with an unknown template is reported but kept.
 */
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
        using var log = new LogCapture();

        // Tree is the first row but the second template, so the match goes by name and not by
        // position.
        var rows = LevelObject.ParseCsvData(templates, "Template,Min,Max,MinPer,MaxPer\nTree,1,2,0,3\n,9,9,9,9\nRock,0.5,1.5,1,1\n", true);

        Assert.Equal(["Tree", "Rock"], rows.Select(row => row.TemplateName));
        Assert.Equal((1f, 2f, 0, 3), (rows[0].MinScale, rows[0].MaxScale, rows[0].MinPerTile, rows[0].MaxPerTile));
        Assert.Same(templates[1], rows[0].Template);
        Assert.Equal(["LevelObject 'Tree' was loaded", "LevelObject 'Rock' was loaded"], log.Infos);
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void AnUnknownTemplateIsReportedAndResolvesToNothing()
    {
        using var log = new LogCapture();

        var rows = LevelObject.ParseCsvData(templates, "header\nBush,1,1,1,1\n", false);

        Assert.Equal(["LevelObject Template not found in list passed into levelobject: Bush"], log.Errors);
        // The row survives with a null Template, so code that uses the rows has to allow for that.
        Assert.Null(Assert.Single(rows).Template);
    }

    /// <summary>
    /// Both ends of the scale and copy ranges are tried, as well as NaN, which fails a range check
    /// that plain comparisons could let through.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        // the row, its one error; the rows around it still load
        { "Tree,1,2,0,3,extra", "Expected 5 csv entries but found6" },
        { "Tree,big,2,0,3", "column 1: \"big\" is not a decimal number" },
        { "Tree,1e7,1e7,1,1", "columns 1 and 2: the scales 10000000 to 10000000 must lie above 0 and up to 10, the smaller first" },
        { "Tree,2,1,1,1", "columns 1 and 2: the scales 2 to 1 must lie above 0 and up to 10, the smaller first" },
        { "Tree,0,1,1,1", "columns 1 and 2: the scales 0 to 1 must lie above 0 and up to 10, the smaller first" },
        { "Tree,NaN,1,1,1", "columns 1 and 2: the scales NaN to 1 must lie above 0 and up to 10, the smaller first" },
        { "Tree,1,1,-1,2", "columns 3 and 4: the copies per tile -1 to 2 must lie from 0 to 16, the smaller first" },
        { "Tree,1,1,1,5000", "columns 3 and 4: the copies per tile 1 to 5000 must lie from 0 to 16, the smaller first" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ABadRowIsReportedWithItsTableAndLineAndLeftOut(string row, string error)
    {
        using var log = new LogCapture();

        var rows = LevelObject.ParseCsvData(templates, $"header\nRock,1,1,1,1\n\n{row}\nTree,1,2,0,3\n", false, "Biomes\\Grass\\Scenery");

        Assert.Equal(["Rock", "Tree"], rows.Select(levelObject => levelObject.TemplateName));
        // An error about columns continues the position after a comma; one about the whole row
        // follows a colon.
        string separator = error.StartsWith("column", StringComparison.Ordinal) ? ", " : ": ";
        Assert.Equal(["Biomes\\Grass\\Scenery, line 4" + separator + error], log.Errors);
    }
}

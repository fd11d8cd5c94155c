using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>A level object row with its template looked up.</summary>
public sealed class LevelObject
{
    private readonly LevelObjectDefinition definition;

    public LevelObject(IReadOnlyList<SceneTemplate> templates, LevelObjectDefinition definition)
    {
        this.definition = definition;
        Template = templates.FirstOrDefault(template => template.Name == definition.Template);
        if (Template is null)
        {
            SharedLogger.LogError("LevelObject Template not found in list passed into levelobject: " + definition.Template);
        }
    }

    public SceneTemplate? Template { get; }
    public string TemplateName => definition.Template;
    public float MinScale => definition.MinScale;
    public float MaxScale => definition.MaxScale;
    public int MinPerTile => definition.MinPerTile;
    public int MaxPerTile => definition.MaxPerTile;

    /// <summary>
    /// The rows of a level object table (header skipped, rows with an empty first field ignored). A
    /// row that cannot be placed (another number of fields, a number that does not parse, a scale or
    /// a count out of range) is reported, led by <paramref name="source"/> and its line when the
    /// table is named, and left out, so one bad row costs only itself.
    /// </summary>
    public static List<LevelObject> ParseCsvData(IReadOnlyList<SceneTemplate> templates, string csvData, bool showDebug, string? source = null)
    {
        var levelObjects = new List<LevelObject>();
        foreach (var (definition, line) in CsvRecords.Read(csvData, LevelObjectDefinition.CsvFieldCount, source, row => new LevelObjectDefinition(row)))
        {
            if (definition.RangeProblem() is { } problem)
            {
                SharedLogger.LogError(CsvFields.AtRow(source, line, problem));
                continue;
            }
            var levelObject = new LevelObject(templates, definition);
            levelObjects.Add(levelObject);
            if (showDebug)
            {
                SharedLogger.LogInfo("LevelObject '" + levelObject.TemplateName + "' was loaded");
            }
        }
        return levelObjects;
    }
}

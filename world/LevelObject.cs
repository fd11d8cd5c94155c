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

    /// <summary>The rows of a level object table (header skipped, rows with an empty first field ignored).</summary>
    public static List<LevelObject> ParseCsvData(IReadOnlyList<SceneTemplate> templates, string csvData, bool showDebug)
    {
        var levelObjects = new List<LevelObject>();
        foreach (var row in new CsvParser(csvData, true).Entries)
        {
            if (row[0].Length == 0)
            {
                continue;
            }
            var levelObject = new LevelObject(templates, new LevelObjectDefinition(row));
            levelObjects.Add(levelObject);
            if (showDebug)
            {
                SharedLogger.LogInfo("LevelObject '" + levelObject.TemplateName + "' was loaded");
            }
        }
        return levelObjects;
    }
}

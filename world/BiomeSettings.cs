using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// How one biome looks and what lives in it: ground colours, light and fog, water, the arena of its
/// battles, its scenery rows and its encounter table.
/// </summary>
public sealed class BiomeSettings : Component
{
    public EnvironmentSettings EnvironmentSettings { get; set; } = new();
    public SceneTemplate? LightTemplate { get; set; }
    public SceneTemplate? HiddenCreatureEffectTemplate { get; set; }
    public BiomeType BiomeType { get; set; }
    public ColorGradient Gradient { get; set; } = ColorGradient.Uniform(Color.White);
    public bool IsWaterEnabled { get; set; } = true;
    public Color WaterColor { get; set; } = new(0, 0, 1, 0.5f);
    public string ArenaName { get; set; } = string.Empty;

    /// <summary>Where the biome's tables come from ("Biomes\\Grass"), named in what their rows report.</summary>
    public string? ResourceFolder { get; set; }

    /// <summary>The level object table's text (scenery rows), or none.</summary>
    public string? TemplateDefinitions { get; set; }

    /// <summary>The encounter table's text, or none.</summary>
    public string? Encounters { get; set; }

    public List<LevelObject> LevelObjects { get; private set; } = [];

    /// <summary>Absent until an encounter table was prepared; then exactly the four scarcities met in play.</summary>
    public Dictionary<EncounterScarcity, List<EncounterDefinition>>? ScarcityToEncountersMap { get; private set; }

    private static readonly EncounterScarcity[] scarcitiesInPlay =
        [EncounterScarcity.Abundant, EncounterScarcity.Common, EncounterScarcity.Uncommon, EncounterScarcity.Rare];

    /// <summary>Resolves the scenery rows and reads the encounter table, reporting what is missing.</summary>
    public void Setup(LevelTemplates levelTemplates)
    {
        if (LightTemplate is null)
        {
            SharedLogger.LogError("Missing LightTemplate for " + Name);
        }
        if (HiddenCreatureEffectTemplate is null)
        {
            SharedLogger.LogError("Missing HiddenCreatureEffectTemplate for " + Name);
        }
        LevelObjects = TemplateDefinitions is null ? [] : LevelObject.ParseCsvData(levelTemplates.Templates, TemplateDefinitions, false, TableName("Scenery"));
        if (Encounters is null)
        {
            EngineConsole.LogError("No Encounters on " + Name);
            return;
        }
        var definitions = EncounterDefinition.ParseCsvData(Encounters, false, TableName("Encounters"));
        ScarcityToEncountersMap = scarcitiesInPlay.ToDictionary(
            scarcity => scarcity,
            scarcity => definitions.Where(definition => definition.Scarcity == scarcity).ToList());
        foreach (var scarcity in scarcitiesInPlay)
        {
            foreach (var definition in ScarcityToEncountersMap[scarcity])
            {
                if (definition.CreatureId is { } id)
                {
                    GameData.Instance.GetCreatureDefintionFromId(id, true);
                }
            }
        }
    }

    private string TableName(string table) => (ResourceFolder ?? Name) + "\\" + table;
}

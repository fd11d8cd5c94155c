/*
 * Builds the world's templates and the biome catalogue, then checks the settings, scenery and
 * encounters of each biome in turn. Settings are judged on the finished biome object; scenery and
 * encounter text is parsed again for the errors the parsers log, and encounters also get a
 * row-by-row look at creature and scarcity. That look searches GameData, so the creature tables
 * must be loaded beforehand.
 */
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Templates;
using Velloran.Schemas;

namespace Velloran.App.Checks;

/// <summary>
/// Every biome's tables, read the way the level generator reads them: its settings, its scenery
/// rows against the world's templates and its encounter rows against the creature tables.
/// </summary>
public sealed class BiomeTablesCheck : ITableCheck
{
    // The level generator draws these scarcities only; rows of rarer ones are never met.
    private const EncounterScarcity RarestDrawn = EncounterScarcity.Rare;

    public string Table => "Biomes";

    public int Run()
    {
        var resources = new ResourceRegistry();
        // Registration comes first because the level templates and the biome catalogue are both
        // built from this registry.
        WorldTemplates.Register(resources);
        var levelTemplates = WorldTemplates.FillLevelTemplates(new LevelTemplates(), resources);
        int rows = 0;
        foreach (var biome in BiomeCatalogue.Create(new SceneObject("Biomes"), resources))
        {
            var folder = biome.ResourceFolder!;
            CheckSettings(biome, folder + "\\Settings");
            rows += CheckScenery(folder + "\\Scenery", levelTemplates);
            rows += CheckEncounters(folder + "\\Encounters");
        }
        // The sum covers scenery and encounter rows; settings add nothing to it.
        return rows;
    }

    /// <summary>
    /// Messages here carry the table name themselves, as no CheckContext is open to supply it.
    /// </summary>
    private static void CheckSettings(BiomeSettings biome, string table)
    {
        if (biome.LightTemplate is null)
        {
            SharedLogger.LogError($"{table}: LightTemplate names no template");
        }
        if (biome.HiddenCreatureEffectTemplate is null)
        {
            SharedLogger.LogError($"{table}: HiddenCreatureEffectTemplate names no template");
        }
        if (string.IsNullOrWhiteSpace(biome.ArenaName))
        {
            SharedLogger.LogError($"{table}: ArenaName is empty, so its battles have no arena");
        }
        var environment = biome.EnvironmentSettings;
        // The negated form also catches NaN and infinity, not just densities below 0.
        if (!(environment.FogDensity >= 0 && float.IsFinite(environment.FogDensity)))
        {
            SharedLogger.LogError($"{table}: FogDensity {environment.FogDensity} is negative");
        }
        if (!Enum.IsDefined(environment.FogMode))
        {
            SharedLogger.LogError($"{table}: FogMode {(int)environment.FogMode} is none of 1 (linear), 2 (exponential), 3 (exponential squared)");
        }
    }

    private static int CheckScenery(string table, LevelTemplates levelTemplates)
    {
        if (TableRows.Load(table) is not { } rows)
        {
            return 0;
        }
        using (CheckContext.In(table))
        {
            // The parsed objects are dropped: the call is made for the errors it logs, which the
            // surrounding context ties to this table.
            LevelObject.ParseCsvData(levelTemplates.Templates, rows.Text, false, table);
        }
        return rows.Count;
    }

    private static int CheckEncounters(string table)
    {
        if (TableRows.Load(table) is not { } rows)
        {
            return 0;
        }
        using (CheckContext.In(table))
        {
            EncounterDefinition.ParseCsvData(rows.Text, false, table);
        }
        for (int row = 0; row < rows.Count; row++)
        {
            var fields = rows[row];
            // Rows without exactly three fields or with an empty first field get no further checks
            // in this loop.
            if (fields.Count != 3 || fields[0].Length == 0)
            {
                continue;
            }
            // Form is tested before the lookup, so a CreatureId is built only from text that
            // passed, and a row gets at most one problem for this field.
            if (CreatureIdText.Problem(fields[1]) is { } problem)
            {
                rows.Problem(row, 1, "CreatureId", problem);
            }
            else if (GameData.Instance.GetCreatureDefintionFromId(new CreatureId(fields[1]), false) is null)
            {
                rows.Problem(row, 1, "CreatureId", $"no creature kind is {fields[1]}");
            }
            // The comparison relies on EncounterScarcity values rising with rarity: Rare itself
            // passes, and anything above it is reported. Text that names no scarcity is passed
            // over at this point.
            if (Enum.TryParse<EncounterScarcity>(fields[2], true, out var scarcity) && scarcity > RarestDrawn)
            {
                rows.Problem(row, 2, "Scarcity", $"{scarcity} encounters are never met: biomes draw only Abundant to {RarestDrawn}");
            }
        }
        return rows.Count;
    }
}

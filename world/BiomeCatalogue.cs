/*
 * Turns each biome value into a child scene object carrying a BiomeSettings component. Create
 * makes them in enum order and passes each component to Fill, which sets the biome, folder and raw
 * table texts first and then lays the parsed JSON settings over the component's defaults. A
 * settings text that is missing or unreadable ends the filling early, but the component still
 * joins the list. The scenery and encounter texts stay unparsed until BiomeSettings.Setup runs.
 */
using System.Text.Json;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Builds the biome settings of the shipped world: for every biome a scene object named after it,
/// filled from "Biomes\{name}\Settings", its scenery table "Biomes\{name}\Scenery" and its
/// encounter table "Biomes\{name}\Encounters".
/// </summary>
public static class BiomeCatalogue
{
    private static readonly JsonSerializerOptions options = new() { ReadCommentHandling = JsonCommentHandling.Skip, TypeInfoResolver = WorldJson.Default };

    /// <summary>One settings object per biome, in the order of the biome values, under <paramref name="parent"/>.</summary>
    public static List<BiomeSettings> Create(SceneObject parent, ResourceRegistry resources)
    {
        var settings = new List<BiomeSettings>();
        foreach (var biome in Enum.GetValues<BiomeType>())
        {
            var holder = new SceneObject(biome.ToString());
            holder.SetParent(parent, keepWorldPose: false);
            var biomeSettings = holder.AddComponent<BiomeSettings>();
            Fill(biomeSettings, biome, resources);
            settings.Add(biomeSettings);
        }
        return settings;
    }

    private static void Fill(BiomeSettings settings, BiomeType biome, ResourceRegistry resources)
    {
        var folder = "Biomes\\" + biome;
        // Set before the settings text is read, so a biome whose settings are missing or malformed
        // still has its type and both tables.
        settings.BiomeType = biome;
        settings.ResourceFolder = folder;
        settings.TemplateDefinitions = TextResources.Load(folder + "\\Scenery");
        settings.Encounters = TextResources.Load(folder + "\\Encounters");
        var text = TextResources.Load(folder + "\\Settings");
        if (text is null)
        {
            SharedLogger.LogError($"Biome settings not found: {folder}\\Settings");
            return;
        }
        BiomeSettingsData? data;
        try
        {
            data = JsonSerializer.Deserialize<BiomeSettingsData>(text, options);
        }
        catch (JsonException e)
        {
            // HexColorJsonConverter reports a malformed colour as a JsonException too, so one bad
            // WaterColor drops the whole file, while a bad gradient colour only becomes
            // transparent black.
            SharedLogger.LogError($"Biome settings {folder}\\Settings could not be read: {e.Message}");
            return;
        }
        if (data is null)
        {
            return;
        }
        // A mismatch is only reported: the values still apply and the folder's biome stays set. A
        // file without BiomeType reads as Arctic, value 0, and is reported for the other ten
        // biomes.
        if (data.BiomeType != biome)
        {
            SharedLogger.LogError($"Biome settings {folder}\\Settings are for {data.BiomeType}");
        }
        // A part the file leaves null keeps the biome's default, so one slip costs only that part.
        if (data.Gradient is null || data.Gradient.Any(key => key?.Color is null))
        {
            SharedLogger.LogError($"Biome settings {folder}\\Settings have no usable Gradient; the biome's ground keeps the default colours");
        }
        else if (data.Gradient.Count > 0)
        {
            // An empty list skips this step without a message, because ColorGradient throws when
            // it gets no keys; the default white stays.
            settings.Gradient = new ColorGradient(data.Gradient.Select(key => key.ToGradientKey()));
        }
        if (data.EnvironmentSettings is null)
        {
            SharedLogger.LogError($"Biome settings {folder}\\Settings have no EnvironmentSettings; the biome keeps the default light and fog");
        }
        else
        {
            settings.EnvironmentSettings = data.EnvironmentSettings;
        }
        // Null means no template here; BiomeSettings.Setup logs it later.
        settings.LightTemplate = data.LightTemplate is null ? null : resources.LoadTemplate(data.LightTemplate);
        settings.HiddenCreatureEffectTemplate = data.HiddenCreatureEffectTemplate is null ? null : resources.LoadTemplate(data.HiddenCreatureEffectTemplate);
        settings.IsWaterEnabled = data.IsWaterEnabled;
        settings.WaterColor = data.WaterColor;
        settings.ArenaName = data.ArenaName ?? string.Empty;
    }
}

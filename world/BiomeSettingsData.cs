/*
 * Carries one biome's settings from JSON to BiomeCatalogue.Fill, which checks the parts and copies
 * them onto the BiomeSettings component.
 */
using System.Text.Json.Serialization;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The shape of a biome's "Biomes\{name}\Settings" file; templates are named by resource path.</summary>
public sealed record BiomeSettingsData
{
    [JsonConverter(typeof(JsonStringEnumConverter<BiomeType>))]
    public BiomeType BiomeType { get; init; }
    /// <summary>
    /// JSON can still put null here or inside the list despite the non-nullable type, so Fill
    /// checks both before converting the keys.
    /// </summary>
    public List<ColorKey> Gradient { get; init; } = [];
    public EnvironmentSettings EnvironmentSettings { get; init; } = new();
    public string? LightTemplate { get; init; }
    public string? HiddenCreatureEffectTemplate { get; init; }
    public bool IsWaterEnabled { get; init; } = true;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color WaterColor { get; init; } = new(0, 0, 1, 0.5f);

    public string ArenaName { get; init; } = string.Empty;
}

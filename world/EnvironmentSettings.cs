/*
 * Holds the light and fog values read from JSON as an immutable record, which Apply copies into
 * the render settings.
 */
using System.Text.Json.Serialization;
using Quillbeck.Engine.Rendering;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>Ambient light and fog of a biome or an arena.</summary>
public sealed record EnvironmentSettings
{
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color EnvironmentalLight { get; init; } = new(0, 0, 1, 1);

    public bool IsFogEnabled { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color FogColor { get; init; } = new(1, 1, 1, 1);

    public FogMode FogMode { get; init; } = FogMode.ExponentialSquared;

    public float FogDensity { get; init; } = 0.02f;

    /// <summary>
    /// Overwrites all five values even when fog is off, so nothing from the previously applied
    /// biome or arena lingers in the ones set here.
    /// </summary>
    public void Apply(RenderSettings scene)
    {
        scene.AmbientLight = EnvironmentalLight;
        scene.IsFogEnabled = IsFogEnabled;
        scene.FogColor = FogColor;
        scene.FogMode = FogMode;
        scene.FogDensity = FogDensity;
        SharedLogger.LogInfo("EnvironmentSettings:Apply " + EnvironmentalLight);
    }
}

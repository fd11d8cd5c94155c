/*
 * Holds the fixed table that gives a biome its sunlight and drifting motes, filled once when the
 * class is first used and exposed read-only. WorldTemplates walks it to register one light and one
 * hidden-creature effect per entry, so a biome without a row gets neither from that pass.
 */
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator.Templates;

/// <summary>Each biome's sun and hidden-creature motes: snowflakes, bubbles, glints of sand, leaves, grit and embers.</summary>
public static class BiomeLooks
{
    /// <summary>
    /// Mote rise becomes vertical gravity, so its sign sets the direction: Arctic's -0.3 pulls
    /// flakes down, Lava's 1.2 drives embers up. Lava alone names a blend; the other rows take the
    /// record's Alpha default.
    /// </summary>
    public static readonly IReadOnlyDictionary<BiomeType, BiomeLook> All = new Dictionary<BiomeType, BiomeLook>
    {
        [BiomeType.Arctic] = new(Color.FromHex("E8F0FF"), 1.05f, 30, 200, Color.FromHex("FFFFFF"), -0.3f, ParticleShape.Flake),
        [BiomeType.Ocean] = new(Color.FromHex("F4F0E0"), 1f, 50, 150, Color.FromHex("BFE8FF"), 0.8f, ParticleShape.Bubble),
        [BiomeType.Beach] = new(Color.FromHex("FFF2D8"), 1.1f, 55, 140, Color.FromHex("F2E4B6"), 0.2f, ParticleShape.Twinkle),
        [BiomeType.Grass] = new(Color.FromHex("FFF4DC"), 1f, 50, 135, Color.FromHex("8CD45A"), -0.2f, ParticleShape.Shard),
        [BiomeType.Forest] = new(Color.FromHex("F0F0D0"), 0.85f, 45, 130, Color.FromHex("C8A040"), -0.25f, ParticleShape.Shard),
        [BiomeType.DesertSand] = new(Color.FromHex("FFECC8"), 0.95f, 60, 160, Color.FromHex("E8C070"), 0.1f, ParticleShape.Shard),
        [BiomeType.Swamp] = new(Color.FromHex("D8E0C0"), 0.75f, 40, 120, Color.FromHex("A0C050"), 0.5f, ParticleShape.Bubble),
        [BiomeType.Lava] = new(Color.FromHex("FFC8A0"), 0.9f, 35, 170, Color.FromHex("FF7A20"), 1.2f, ParticleShape.Ember, ParticleBlend.Additive),
        [BiomeType.Rocky] = new(Color.FromHex("F0F0F0"), 0.95f, 42, 110, Color.FromHex("B0B0B0"), 0.1f, ParticleShape.Shard),
        [BiomeType.DesertRocky] = new(Color.FromHex("FFE0C0"), 1.1f, 55, 150, Color.FromHex("D08858"), 0.1f, ParticleShape.Shard),
        [BiomeType.Tundra] = new(Color.FromHex("E8ECF4"), 0.95f, 32, 190, Color.FromHex("E0E8F0"), -0.2f, ParticleShape.Flake),
    };
}

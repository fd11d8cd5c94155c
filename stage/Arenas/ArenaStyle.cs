using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// The lie of an arena's land: how high its hills rise round the flat battle ground, and the water,
/// swamp pools or lava lying in its hollows (null: none) at what level. The ocean's battle ground is a
/// sand bank with the sea around it.
/// </summary>
public sealed record ArenaStyle(float Hills, float Roughness, Color? Liquid = null, float LiquidLevel = 0, bool IsLava = false, bool IsSandBank = false, float Hollows = 0)
{
    public static ArenaStyle Of(BiomeType biome) => biome switch
    {
        BiomeType.Ocean => new(0.5f, 0.2f, Color.White, 0.12f, IsSandBank: true),
        BiomeType.Beach => new(1.5f, 0.3f, Color.White, -0.25f, Hollows: 1.2f),
        BiomeType.Swamp => new(1.2f, 0.5f, Color.White, 0.06f, Hollows: 0.9f),
        BiomeType.Lava => new(6f, 1.2f, Color.FromHex("FF7A20"), -0.35f, IsLava: true, Hollows: 1f),
        BiomeType.Rocky => new(10f, 1.6f),
        BiomeType.DesertRocky => new(8f, 1.3f),
        BiomeType.Arctic => new(7f, 0.9f),
        BiomeType.DesertSand => new(3.5f, 0.4f),
        BiomeType.Tundra => new(3f, 0.5f),
        BiomeType.Forest => new(3.5f, 0.7f),
        _ => new(4f, 0.6f),
    };

    /// <summary>Ground height at (x, z): flat within <paramref name="flatRadius"/>, rising to the hills beyond, with bumps and hollows.</summary>
    public float Height(float x, float z, float flatRadius)
    {
        var distance = MathF.Sqrt(x * x + z * z);
        var rise = Math.Clamp((distance - flatRadius) / 20f, 0, 1);
        rise = rise * rise * (3 - 2 * rise);
        var bumps = Roughness * (MathF.Sin(x * 0.41f) * MathF.Cos(z * 0.37f) + 0.6f * MathF.Sin(x * 0.17f + z * 0.23f));
        var hollows = Hollows * MathF.Max(0, MathF.Sin(x * 0.21f + 1.3f) * MathF.Sin(z * 0.19f + 0.7f)) * 2.5f;
        if (IsSandBank)
        {
            return -3f * rise + bumps * rise;
        }
        return (Hills * rise + bumps - hollows) * Math.Clamp((distance - flatRadius * 0.7f) / 3f, 0, 1);
    }
}

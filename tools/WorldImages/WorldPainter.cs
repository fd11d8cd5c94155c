/*
 * Builds the world in layers. Paint first gives each pixel land or sea, a biome and a difficulty,
 * then fills the height noise, and last lets beaches, the training valley and the flat places
 * overwrite parts of the result. The arrays are filled only by Paint, so they must not be read
 * before it has run. Vector2 values here are world positions whose Y holds the northward z.
 */
using System.Numerics;

namespace Velloran.WorldImages;

/// <summary>
/// Decides, for every pixel of the world images, its biome, special area and difficulty level, and
/// draws the grey-scale height noise. Everything follows from the seed and <see cref="WorldLayout"/>.
/// Pixel (column, row) with row 0 at the top covers the tile centred on world
/// (column * 20, (255 - row) * 20).
/// </summary>
public sealed class WorldPainter
{
    private const int W = WorldLayout.Width;
    private const int H = WorldLayout.Height;

    private readonly PeriodicNoise coast;
    private readonly PeriodicNoise borders;
    private readonly PeriodicNoise groves;
    private readonly PeriodicNoise heights;

    public WorldPainter(int seed)
    {
        // The periods belong to the divisors used when sampling: 400 / 25 = 16 and 256 / 25.6 =
        // 10, so the coast field meets itself at the image's edges. Change one and the other must
        // follow.
        coast = new PeriodicNoise(seed, 16, 10);
        borders = new PeriodicNoise(seed + 1, 20, 13);
        groves = new PeriodicNoise(seed + 2, 40, 26);
        heights = new PeriodicNoise(seed + 3, 10, 8);
    }

    public string[,] Biomes { get; } = new string[W, H];
    public string[,] SpecialAreas { get; } = new string[W, H];
    public int[,] DifficultyLevels { get; } = new int[W, H];
    public float[,] Noise { get; } = new float[W, WorldLayout.NoiseHeight];

    public void Paint()
    {
        var land = new bool[W, H];
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++)
            {
                var world = WorldOf(x, y);
                land[x, y] = IsLand(world, x, y);
                Biomes[x, y] = land[x, y] ? RegionBiome(world, x, y) : "Ocean";
                // Taken from the biome before beaches are added, so a beach keeps the difficulty
                // of the biome it replaces.
                DifficultyLevels[x, y] = Difficulty(Biomes[x, y], world);
                SpecialAreas[x, y] = "None";
            }
        }
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < WorldLayout.NoiseHeight; y++)
            {
                Noise[x, y] = Height(x, y);
            }
        }
        // The order matters: the valley comes after the beaches so that they can't overwrite its
        // walls, and flat places come last because they only claim tiles still marked None.
        AddBeaches(land);
        AddTrainingValley();
        AddFlatPlaces();
    }

    /// <summary>
    /// Rows count down from the north, so row 255 is z 0 and row 0 is z 5100.
    /// </summary>
    public static Vector2 WorldOf(int x, int y) =>
        new(x * WorldLayout.TileSize, (H - 1 - y) * WorldLayout.TileSize);

    private bool IsLand(Vector2 world, int x, int y)
    {
        // Story places get ground whatever the noise says: a flat radius of 60 forces land out to
        // 160 units.
        if (WorldLayout.Places.Any(place => Vector2.Distance(world, new(place.X, place.Z)) < place.FlatRadius + 100))
        {
            return true;
        }
        // Dividing by the radii makes each ellipse a unit circle: 1 at the centre, 0 on its edge,
        // negative outside. The maximum joins the ellipses into one land.
        var field = WorldLayout.Continents.Max(c => 1 - Vector2.DistanceSquared(world / c.Radii, c.Centre / c.Radii));
        field = MathF.Max(field, WorldLayout.Islands.Max(i => 1 - Vector2.DistanceSquared(world, i.Centre) / (i.Radius * i.Radius)));
        // Without noise the shore lies where the field is 0.12, at about 0.94 of the radius; the
        // noise moves it in or out from there.
        return field + 0.3f * coast.Fractal(x / 25f, y / 25.6f, 5) > 0.12f;
    }

    /// <summary>
    /// The first match wins, so the order of the tests is the priority of the regions.
    /// </summary>
    private string RegionBiome(Vector2 world, int x, int y)
    {
        // About -170 to 170 units, added to both axes so that the straight limits below become
        // wavy. With a wobble of 100, Arctic starts at z 4230 instead of 4330.
        var wobble = 170 * borders.Fractal(x / 20f, y / 19.7f, 3);
        var (wx, wz) = (world.X + wobble, world.Y + wobble);
        var toVolcano = Vector2.Distance(world, WorldLayout.Volcano);
        if (IsOnIsland(world))
        {
            return world.Y < 1800 ? "Grass" : "Forest";
        }
        if (toVolcano < 330 + wobble * 0.5f)
        {
            return "Lava";
        }
        if (wz > 4330)
        {
            return "Arctic";
        }
        if (wz > 3950)
        {
            return "Tundra";
        }
        if (wx > 4450)
        {
            if (toVolcano < 680)
            {
                // Noise is close to zero along thin winding lines, which become streams of lava
                // through the rock.
                return MathF.Abs(groves.At(x / 6f, y / 6.4f)) < 0.07f ? "Lava" : "DesertRocky";
            }
            return wz < 2250 || wx > 6750 ? "DesertRocky" : "DesertSand";
        }
        // Grass around Duganna, tested before the forest and swamp rule that would otherwise cover
        // it.
        if (Vector2.Distance(world, new(3320, 2010)) < 230)
        {
            return "Grass";
        }
        if (wz < 2850)
        {
            return wx < 1900 ? "Rocky" : wx < 3450 ? "Forest" : "Swamp";
        }
        // Keeps groves at least 650 units away from the starting village.
        var nearStart = Vector2.Distance(world, WorldLayout.StartVillage) < 650;
        return !nearStart && groves.Fractal(x / 10f, y / 10.24f, 2) > 0.3f ? "Forest" : "Grass";
    }

    /// <summary>
    /// Reaches 1.6 radii out, since the noise can push an island's shore beyond its nominal radius.
    /// </summary>
    private static bool IsOnIsland(Vector2 world) =>
        WorldLayout.Islands.Any(i => Vector2.Distance(world, i.Centre) < i.Radius * 1.6f);

    private static int Difficulty(string biome, Vector2 world)
    {
        var fromStart = Vector2.Distance(world, WorldLayout.StartVillage);
        var toVolcano = Vector2.Distance(world, WorldLayout.Volcano);
        if (biome == "Ocean")
        {
            // One level more for each full 1,100 units: 2,500 units away gives 1 + 2 = 3.
            return Math.Clamp(1 + (int)(fromStart / 1100), 1, 6);
        }
        if (IsOnIsland(world))
        {
            return world.Y < 1800 ? (Vector2.Distance(world, WorldLayout.Islands[0].Centre) < 120 ? 6 : 5) : 4;
        }
        // Only Grass reaches the last arm, because Ocean has returned above and Beach isn't
        // assigned yet.
        return biome switch
        {
            "Lava" => toVolcano < 450 ? 7 : 6,
            "DesertRocky" => toVolcano < 900 ? 6 : 5,
            "DesertSand" => toVolcano < 900 ? 6 : fromStart < 2600 ? 4 : 5,
            "Arctic" => world.Y < 4650 ? 3 : 4,
            "Tundra" => world.Y < 4180 ? 2 : 3,
            "Rocky" => Vector2.Distance(world, new(600, 700)) < 900 ? 5 : 4,
            "Forest" or "Swamp" => fromStart < 1300 ? 1 : 2,
            _ => fromStart < 450 ? 0 : fromStart < 1400 ? 1 : fromStart < 2200 ? 2 : 3,
        };
    }

    /// <summary>Land next to the sea is beach, except where snow or lava reaches the water.</summary>
    private void AddBeaches(bool[,] land)
    {
        for (var x = 0; x < W; x++)
        {
            for (var y = 0; y < H; y++)
            {
                if (!land[x, y] || Biomes[x, y] is "Arctic" or "Lava")
                {
                    continue;
                }
                var bySea = false;
                for (var dx = -1; dx <= 1 && !bySea; dx++)
                {
                    for (var dy = -1; dy <= 1 && !bySea; dy++)
                    {
                        // Reads the land mask, not Biomes, so new beaches don't spread to their
                        // neighbours. The remainder wraps at the edges: column 0 has column 399 as
                        // its western neighbour.
                        bySea = !land[(x + dx + W) % W, (y + dy + H) % H];
                    }
                }
                if (bySea)
                {
                    Biomes[x, y] = "Beach";
                }
            }
        }
    }

    /// <summary>The valley is walled by a ring of rocky tiles, open towards the village in the south.</summary>
    private void AddTrainingValley()
    {
        var (min, max) = WorldLayout.TrainingValley;
        var (x0, x1) = ((int)(min.X / WorldLayout.TileSize), (int)(max.X / WorldLayout.TileSize));
        // North is up, so the larger z gives the smaller row: z 3800 is row 65 and z 3700 is row
        // 70. The columns are 151 to 157, with the gate at 154.
        var (yTop, yBottom) = (H - 1 - (int)(max.Y / WorldLayout.TileSize), H - 1 - (int)(min.Y / WorldLayout.TileSize));
        var gate = (x0 + x1) / 2;
        for (var x = x0 - 1; x <= x1 + 1; x++)
        {
            for (var y = yTop - 1; y <= yBottom + 1; y++)
            {
                var inside = x >= x0 && x <= x1 && y >= yTop && y <= yBottom;
                if (inside)
                {
                    SpecialAreas[x, y] = "Training";
                    Biomes[x, y] = "Grass";
                    DifficultyLevels[x, y] = 0;
                }
                else if (!(y == yBottom + 1 && Math.Abs(x - gate) <= 1))
                {
                    // The wall skips columns 153 to 155 of row 71, which keep their earlier biome
                    // and difficulty as the way in.
                    Biomes[x, y] = "Rocky";
                    DifficultyLevels[x, y] = 0;
                }
            }
        }
    }

    private void AddFlatPlaces()
    {
        foreach (var place in WorldLayout.Places)
        {
            for (var x = 0; x < W; x++)
            {
                for (var y = 0; y < H; y++)
                {
                    if (Vector2.Distance(WorldOf(x, y), new(place.X, place.Z)) <= place.FlatRadius && SpecialAreas[x, y] == "None")
                    {
                        SpecialAreas[x, y] = "Flat";
                    }
                }
            }
        }
    }

    /// <summary>Rolling hills with a few sharper ridges, 0 to 1; the image repeats seamlessly.</summary>
    private float Height(int x, int y)
    {
        // u runs over 10 and v over 8 lattice units, exactly the periods of the heights field.
        var (u, v) = (x / (float)W * 10, y / (float)WorldLayout.NoiseHeight * 8);
        var hills = heights.Fractal(u, v, 5);
        // Highest where the noise crosses zero, which draws crests. Doubling the coordinates keeps
        // the repeat whole, and the offsets move the crests off the hills' second octave, which
        // samples the same field.
        var ridge = 1 - MathF.Abs(heights.At(u * 2 + 0.37f, v * 2 + 0.71f)) * 2;
        // The clamp keeps the sum in the range that the conversion to a grey byte relies on.
        return Math.Clamp(0.5f + 0.45f * hills + 0.12f * (ridge - 0.5f), 0, 1);
    }
}

using System.Numerics;

namespace Velloran.WorldImages;

/// <summary>
/// Where the land, the regions and the story's places lie, in world units (x east, z north).
/// One pixel is one 20-unit tile of an 8,000 x 5,120 world.
/// </summary>
public static class WorldLayout
{
    public const int Width = 400;
    public const int Height = 256;
    public const int TileSize = 20;

    /// <summary>
    /// Rows of the noise image: a whole number of tile sides, so that where a tile's noise offset
    /// wraps around the image the heights still run on without a step.
    /// </summary>
    public const int NoiseHeight = 260;

    public static readonly Vector2 StartVillage = new(3087, 3625);
    public static readonly Vector2 Volcano = new(5277, 2731);

    /// <summary>Ellipses (centre, radii) whose union is the main land before the coast is roughened.</summary>
    public static readonly (Vector2 Centre, Vector2 Radii)[] Continents =
    [
        (new(3600, 3300), new(2900, 1480)),
        (new(1250, 1450), new(1050, 1150)),
        (new(6300, 2600), new(1000, 1500)),
        (new(2600, 2300), new(1100, 700)),
        (new(3000, 4450), new(2300, 520)),
    ];

    /// <summary>Islands off the coast; the first is the southernmost.</summary>
    public static readonly (Vector2 Centre, float Radius)[] Islands =
    [
        (new(3850, 1150), 190),
        (new(5200, 1450), 200),
        (new(7350, 4350), 190),
        (new(820, 4450), 170),
    ];

    /// <summary>The training valley behind the trainer, north of the village: world rectangle (min, max).</summary>
    public static readonly (Vector2 Min, Vector2 Max) TrainingValley = (new(3030, 3700), new(3150, 3800));

    public static readonly WorldPlace[] Places =
    [
        new("Rakhille, the starting village", 3087, 3625, 60),
        new("Dracoryse's post", 3310, 3639, 30),
        new("The Great Oak", 2701, 2547, 40),
        new("Tiaskeart, the chilly village", 3559, 4304, 60),
        new("The coldest castle", 2460, 4550, 50),
        new("Riasc, the distant village", 1089, 3236, 60),
        new("The ancient castle", 600, 700, 55),
        new("Duganna", 3320, 2010, 60),
        new("The southernmost island", 3850, 1150, 35),
        new("North-west keep", 1500, 4150, 45),
        new("North-east keep", 6500, 4050, 45),
        new("South-west keep", 1700, 1250, 45),
        new("South-east keep", 6400, 1500, 45),
        new("The volcano lair", 5277, 2731, 50),
    ];
}

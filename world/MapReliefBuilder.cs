using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Makes the map's relief from the world images: land whose colours blend from biome to biome
/// (each biome's gradient at the noise's height, mixed over a few tiles), lit from the north-west
/// so that hills and mountains stand out, and a sea that lightens from deep blue to the surf along
/// the coasts. The coast is where the land's surface dips under the water's, so it runs smoothly
/// across tiles rather than along their edges.
/// <para>
/// Heights: a base and a rise inside each biome (the arctic and the lava fields climb towards their
/// middles: snowy mountains and the volcano), spread over several tiles, and the noise image on top
/// as rougher or gentler ground. The model lies in map units: the centre of tile (x, y), y counted
/// from the top as the level counts it, is at (<see cref="TileMapUnits"/> · x, −TileMapUnits · y),
/// the sea's surface at height 0.
/// </para>
/// </summary>
public static class MapReliefBuilder
{
    /// <summary>Tiles along each side of a piece (the last row and column take what is left).</summary>
    public const int PieceTiles = 50;

    /// <summary>
    /// Tiles along each side of a cell of the model: two keeps it low-poly and cheap to draw (the
    /// software renderer shades every corner of every triangle) while its colours still blend.
    /// </summary>
    public const int CellTiles = 2;

    public static readonly Color DeepSea = Color.FromHex("1D4F82");
    private static readonly Color midSea = Color.FromHex("2A74AA");
    private static readonly Color shallowSea = Color.FromHex("4DAACB");
    private static readonly Color surf = Color.FromHex("A4DEE2");

    /// <summary>Tiles from the land beyond which the sea is all deep.</summary>
    private const float DeepDistance = 9;

    /// <summary>Map units the surface falls from a tile wholly of land to one wholly of sea.</summary>
    private const float CoastDrop = 3;

    /// <summary>Share of land round a corner at which the ground meets the water.</summary>
    private const float ShoreShare = 0.2f;

    /// <summary>How strongly slopes are lit and shaded: map units of height per unit of elevation.</summary>
    private const float ShadingRelief = 40;

    private static readonly Vector3 light = Vector3.Normalize(new Vector3(-1, 1.3f, 1));

    /// <summary>The relief of the maps at <paramref name="mapScale"/> map units per world unit, <paramref name="reliefHeight"/> from the sea to the highest ground.</summary>
    public static MapRelief Build(WorldPixelMaps maps, float[][]? noise, Func<BiomeType, ColorGradient> gradientOf, float mapScale, float reliefHeight)
    {
        var field = new MapReliefField(maps, noise, gradientOf);
        var tile = maps.TileSize * mapScale;
        var (width, height) = (field.Width, field.Height);
        var corners = new CornerValues(field, tile, reliefHeight);
        var bounds = new Bounds(new Vector3(-tile / 2, -CoastDrop, -(height + 0.5f) * tile), new Vector3((width - 0.5f) * tile, reliefHeight + CoastDrop, -tile / 2));
        var pieces = new List<Mesh> { SeaFloor(bounds) };
        for (var top = 0; top < height; top += PieceTiles)
        {
            for (var left = 0; left < width; left += PieceTiles)
            {
                if (Piece(corners, left, top, Math.Min(PieceTiles, width - left), Math.Min(PieceTiles, height - top)) is { } piece)
                {
                    pieces.Add(piece);
                }
            }
        }
        return new MapRelief(pieces, bounds);
    }

    /// <summary>The deep sea under the whole map, just below the water's surface.</summary>
    private static Mesh SeaFloor(Bounds bounds)
    {
        var (min, max) = (bounds.Min, bounds.Max);
        var mesh = new Mesh("MapSea");
        mesh.SetData(
            [new(min.X, -0.1f, min.Z), new(min.X, -0.1f, max.Z), new(max.X, -0.1f, max.Z), new(max.X, -0.1f, min.Z)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [DeepSea, DeepSea, DeepSea, DeepSea],
            [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>The land and shallow water of the tiles from (left, top), or none when it is all deep sea.</summary>
    private static Mesh? Piece(CornerValues corners, int left, int top, int columns, int rows)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var (across, down) = ((columns + CellTiles - 1) / CellTiles + 1, (rows + CellTiles - 1) / CellTiles + 1);
        var landIndex = new int[across * down];
        var waterIndex = new int[across * down];
        Array.Fill(landIndex, -1);
        Array.Fill(waterIndex, -1);

        int Vertex(int[] index, int i, int j, bool isWater)
        {
            // A cell's far corners are a cell on, or the piece's edge.
            ref var slot = ref index[(j - top + CellTiles - 1) / CellTiles * across + (i - left + CellTiles - 1) / CellTiles];
            if (slot < 0)
            {
                slot = vertices.Count;
                vertices.Add(isWater ? corners.WaterPosition(i, j) : corners.LandPosition(i, j));
                colors.Add(isWater ? corners.WaterColor(i, j) : corners.LandColor(i, j));
            }
            return slot;
        }

        void Cell(int[] index, int i, int j, int east, int south, bool isWater)
        {
            // Corners clockwise seen from above: south-west, north-west, north-east, south-east.
            var (a, b, c, d) = (Vertex(index, i, south, isWater), Vertex(index, i, j, isWater), Vertex(index, east, j, isWater), Vertex(index, east, south, isWater));
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
            indices.Add(a);
            indices.Add(c);
            indices.Add(d);
        }

        for (var j = top; j < top + rows; j += CellTiles)
        {
            for (var i = left; i < left + columns; i += CellTiles)
            {
                var (east, south) = (Math.Min(i + CellTiles, left + columns), Math.Min(j + CellTiles, top + rows));
                var (landMost, landLeast, nearestLand) = corners.Cell(i, j, east, south);
                if (landMost > ShoreShare)
                {
                    Cell(landIndex, i, j, east, south, isWater: false);
                }
                if (landLeast < 1 && nearestLand < DeepDistance)
                {
                    Cell(waterIndex, i, j, east, south, isWater: true);
                }
            }
        }
        if (indices.Count == 0)
        {
            return null;
        }
        var mesh = new Mesh($"MapRelief [{left / PieceTiles}, {top / PieceTiles}]");
        mesh.SetData([.. vertices], Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray(), [.. colors], [.. indices]);
        return mesh;
    }

    /// <summary>Values at the corners between tiles: corner (i, j) is the north-west corner of tile (i, j).</summary>
    private sealed class CornerValues
    {
        private readonly MapReliefField field;
        private readonly float tile;
        private readonly float reliefHeight;
        private readonly float[,] elevation;

        public CornerValues(MapReliefField field, float tile, float reliefHeight)
        {
            this.field = field;
            this.tile = tile;
            this.reliefHeight = reliefHeight;
            elevation = new float[field.Width + 1, field.Height + 1];
            for (var i = 0; i <= field.Width; i++)
            {
                for (var j = 0; j <= field.Height; j++)
                {
                    elevation[i, j] = Average(field.Elevation, i, j);
                }
            }
        }

        /// <summary>Over the four corners of the cell from corner (i, j) to (east, south): the most and least share of land, and the tiles to the nearest land.</summary>
        public (float LandMost, float LandLeast, float NearestLand) Cell(int i, int j, int east, int south)
        {
            var (most, least, nearest) = (0f, 1f, float.PositiveInfinity);
            void Take(int x, int y)
            {
                var share = LandShare(x, y);
                (most, least, nearest) = (Math.Max(most, share), Math.Min(least, share), Math.Min(nearest, SeaDistance(x, y)));
            }
            Take(i, j);
            Take(east, j);
            Take(i, south);
            Take(east, south);
            return (most, least, nearest);
        }

        /// <summary>
        /// The ground rises with the share of land round the corner before it takes the height of
        /// its hills, so that the water meets it where the land ends, not at the foot of a cliff.
        /// </summary>
        public Vector3 LandPosition(int i, int j)
        {
            var land = LandShare(i, j);
            return new(Corner(i), (land - ShoreShare) * CoastDrop + elevation[i, j] * reliefHeight * land * land, CornerZ(j));
        }

        public Vector3 WaterPosition(int i, int j) => new(Corner(i), 0, CornerZ(j));

        public Color LandColor(int i, int j) => Blended(i, j) * Shade(i, j);

        public Color WaterColor(int i, int j)
        {
            var distance = SeaDistance(i, j);
            return distance <= 0.5f ? surf
                : distance <= 1.5f ? Color.Lerp(surf, shallowSea, distance - 0.5f)
                : distance <= 4f ? Color.Lerp(shallowSea, midSea, (distance - 1.5f) / 2.5f)
                : Color.Lerp(midSea, DeepSea, (distance - 4f) / (DeepDistance - 4f));
        }

        private float Corner(int i) => (i - 0.5f) * tile;

        private float CornerZ(int j) => -(j + 0.5f) * tile;

        private float LandShare(int i, int j) => Average(field.Shore, i, j);

        private float SeaDistance(int i, int j) => Average(field.SeaDistance, i, j);

        /// <summary>The four tiles' mean round corner (i, j), tiles beyond the edges taken from the edge.</summary>
        private float Average(float[,] values, int i, int j)
        {
            var sum = 0f;
            for (var dx = -1; dx <= 0; dx++)
            {
                for (var dy = -1; dy <= 0; dy++)
                {
                    sum += values[Math.Clamp(i + dx, 0, field.Width - 1), Math.Clamp(j + dy, 0, field.Height - 1)];
                }
            }
            return sum / 4;
        }

        /// <summary>The land's colours round the corner, the nearest four tiles weighing most.</summary>
        private Color Blended(int i, int j)
        {
            ReadOnlySpan<float> weights = [1, 3, 3, 1];
            var (r, g, b, total) = (0f, 0f, 0f, 0f);
            for (var dx = -2; dx <= 1; dx++)
            {
                for (var dy = -2; dy <= 1; dy++)
                {
                    var (x, y) = (Math.Clamp(i + dx, 0, field.Width - 1), Math.Clamp(j + dy, 0, field.Height - 1));
                    if (field.Land[x, y] <= 0)
                    {
                        continue;
                    }
                    var weight = weights[dx + 2] * weights[dy + 2];
                    var color = field.Colors[x, y];
                    (r, g, b, total) = (r + color.R * weight, g + color.G * weight, b + color.B * weight, total + weight);
                }
            }
            return total <= 0 ? surf : new Color(r / total, g / total, b / total);
        }

        /// <summary>Light on the ground's slope from the north-west: 1 on level ground, brighter facing the light, darker away.</summary>
        private float Shade(int i, int j)
        {
            var east = (elevation[Math.Min(i + 1, field.Width), j] - elevation[Math.Max(i - 1, 0), j]) * ShadingRelief / (2 * tile);
            var north = (elevation[i, Math.Max(j - 1, 0)] - elevation[i, Math.Min(j + 1, field.Height)]) * ShadingRelief / (2 * tile);
            var normal = Vector3.Normalize(new Vector3(-east, 1, -north));
            return Math.Clamp(Vector3.Dot(normal, light) / light.Y, 0.7f, 1.25f);
        }
    }
}

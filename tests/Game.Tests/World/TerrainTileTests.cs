using System.Numerics;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests;

public class TerrainTileTests
{
    // Tiles (x, y): row y - 1 of these pictures. Flat (1, 2) west of land (2, 2), ocean (3, 2) east
    // of it, flat (4, 2) east of the ocean; a training tile at (1, 3).
    private static readonly string[] biomes = ["GGGGG", "GGGOG", "GGGGG", "GGGGG"];
    /// <summary>
    /// F marks a flat tile and T a training tile. Tile (1, 2) is column 1 of row 1, the first F.
    /// </summary>
    private static readonly string[] areas = [".....", ".F..F", ".T...", "....."];

    private static FixtureLevel Level() => new(biomes, areas, new Vector2(2, 2));

    [Fact]
    public void FlatAndOceanTilesKeepTheirFixedHeights()
    {
        using var log = new LogCapture();
        var level = Level();
        var flat = level.Tile(1, 2);
        var ocean = level.Tile(3, 2);
        var n = FixtureLevel.Segments(flat);

        Assert.All(flat.Vertices, vertex => Assert.Equal(TerrainTile.FlatHeightRatio * flat.TerrainSize.Y, vertex.Y));
        // n segments have n + 1 corners, so both loops include n.
        for (var x = 0; x <= n; x++)
        {
            for (var z = 0; z <= n; z++)
            {
                // The ocean tile's east edge touches the flat tile beyond it, and flat wins.
                Assert.Equal(x == n ? TerrainTile.FlatHeightRatio : TerrainTile.OceanHeightRatio, FixtureLevel.Height(ocean, x, z));
            }
        }
    }

    [Fact]
    public void FlatGroundLiesAtOneHeightButIsLitAndColouredAsIfItRolledAndMeetsItsNeighboursInTheirColour()
    {
        // Black to white makes the colour follow the height ratio, so a change in the height used
        // for colouring shows up.
        var gradient = new ColorGradient([new(new Color(0, 0, 0, 1), 0), new(new Color(1, 1, 1, 1), 1)]);
        var size = new Vector3(20, 9, 20);
        var ground = new FlatGround().For(gradient, TerrainTile.FlatHeightRatio, size, 2).Buffers;
        var plain = gradient.Evaluate(TerrainTile.FlatHeightRatio);
        // An edge corner lies half the tile's size from the middle, on x or z, within a small
        // tolerance.
        bool OnEdge(Vector3 vertex) => MathF.Abs(MathF.Abs(vertex.X) - size.X / 2) < 1e-4f || MathF.Abs(MathF.Abs(vertex.Z) - size.Z / 2) < 1e-4f;
        var corners = ground.Vertices.Zip(ground.Colors).ToLookup(corner => OnEdge(corner.First), corner => corner.Second);

        Assert.All(ground.Vertices, vertex => Assert.Equal(TerrainTile.FlatHeightRatio * size.Y, vertex.Y));
        Assert.Contains(ground.Normals, normal => normal.Y < 0.999f);
        // A y of 0.7 is a lean of about 45 degrees, so the pretended relief stays gentle.
        Assert.All(ground.Normals, normal => Assert.True(normal.Y > 0.7f, $"normal {normal} leans too far"));
        // Edge corners keep the plain colour of flat ground, so neighbouring tiles meet without a
        // visible line.
        Assert.All(corners[true], color => Assert.Equal(plain, color));
        Assert.Contains(corners[false], color => color != plain);
    }

    [Fact]
    public void TilesAtOneHeightAllOverShareTheirGroundAndATileBuiltAgainWithAShapeHasItsOwn()
    {
        using var log = new LogCapture();
        var level = Level();
        var (flat, otherFlat, ocean) = (level.Tile(1, 2), level.Tile(4, 2), level.Tile(3, 2));
        MeshRenderer RendererOf(TerrainTile tile) => tile.SceneObject.GetComponent<MeshRenderer>()!;

        Assert.Same(RendererOf(flat).Mesh, RendererOf(otherFlat).Mesh);
        Assert.Same(RendererOf(flat).StandIn, RendererOf(otherFlat).StandIn);
        Assert.NotSame(RendererOf(flat).Mesh, RendererOf(ocean).Mesh);
        // The shared mesh is kept for the checks after the rebuild, when flat no longer refers to
        // it.
        var shared = RendererOf(flat).Mesh!;

        (flat.XIndex, flat.YIndex) = (2, 3);
        // The same component is built again as ordinary land at (2, 3); the indices are set first
        // because the ground depends on them.
        flat.Generate(false, level.Generator.GetSettingsForBiomeType(BiomeType.Grass), SpecialArea.None, 0, null);

        Assert.NotSame(shared, RendererOf(flat).Mesh);
        Assert.Contains(flat.Vertices, vertex => vertex.Y != TerrainTile.FlatHeightRatio * flat.TerrainSize.Y);
        // The rebuild must give the tile a mesh of its own. Writing into the shared one would
        // reshape the other flat tile as well.
        Assert.All(shared.Vertices.ToArray(), vertex => Assert.Equal(TerrainTile.FlatHeightRatio * flat.TerrainSize.Y, vertex.Y));
        Assert.Same(shared, RendererOf(otherFlat).Mesh);
    }

    [Fact]
    public void TheShoresDropToTheSeaFloorIsLitAsASlopeInBothTheFullGroundAndTheStandIn()
    {
        using var log = new LogCapture();
        // Land (2, 2) drops to the ocean along its east edge; the ocean (3, 2) rises to the flat tile east of it.
        foreach (var tile in new[] { Level().Tile(2, 2), Level().Tile(3, 2) })
        {
            foreach (var buffers in new[] { tile.Buffers, tile.StandInBuffers })
            {
                var seaFloor = TerrainTile.OceanHeightRatio * tile.TerrainSize.Y;
                // Three vertices in a row make a face, so faces start at 0, 3, 6 and so on; those
                // with a corner on the sea floor are kept.
                var drop = Enumerable.Range(0, buffers.Vertices.Length / 3).Select(face => 3 * face)
                    .Where(at => buffers.Vertices.Skip(at).Take(3).Any(vertex => vertex.Y == seaFloor)).ToList();

                Assert.NotEmpty(drop);
                // A normal y of the square root of 0.5 is a 45 degree slope. The light may not
                // treat the drop as steeper than that, however sheer it is.
                Assert.All(drop, at => Assert.True(buffers.Normals[at].Y >= MathF.Sqrt(0.5f) - 1e-4f, $"face at {at} faces {buffers.Normals[at]}"));
            }
        }
    }

    [Fact]
    public void NeighboursBendOnlyAlongTheEdgeOrCornerTheyShare()
    {
        using var log = new LogCapture();
        var level = Level();
        var land = level.Tile(2, 2);
        var n = FixtureLevel.Segments(land);

        Assert.All(Enumerable.Range(0, n + 1), z =>
        {
            // The west edge, x = 0, takes the flat tile's height, and the east edge, x = n, the
            // ocean's.
            Assert.Equal(TerrainTile.FlatHeightRatio, FixtureLevel.Height(land, 0, z));
            Assert.Equal(TerrainTile.OceanHeightRatio, FixtureLevel.Height(land, n, z));
        });
        // The corners between the two edges, along the middle row, must keep their own relief.
        var interior = Enumerable.Range(1, n - 1).Select(x => FixtureLevel.Height(land, x, n / 2)).ToList();
        Assert.DoesNotContain(TerrainTile.FlatHeightRatio, interior);
        Assert.DoesNotContain(TerrainTile.OceanHeightRatio, interior);

        // (0, 1) has the flat tile (1, 2) only at its south-east corner.
        var corner = level.Tile(0, 1);
        var flatVertices = from x in Enumerable.Range(0, n + 1)
                           from z in Enumerable.Range(0, n + 1)
                           where FixtureLevel.Height(corner, x, z) == TerrainTile.FlatHeightRatio
                           select (x, z);
        // A diagonal neighbour bends one corner and no edge: x = n is east and z = 0 is south.
        Assert.Equal([(n, 0)], flatVertices);
    }

    [Fact]
    public void AdjacentLandTilesMeetWithoutASeam()
    {
        using var log = new LogCapture();
        var level = Level();
        var west = level.Tile(2, 3);
        var east = level.Tile(3, 3);
        var south = level.Tile(2, 4);
        var n = FixtureLevel.Segments(west);

        Assert.All(Enumerable.Range(0, n + 1), i =>
        {
            Assert.Equal(FixtureLevel.Height(west, n, i), FixtureLevel.Height(east, 0, i));
            // The southern tile's north edge, z = n, lies against this tile's south edge, z = 0.
            // Exact equality is asked for, since even a small difference would open a crack.
            Assert.Equal(FixtureLevel.Height(west, i, 0), FixtureLevel.Height(south, i, n));
        });
    }

    [Fact]
    public void AFarTileDrawsAStandInOnEverySecondCornerOfItsGround()
    {
        using var log = new LogCapture();
        var level = Level();
        var tile = level.Tile(2, 3);
        var renderer = tile.SceneObject.GetComponent<MeshRenderer>()!;
        // Each position is paired with the colour at its first occurrence, so triangles that meet
        // at a corner are taken to agree on its colour.
        var full = tile.Vertices.Select(vertex => (vertex, tile.Colors[Array.IndexOf(tile.Vertices, vertex)])).ToHashSet();

        // Using every second corner halves the cells in both directions, which leaves a quarter of
        // the vertices.
        Assert.Equal(tile.Vertices.Length / 4, renderer.StandIn!.VertexCount);
        Assert.Equal(level.Generator.terrainStandInDistance, renderer.StandInDistance);
        Assert.All(tile.StandInBuffers.Vertices.Zip(tile.StandInBuffers.Colors), corner => Assert.Contains(corner, full));
    }

    [Fact]
    public void ACellLargerThanTheTileLeavesNoTriangles()
    {
        using var log = new LogCapture();
        var tile = Level().Tile(2, 3);

        // A cell of 25 does not fit into a tile of 20, so there are no cells, and the result is
        // empty arrays and not an exception.
        tile.BuildTerrainMeshes(tile.TerrainSize, 25, tile.NoiseOffset, tile.NoiseScale);

        Assert.Empty(tile.Triangles);
        Assert.Empty(tile.Vertices);
    }

    [Fact]
    public void TilesAreNamedPlacedAndColouredFromTheirMaps()
    {
        using var log = new LogCapture();
        var level = Level();
        var flat = level.Tile(1, 2);

        Assert.Equal("TerrainTile [1, 2] - Grass - 0 - Flat", flat.SceneObject.Name);
        // The map has 4 rows and row 2 counts from the north, so z is (4 - 2) * 20 = 40, while x
        // is 1 * 20.
        Assert.Equal(new Vector3(20, level.Generator.terrainHeightScale, (4 - 2) * 20), flat.Transform.LocalPosition);
        // 20 by 20 cells with six vertices each.
        Assert.Equal(2400, flat.Vertices.Length);
        // Vertices are local to the tile's middle, and the first one is its south-west corner.
        Assert.Equal(new Vector3(-10, flat.Vertices[0].Y, -10), flat.Vertices[0]);
    }

    [Fact]
    public void ATrainingTileGetsFourVisibleAbundantCreaturesAndAFlatTileNothing()
    {
        using var log = new LogCapture();
        var level = Level();

        var creatures = level.Tile(1, 3).SceneObject.Children.Select(child => child.GetComponent<CreatureActor>()).OfType<CreatureActor>().ToList();

        Assert.Equal(4, creatures.Count);
        Assert.All(creatures, actor => Assert.Contains(actor.Creature!.Size, new[] { CreatureSize.Tiny, CreatureSize.Small }));
        // Creatures must also be listed with the generator, not just hang under their tile.
        Assert.All(creatures, actor => Assert.Contains(actor.SceneObject, level.Generator.PlacedEncounters));
        Assert.Empty(level.Tile(1, 2).SceneObject.Children);
    }

    [Fact]
    public void AnOceanTileGetsOneIndicatorAndNoScenery()
    {
        using var log = new LogCapture();
        var level = Level();

        // Destroyed children that are still listed are left out, so what remains is what the tile
        // really holds.
        var ocean = level.Tile(3, 2).SceneObject.Children.Where(child => !child.IsDestroyed).ToList();

        var encounter = Assert.Single(ocean);
        // The one child may be a visible creature or a trigger; the test accepts both.
        Assert.True(encounter.GetComponent<CreatureActor>() is not null || encounter.GetComponent<EncounterTrigger>() is not null);
        Assert.True(encounter.Transform.Position.Y < 4, "the indicator rests on the sea floor, below the water");
    }
}

using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The sea's surface round the camera: a low-poly swell of flat-shaded facets, dark in the troughs
/// and light on the crests, see-through by the water colour's alpha. The swell repeats every
/// <see cref="Period"/> units, so the surface can follow the camera in whole periods and drift on
/// the wind without being rebuilt: a frame costs nothing but the move.
/// </summary>
public sealed class SeaSurface : Component
{
    public const string MeshName = "Sea";

    /// <summary>The plane the water's object is scaled from (its trigger volume is sized for it).</summary>
    public const float PlaneSize = 10;

    /// <summary>Facets a period of the swell is made of along each side.</summary>
    private const int CellsPerPeriod = 6;
    // Facets are at least this wide; a larger sea gets larger ones so it stays under 8,000 vertices.
    private const float SmallestCell = 10;
    private const int MostCellsAcross = 30;
    // Units a second the swell drifts, and which way (mostly east, a little north).
    private const float DriftSpeed = 1.4f;
    private static readonly Vector2 driftDirection = Vector2.Normalize(new Vector2(1, 0.35f));
    // How far the crests rise above the sea's level and the troughs fall below it.
    private const float Amplitude = 0.5f;
    private static readonly Color foam = new(0.86f, 0.96f, 1f);

    // The world's sea comes in a size for each view distance, the arenas' in one: each made once.
    private static readonly BuiltOnce<(float Extent, Color Water, float Swell), Mesh> meshes = new();

    /// <summary>Units after which the swell repeats, the same way along both sides.</summary>
    public float Period { get; private set; } = SmallestCell * CellsPerPeriod;

    /// <summary>
    /// Makes the surface <paramref name="extent"/> units across, centred on its object, in the
    /// water's colour (its alpha is how much of the floor shows through), its waves
    /// <paramref name="swell"/> times as high as the open sea's. Its facets reach a period further,
    /// so that following in whole periods never leaves the square bare.
    /// </summary>
    public void Cover(float extent, Color water, float swell = 1)
    {
        var scale = extent / PlaneSize;
        Transform.LocalScale = new Vector3(scale, 1, scale);
        var cell = CellFor(extent);
        Period = cell * CellsPerPeriod;
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes.Get((extent, water, swell), key => Build(key.Extent, cell, scale, key.Water, key.Swell));
        renderer.SharedMaterial = new Material("Water", Color.White.WithAlpha(water.A)) { IsTransparent = water.A < 1 };
    }

    /// <summary>
    /// Centres the surface on <paramref name="focus"/>, to within half a period, at a place a whole
    /// number of periods from where the swell has drifted to by <paramref name="time"/>; its height
    /// stays where it is.
    /// </summary>
    public void Follow(Vector3 focus, float time)
    {
        var drift = driftDirection * (DriftSpeed * time);
        float Along(float at, float drifted)
        {
            var off = at - drifted;
            return at - (off - MathF.Round(off / Period) * Period);
        }
        Transform.Position = new Vector3(Along(focus.X, drift.X), Transform.Position.Y, Along(focus.Z, drift.Y));
    }

    /// <summary>The height of the swell over the sea's level at a point of the surface's own lattice (units from its centre).</summary>
    public static float HeightAt(float x, float z, float period, int latticeX, int latticeZ)
    {
        var (u, v) = (MathF.Tau * x / period, MathF.Tau * z / period);
        var swell = 0.42f * MathF.Sin(u) + 0.3f * MathF.Sin(u + v + 1.7f) + 0.18f * MathF.Sin(2 * v - u + 0.6f);
        return Amplitude * (swell + 0.25f * Jitter(latticeX, latticeZ)) / 1.15f;
    }

    private static Mesh Build(float extent, float cell, float scale, Color water, float swell)
    {
        var cells = Math.Max(2, (int)MathF.Ceiling((extent / cell + CellsPerPeriod) / 2) * 2);
        var half = cells / 2;
        var period = cell * CellsPerPeriod;
        var heights = new float[cells + 1, cells + 1];
        for (var i = 0; i <= cells; i++)
        {
            for (var j = 0; j <= cells; j++)
            {
                var (x, z) = ((i - half) * cell, (j - half) * cell);
                heights[i, j] = swell * HeightAt(x, z, period, Wrap(i - half), Wrap(j - half));
            }
        }
        var deep = Color.Lerp(Color.Black, water, 0.72f).WithAlpha(1);
        var crest = Color.Lerp(water, foam, 0.3f).WithAlpha(1);
        var builder = new MeshBuilder();
        Vector3 Corner(int i, int j) => new((i - half) * cell / scale, heights[i, j], (j - half) * cell / scale);
        void Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            // Colour by the facet's height: troughs deep, crests light, the highest touched with foam.
            var t = Math.Clamp(((a.Y + b.Y + c.Y) / 3 / (Amplitude * swell) + 1) / 2, 0, 1);
            var color = Color.Lerp(deep, crest, t);
            if (t > 0.8f)
            {
                color = Color.Lerp(color, foam, (t - 0.8f) * 2);
            }
            builder.AddTriangle(a, b, c, color);
        }
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                var (sw, nw, ne, se) = (Corner(i, j), Corner(i, j + 1), Corner(i + 1, j + 1), Corner(i + 1, j));
                // The diagonal turns from cell to cell, so the facets do not line up in rows.
                if ((i + j) % 2 == 0)
                {
                    Facet(sw, nw, ne);
                    Facet(sw, ne, se);
                }
                else
                {
                    Facet(sw, nw, se);
                    Facet(nw, ne, se);
                }
            }
        }
        return builder.Build(MeshName);
    }

    private static float CellFor(float extent) => MathF.Max(SmallestCell, extent / MostCellsAcross);

    /// <summary>A lattice index within one period, so the jitter repeats with the swell.</summary>
    private static int Wrap(int index) => ((index % CellsPerPeriod) + CellsPerPeriod) % CellsPerPeriod;

    /// <summary>A fixed unevenness from -1 to 1 for a lattice point of a period.</summary>
    private static float Jitter(int x, int z)
    {
        var hash = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        hash = (hash ^ (hash >> 13)) * 0x5bd1e995;
        return (hash >> 8) / (float)(1 << 24) * 2 - 1;
    }
}

using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The mesh buffers of a flat-shaded height grid, shared by terrain tiles and the map's relief:
/// two triangles per cell with their own six vertices, coloured by the gradient at each corner's
/// height value and lit by the face normal.
/// </summary>
public sealed class HeightGridBuffers
{
    private float[] cornerHeights = [];
    private Color[] cornerColors = [];

    private HeightGridBuffers(int count)
    {
        // The buffers live as long as their tile and are filled again when it is reused, so they go
        // on the pinned heap, where collections never copy them.
        Vertices = GC.AllocateUninitializedArray<Vector3>(count, pinned: count > 0);
        Triangles = GC.AllocateUninitializedArray<int>(count, pinned: count > 0);
        Normals = GC.AllocateUninitializedArray<Vector3>(count, pinned: count > 0);
        Colors = GC.AllocateUninitializedArray<Color>(count, pinned: count > 0);
    }

    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }

    public static HeightGridBuffers Empty { get; } = new(0);

    /// <summary>
    /// Cells (i, j) for i below <paramref name="xCells"/> (outer) and j below <paramref name="zCells"/>
    /// (inner), at base index 6 (i + j xCells); corner (x, z) stands at height heightAt(x, z) times
    /// <paramref name="heightScale"/>. Each corner's height and colour are worked out once.
    /// Buffers of the same size given as <paramref name="reuse"/> are filled again instead of new
    /// ones made (whoever holds them sees the new grid).
    /// </summary>
    public static HeightGridBuffers Build(int xCells, int zCells, Vector2 cellSize, float heightScale, Func<int, int, float> heightAt, ColorGradient gradient, HeightGridBuffers? reuse = null)
    {
        var count = 6 * Math.Max(0, xCells) * Math.Max(0, zCells);
        if (count == 0)
        {
            return Empty;
        }
        var buffers = reuse is not null && reuse.Vertices.Length == count ? reuse : new HeightGridBuffers(count);
        buffers.Fill(xCells, zCells, cellSize, heightScale, heightAt, gradient);
        return buffers;
    }

    public void MoveBy(Vector3 offset)
    {
        for (var i = 0; i < Vertices.Length; i++)
        {
            Vertices[i] += offset;
        }
    }

    /// <summary>Puts every vertex at height <paramref name="y"/>, keeping the normals and colours the grid was built with.</summary>
    public void SetHeight(float y)
    {
        for (var i = 0; i < Vertices.Length; i++)
        {
            Vertices[i].Y = y;
        }
    }

    /// <summary>
    /// Tilts the normals of the faces with a corner at height <paramref name="y"/> up by
    /// <paramref name="lean"/> (a face standing straight up gets the light of a slope that steep),
    /// leaving the faces themselves where they are.
    /// </summary>
    public void LeanFacesTouching(float y, float lean)
    {
        for (var at = 0; at < Vertices.Length; at += 3)
        {
            if (Vertices[at].Y == y || Vertices[at + 1].Y == y || Vertices[at + 2].Y == y)
            {
                var normal = Vector3.Normalize(Normals[at] + Vector3.UnitY * lean);
                (Normals[at], Normals[at + 1], Normals[at + 2]) = (normal, normal, normal);
            }
        }
    }

    /// <summary>Hands the buffers to the object's renderer (made when missing) and, when it has one, its mesh collider.</summary>
    public void InstallOn(SceneObject sceneObject, string meshName)
    {
        var renderer = sceneObject.GetComponent<MeshRenderer>() ?? sceneObject.AddComponent<MeshRenderer>();
        var mesh = renderer.Mesh ?? new Mesh(meshName);
        mesh.SetData(Vertices, Normals, Colors);
        renderer.Mesh = mesh;
        sceneObject.GetComponent<MeshCollider>()?.SetMesh(mesh);
    }

    private void Fill(int xCells, int zCells, Vector2 cellSize, float heightScale, Func<int, int, float> heightAt, ColorGradient gradient)
    {
        var corners = (xCells + 1) * (zCells + 1);
        if (cornerHeights.Length != corners)
        {
            cornerHeights = new float[corners];
            cornerColors = new Color[corners];
        }
        var heights = cornerHeights;
        var colors = cornerColors;
        var stride = zCells + 1;
        for (var x = 0; x <= xCells; x++)
        {
            for (var z = 0; z <= zCells; z++)
            {
                var height = heightAt(x, z);
                heights[x * stride + z] = height;
                colors[x * stride + z] = gradient.Evaluate(height);
            }
        }
        for (var i = 0; i < xCells; i++)
        {
            for (var j = 0; j < zCells; j++)
            {
                var b = 6 * (i + j * xCells);
                var (southWest, northWest, northEast, southEast) = (i * stride + j, i * stride + j + 1, (i + 1) * stride + j + 1, (i + 1) * stride + j);
                Vector3 Corner(int x, int z, int at) => new(x * cellSize.X, heights[at] * heightScale, z * cellSize.Y);
                var (a, n, e, s) = (Corner(i, j, southWest), Corner(i, j + 1, northWest), Corner(i + 1, j + 1, northEast), Corner(i + 1, j, southEast));
                SetTriangle(b, a, n, e, colors[southWest], colors[northWest], colors[northEast]);
                SetTriangle(b + 3, a, e, s, colors[southWest], colors[northEast], colors[southEast]);
            }
        }
    }

    private void SetTriangle(int at, Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var normal = cross.Length() > 1e-5f ? Vector3.Normalize(cross) : Vector3.Zero;
        (Vertices[at], Vertices[at + 1], Vertices[at + 2]) = (a, b, c);
        (Normals[at], Normals[at + 1], Normals[at + 2]) = (normal, normal, normal);
        (Colors[at], Colors[at + 1], Colors[at + 2]) = (colorA, colorB, colorC);
        (Triangles[at], Triangles[at + 1], Triangles[at + 2]) = (at, at + 1, at + 2);
    }
}

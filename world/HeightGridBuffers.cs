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
    private HeightGridBuffers(int count)
    {
        Vertices = new Vector3[count];
        Triangles = new int[count];
        Normals = new Vector3[count];
        Colors = new Color[count];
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
    /// </summary>
    public static HeightGridBuffers Build(int xCells, int zCells, Vector2 cellSize, float heightScale, Func<int, int, float> heightAt, ColorGradient gradient)
    {
        var buffers = new HeightGridBuffers(6 * Math.Max(0, xCells) * Math.Max(0, zCells));
        if (buffers.Vertices.Length == 0)
        {
            return buffers;
        }
        var heights = new float[xCells + 1, zCells + 1];
        var colors = new Color[xCells + 1, zCells + 1];
        for (var x = 0; x <= xCells; x++)
        {
            for (var z = 0; z <= zCells; z++)
            {
                heights[x, z] = heightAt(x, z);
                colors[x, z] = gradient.Evaluate(heights[x, z]);
            }
        }
        for (var i = 0; i < xCells; i++)
        {
            for (var j = 0; j < zCells; j++)
            {
                var b = 6 * (i + j * xCells);
                Vector3 Corner(int x, int z) => new(x * cellSize.X, heights[x, z] * heightScale, z * cellSize.Y);
                buffers.SetTriangle(b, Corner(i, j), Corner(i, j + 1), Corner(i + 1, j + 1), colors[i, j], colors[i, j + 1], colors[i + 1, j + 1]);
                buffers.SetTriangle(b + 3, Corner(i, j), Corner(i + 1, j + 1), Corner(i + 1, j), colors[i, j], colors[i + 1, j + 1], colors[i + 1, j]);
            }
        }
        return buffers;
    }

    public void MoveBy(Vector3 offset)
    {
        for (var i = 0; i < Vertices.Length; i++)
        {
            Vertices[i] += offset;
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

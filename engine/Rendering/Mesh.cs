using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and colours, kept on the CPU; a backend uploads them once and
/// redraws the upload until the mesh changes (<see cref="Version"/>). Coordinates are left-handed
/// (+X right, +Y up, +Z forward) and a triangle's front face is the one its corners wind clockwise on.
/// Without indices every three vertices make a triangle, which is how flat-shaded meshes are kept.
/// </summary>
public sealed class Mesh : IDisposable
{
    /// <summary>Vertex count the backends can index with 16 bits.</summary>
    public const int MaxIndexedVertices = 65536;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[]? colors;
    private Vector2[]? uvs;
    private int[]? indices;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    /// <summary>Vertex colours, or empty when the mesh has none (drawn white).</summary>
    public ReadOnlySpan<Color> Colors => colors;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    /// <summary>Triangle corners by vertex, or empty when every three vertices make a triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => (indices?.Length ?? vertices.Length) / 3;

    /// <summary>Grows by one whenever the data changes, so a backend knows its upload is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised once when the mesh is disposed, so uploads of it can be freed.</summary>
    public event Action<Mesh>? Disposed;

    /// <summary>
    /// Replaces the whole mesh. Normals, colours and texture coordinates, when given, have one entry
    /// per vertex; missing normals are computed per face.
    /// </summary>
    public void SetData(Vector3[] newVertices, Vector3[]? newNormals = null, Color[]? newColors = null, int[]? newIndices = null, Vector2[]? newUvs = null)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        RequirePerVertex(newNormals?.Length, newVertices.Length, nameof(newNormals));
        RequirePerVertex(newColors?.Length, newVertices.Length, nameof(newColors));
        RequirePerVertex(newUvs?.Length, newVertices.Length, nameof(newUvs));
        if (newIndices is not null)
        {
            if (newIndices.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': index count {newIndices.Length} is not a multiple of 3", nameof(newIndices));
            }
            if (newVertices.Length > MaxIndexedVertices)
            {
                throw new ArgumentException($"Mesh '{Name}': {newVertices.Length} vertices is more than {MaxIndexedVertices} for an indexed mesh", nameof(newIndices));
            }
            foreach (var index in newIndices)
            {
                if ((uint)index >= (uint)newVertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}': index {index} is outside {newVertices.Length} vertices", nameof(newIndices));
                }
            }
        }
        else if (newVertices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {newVertices.Length} vertices without indices is not whole triangles", nameof(newVertices));
        }
        vertices = newVertices;
        indices = newIndices;
        colors = newColors;
        uvs = newUvs;
        normals = newNormals ?? FaceNormals(newVertices, newIndices);
        Bounds = Bounds.Around(newVertices);
        Version++;
    }

    /// <summary>Replaces the colours only (one per vertex), for recolouring without rebuilding.</summary>
    public void SetColors(Color[] newColors)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        RequirePerVertex(newColors.Length, vertices.Length, nameof(newColors));
        colors = newColors;
        Version++;
    }

    /// <summary>
    /// A copy turned inside out: every triangle's first and third corner swapped and every normal
    /// negated, so its inside faces the viewer.
    /// </summary>
    public Mesh InvertedCopy()
    {
        var copy = new Mesh(Name);
        var flippedNormals = normals.Select(normal => -normal).ToArray();
        if (indices is not null)
        {
            var flipped = (int[])indices.Clone();
            for (var i = 0; i + 2 < flipped.Length; i += 3)
            {
                (flipped[i], flipped[i + 2]) = (flipped[i + 2], flipped[i]);
            }
            copy.SetData((Vector3[])vertices.Clone(), flippedNormals, (Color[]?)colors?.Clone(), flipped, (Vector2[]?)uvs?.Clone());
            return copy;
        }
        var swappedVertices = (Vector3[])vertices.Clone();
        var swappedColors = (Color[]?)colors?.Clone();
        var swappedUvs = (Vector2[]?)uvs?.Clone();
        for (var i = 0; i + 2 < swappedVertices.Length; i += 3)
        {
            Swap(swappedVertices, i);
            Swap(flippedNormals, i);
            if (swappedColors is not null)
            {
                Swap(swappedColors, i);
            }
            if (swappedUvs is not null)
            {
                Swap(swappedUvs, i);
            }
        }
        copy.SetData(swappedVertices, flippedNormals, swappedColors, null, swappedUvs);
        return copy;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Disposed?.Invoke(this);
        Disposed = null;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices)";

    private static void Swap<T>(T[] items, int first) => (items[first], items[first + 2]) = (items[first + 2], items[first]);

    private static void RequirePerVertex(int? length, int vertexCount, string name)
    {
        if (length is int count && count != vertexCount)
        {
            throw new ArgumentException($"{count} entries for {vertexCount} vertices", name);
        }
    }

    private static Vector3[] FaceNormals(Vector3[] vertices, int[]? indices)
    {
        var result = new Vector3[vertices.Length];
        var triangleCount = (indices?.Length ?? vertices.Length) / 3;
        for (var t = 0; t < triangleCount; t++)
        {
            var a = indices?[t * 3] ?? t * 3;
            var b = indices?[t * 3 + 1] ?? t * 3 + 1;
            var c = indices?[t * 3 + 2] ?? t * 3 + 2;
            var normal = FaceNormal(vertices[a], vertices[b], vertices[c]);
            result[a] += normal;
            result[b] += normal;
            result[c] += normal;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        return result;
    }

    /// <summary>The unit normal of the face a, b, c wound clockwise as seen from its front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var length = cross.Length();
        return length > 1e-12f ? cross / length : Vector3.UnitY;
    }
}

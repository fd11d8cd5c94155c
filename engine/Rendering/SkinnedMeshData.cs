using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// The rest shape of a skinned mesh, shared by every copy of a model: flat-shaded triangles (every
/// three vertices one triangle) whose corners each belong to one bone and are kept in that bone's
/// own space, with a normal and a colour.
/// </summary>
public sealed class SkinnedMeshData
{
    public SkinnedMeshData(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] bones, int boneCount)
    {
        if (positions.Length % 3 != 0)
        {
            throw new ArgumentException($"Skinned mesh '{name}': {positions.Length} vertices is not whole triangles", nameof(positions));
        }
        if (normals.Length != positions.Length || colors.Length != positions.Length || bones.Length != positions.Length)
        {
            throw new ArgumentException($"Skinned mesh '{name}': normals, colours and bones need one entry per vertex");
        }
        foreach (var bone in bones)
        {
            if ((uint)bone >= (uint)boneCount)
            {
                throw new ArgumentException($"Skinned mesh '{name}': bone {bone} is outside {boneCount} bones", nameof(bones));
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bones = bones;
        BoneCount = boneCount;
    }

    public string Name { get; }

    /// <summary>Each vertex in the space of its bone.</summary>
    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>The colours a copy starts with.</summary>
    public IReadOnlyList<Color> Colors { get; }

    /// <summary>The bone of each vertex, an index into the copy's bone list.</summary>
    public IReadOnlyList<int> Bones { get; }

    public int BoneCount { get; }

    public int VertexCount => Positions.Count;
}

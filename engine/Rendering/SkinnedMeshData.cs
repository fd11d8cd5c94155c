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
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.bones = bones;
        BoneCount = boneCount;
    }

    // Arrays, not lists: every copy reads every vertex of them every frame it moves.
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly int[] bones;

    public string Name { get; }

    /// <summary>Each vertex in the space of its bone.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>The colours a copy starts with.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>The bone of each vertex, an index into the copy's bone list.</summary>
    public ReadOnlySpan<int> Bones => bones;

    public int BoneCount { get; }

    public int VertexCount => positions.Length;
}

using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Poses a shared rest shape by the bones of one copy of a model and hands the result to the
/// <see cref="MeshRenderer"/> on the same object, so a whole animated body is one mesh and one draw.
/// Every vertex follows one bone rigidly, which suits bodies made of faceted parts. The pose is
/// taken after the frame's updates (bones moved by animations added to the model's root before this
/// object are seen the same frame); a frame in which no bone moved relative to this object and no
/// colour changed leaves the mesh as it is.
/// </summary>
public sealed class SkinnedMesh : Component
{
    private SkinnedMeshData? data;
    private Transform[] bones = [];
    private Matrix4x4[] boneMatrices = [];
    private Vector3[] posedPositions = [];
    private Vector3[] posedNormals = [];
    private Color[] colors = [];
    private Mesh? mesh;
    private bool isPoseStale = true;

    /// <summary>The rest shape; setting it starts this copy's colours from the shape's own.</summary>
    public SkinnedMeshData? Data
    {
        get => data;
        set
        {
            data = value;
            posedPositions = new Vector3[value?.VertexCount ?? 0];
            posedNormals = new Vector3[value?.VertexCount ?? 0];
            colors = value is null ? [] : [.. value.Colors];
            isPoseStale = true;
        }
    }

    /// <summary>The bones of this copy, in the order the rest shape numbers them.</summary>
    public IReadOnlyList<Transform> Bones
    {
        get => bones;
        set
        {
            bones = [.. value];
            boneMatrices = new Matrix4x4[bones.Length];
            isPoseStale = true;
        }
    }

    /// <summary>
    /// This copy's vertex colours, one per vertex; after changing them call <see cref="MarkColorsChanged"/>.
    /// </summary>
    public Color[] Colors => colors;

    /// <summary>The posed mesh this copy draws, or null before the first pose.</summary>
    public Mesh? Mesh => mesh;

    public void MarkColorsChanged() => isPoseStale = true;

    /// <summary>Poses the mesh now, as it would be after this frame's updates.</summary>
    public void Refresh()
    {
        if (data is null || bones.Length < data.BoneCount)
        {
            return;
        }
        var toLocal = Transform.WorldToLocal;
        var moved = isPoseStale;
        for (var i = 0; i < boneMatrices.Length; i++)
        {
            var matrix = bones[i].LocalToWorld * toLocal;
            moved |= matrix != boneMatrices[i];
            boneMatrices[i] = matrix;
        }
        if (!moved && mesh is not null)
        {
            return;
        }
        for (var v = 0; v < posedPositions.Length; v++)
        {
            ref readonly var matrix = ref boneMatrices[data.Bones[v]];
            posedPositions[v] = Vector3.Transform(data.Positions[v], matrix);
            posedNormals[v] = Vector3.Normalize(Vector3.TransformNormal(data.Normals[v], matrix));
        }
        mesh ??= new Mesh(data.Name);
        mesh.SetData(posedPositions, posedNormals, colors);
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
        isPoseStale = false;
    }

    protected internal override void Awake() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    protected internal override void OnDestroy() => mesh?.Dispose();
}

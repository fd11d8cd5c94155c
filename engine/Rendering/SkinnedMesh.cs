using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Poses a shared rest shape by the bones of one copy of a model and hands the result to the
/// <see cref="MeshRenderer"/> on the same object, so a whole animated body is one mesh and one draw.
/// Every vertex follows one bone rigidly, which suits bodies made of faceted parts. The pose is
/// taken after the frame's updates (bones moved by animations added to the model's root before this
/// object are seen the same frame); a frame in which no bone moved relative to this object and no
/// colour changed leaves the mesh as it is. Beyond <see cref="FarDistance"/> (in the object's own
/// units) from the main camera a coarser rest shape with the same bones is posed instead.
/// </summary>
public sealed class SkinnedMesh : Component
{
    /// <summary>Share of <see cref="FarDistance"/> a camera must come back inside before the full shape returns.</summary>
    private const float NearAgainShare = 0.9f;

    private Shape near = new(null);
    private Shape far = new(null);
    private Shape? shown;
    private Transform[] bones = [];
    private Matrix4x4[] boneMatrices = [];
    private Mesh? mesh;
    private bool isPoseStale = true;

    /// <summary>The rest shape; setting it starts this copy's colours from the shape's own.</summary>
    public SkinnedMeshData? Data
    {
        get => near.Data;
        set
        {
            near = new Shape(value);
            isPoseStale = true;
        }
    }

    /// <summary>A coarser rest shape with the same bones, posed when the camera is far; none: always <see cref="Data"/>.</summary>
    public SkinnedMeshData? FarData
    {
        get => far.Data;
        set
        {
            far = new Shape(value);
            isPoseStale = true;
        }
    }

    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The bones of this copy, in the order the rest shapes number them.</summary>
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
    /// This copy's vertex colours, one per vertex of <see cref="Data"/>; after changing them (or
    /// <see cref="FarColors"/>) call <see cref="MarkColorsChanged"/>.
    /// </summary>
    public Color[] Colors => near.Colors;

    /// <summary>This copy's colours of <see cref="FarData"/>'s vertices.</summary>
    public Color[] FarColors => far.Colors;

    /// <summary>Whether the coarse shape is the one shown now.</summary>
    public bool IsShowingFar => shown is not null && ReferenceEquals(shown, far);

    /// <summary>The posed mesh this copy draws, or null before the first pose.</summary>
    public Mesh? Mesh => mesh;

    public void MarkColorsChanged() => isPoseStale = true;

    /// <summary>Poses the mesh now, as it would be after this frame's updates.</summary>
    public void Refresh()
    {
        var shape = Choose();
        if (shape.Data is not { } data || bones.Length < data.BoneCount)
        {
            return;
        }
        var toLocal = Transform.WorldToLocal;
        var moved = isPoseStale || !ReferenceEquals(shape, shown);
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
        var positions = data.Positions;
        var normals = data.Normals;
        var boneOf = data.Bones;
        for (var v = 0; v < shape.PosedPositions.Length; v++)
        {
            ref readonly var matrix = ref boneMatrices[boneOf[v]];
            shape.PosedPositions[v] = Vector3.Transform(positions[v], matrix);
            // Bones turn and move but do not stretch, so normals stay of unit length.
            shape.PosedNormals[v] = Vector3.TransformNormal(normals[v], matrix);
        }
        mesh ??= new Mesh(data.Name);
        mesh.SetData(shape.PosedPositions, shape.PosedNormals, shape.Colors);
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
        shown = shape;
        isPoseStale = false;
    }

    protected internal override void Awake() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    protected internal override void OnDestroy() => mesh?.Dispose();

    /// <summary>The coarse shape while the main camera is far, with a margin so it does not flicker at the edge.</summary>
    private Shape Choose()
    {
        if (far.Data is null || !float.IsFinite(FarDistance) || Camera.MainOf(Host) is not { } camera)
        {
            return near;
        }
        var reach = FarDistance * Transform.LossyScale.X * (IsShowingFar ? NearAgainShare : 1f);
        return Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) > reach * reach ? far : near;
    }

    /// <summary>A rest shape with this copy's colours and the buffers its pose is written into.</summary>
    private sealed class Shape(SkinnedMeshData? data)
    {
        public SkinnedMeshData? Data { get; } = data;

        public Color[] Colors { get; } = data is null ? [] : [.. data.Colors];

        public Vector3[] PosedPositions { get; } = new Vector3[data?.VertexCount ?? 0];

        public Vector3[] PosedNormals { get; } = new Vector3[data?.VertexCount ?? 0];
    }
}

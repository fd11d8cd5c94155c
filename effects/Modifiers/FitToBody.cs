using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.Modifiers;

/// <summary>
/// Sizes an effect made for a body two units tall to the creature it is put on: at start-up it
/// takes the box of the first mesh under the nearest of its parents that has one and scales itself
/// to that height, standing on the box's floor under its middle, or staying where it was put
/// (a breath at the mouth) with <see cref="ScalesOnly"/>.
/// </summary>
public sealed class FitToBody : Component
{
    public const float DesignHeight = 2f;

    public bool ScalesOnly { get; set; }

    protected override void Start()
    {
        if (BodyMesh() is not { } mesh)
        {
            return;
        }
        var bounds = mesh.Bounds;
        var height = MathF.Max(bounds.Size.Y, 0.2f);
        Transform.LocalScale = new Vector3(height / DesignHeight);
        if (!ScalesOnly)
        {
            Transform.LocalPosition = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
        }
    }

    private Mesh? BodyMesh()
    {
        for (var holder = SceneObject.Parent; holder is not null; holder = holder.Parent)
        {
            if (holder.GetComponentInChildren<MeshRenderer>()?.Mesh is { VertexCount: > 0 } mesh)
            {
                return mesh;
            }
        }
        return null;
    }
}

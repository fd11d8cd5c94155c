using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.Modifiers;

/// <summary>
/// Sizes an effect made for a body two units tall to the creature it is put on: at start-up it
/// takes the box of the first mesh under its parent and scales itself to that height, standing on
/// the box's floor under its middle.
/// </summary>
public sealed class FitToBody : Component
{
    public const float DesignHeight = 2f;

    protected override void Start()
    {
        if (SceneObject.Parent?.GetComponentInChildren<MeshRenderer>()?.Mesh is not { VertexCount: > 0 } mesh)
        {
            return;
        }
        var bounds = mesh.Bounds;
        var height = MathF.Max(bounds.Size.Y, 0.2f);
        Transform.LocalScale = new Vector3(height / DesignHeight);
        Transform.LocalPosition = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
    }
}

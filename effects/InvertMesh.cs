using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Turns its object's mesh inside out once, at start-up, on a copy of its own.</summary>
public sealed class InvertMesh : Component
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            renderer.Mesh = mesh.InvertedCopy();
        }
    }
}

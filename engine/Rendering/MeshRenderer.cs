using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's place with a material. Far away it may draw a coarser stand-in
/// instead, where the difference no longer shows.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? ownMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material SharedMaterial { get; set; } = DefaultMaterial;

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, SharedMaterial))
            {
                ownMaterial = SharedMaterial.Clone();
                SharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set => SharedMaterial = ownMaterial = value;
    }

    /// <summary>A coarser mesh drawn instead of <see cref="Mesh"/> beyond <see cref="StandInDistance"/>.</summary>
    public Mesh? StandIn { get; set; }

    public float StandInDistance { get; set; } = float.PositiveInfinity;

    /// <summary>White, lit: vertex colours as they are.</summary>
    public static Material DefaultMaterial { get; } = new("Default", Color.White);

    /// <summary>Where the render system keeps this renderer while it is enabled; -1 while it is not.</summary>
    internal int RenderSlot { get; set; } = -1;

    protected internal override void OnEnable() => Host.Rendering.AddRenderer(this);

    protected internal override void OnDisable() => Host.Rendering.RemoveRenderer(this);
}

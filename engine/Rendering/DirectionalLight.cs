using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Rendering;

/// <summary>The scene's sun: light of one colour shining along the object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => Host.Rendering.Lights.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Lights.Remove(this);
}

using System.Runtime.CompilerServices;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// What a host has to draw: its render settings and the drawable components that are running,
/// which add and remove themselves as they are enabled and disabled.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameHost, RenderWorld> worlds = new();

    public static RenderWorld Of(GameHost host) => worlds.GetValue(host, _ => new RenderWorld());

    /// <summary>Ambient light and fog of the scene being drawn.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Screen size in pixels as last drawn; the UI lays itself out for it.</summary>
    public int ScreenWidth { get; internal set; } = 1280;
    public int ScreenHeight { get; internal set; } = 720;

    internal List<Camera> Cameras { get; } = [];
    internal List<MeshRenderer> Renderers { get; } = [];
    internal List<DirectionalLight> Lights { get; } = [];
    internal List<ParticleEmitter> Emitters { get; } = [];
    internal List<WorldText> Texts { get; } = [];
    internal List<UICanvas> Canvases { get; } = [];
    internal List<ScreenFade> Fades { get; } = [];

    /// <summary>The first running camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Cameras.FirstOrDefault(camera => camera.CompareTag(Camera.MainCameraTag));

    /// <summary>The light that lights the scene: the first running directional light, or null.</summary>
    public DirectionalLight? Sun => Lights.Count > 0 ? Lights[0] : null;
}

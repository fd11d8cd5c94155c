using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// Draws a host's frame through a backend: every running camera (render-texture cameras first,
/// then by depth) with the meshes, particles and world texts on its layers, then the UI canvases,
/// then the screen fade. Meshes wholly outside a camera's view or beyond where its fog hides
/// everything are not drawn; far meshes with a stand-in draw the stand-in.
/// </summary>
public sealed class SceneRenderer(IRenderBackend backend) : IRenderHook
{
    private static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    /// <summary>
    /// Scratch lists kept between frames so their storage is reused; they hold nothing meaningful
    /// outside Render.
    /// </summary>
    private readonly List<Camera> cameraOrder = [];
    private readonly List<ParticleQuad> particles = [];
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, float Distance)> transparent = [];
    /// <summary>
    /// Totals over all cameras of a frame, so a mesh drawn by two cameras counts twice.
    /// </summary>
    private int meshesDrawn, verticesDrawn, outsideView, hiddenByFog, standIns;

    public IRenderBackend Backend { get; } = backend;

    public RenderStatistics LastFrame { get; private set; }

    /// <summary>Off, every mesh on a camera's layers is drawn in full: for measuring what culling saves.</summary>
    public bool IsCullingEnabled { get; set; } = true;

    /// <summary>Called after everything is drawn and before the frame is shown (screenshots).</summary>
    public Action? BeforePresent { get; set; }

    public void Render(GameHost host)
    {
        var world = RenderWorld.Of(host);
        // Set before any camera is handled, so that code reading the size from the world agrees
        // with this frame's backend.
        world.ScreenWidth = Backend.ScreenWidth;
        world.ScreenHeight = Backend.ScreenHeight;
        meshesDrawn = verticesDrawn = outsideView = hiddenByFog = standIns = 0;
        Backend.BeginFrame();
        cameraOrder.Clear();
        cameraOrder.AddRange(world.Cameras);
        // Texture cameras come first so a texture is filled before a screen camera or canvas shows
        // it. With one target null and the other not, the null one sorts last whatever the depths:
        // a texture camera of depth 5 still precedes a screen camera of depth 0. Sort is not
        // stable, so cameras of equal depth have no promised order.
        cameraOrder.Sort((a, b) => a.TargetTexture is null == b.TargetTexture is null
            ? a.Depth.CompareTo(b.Depth)
            : a.TargetTexture is null ? 1 : -1);
        foreach (var camera in cameraOrder)
        {
            DrawCamera(world, camera);
        }
        // Texts wait until all views are drawn, so a later camera cannot paint over them. Texture
        // cameras are skipped because this pass draws onto the screen.
        foreach (var camera in cameraOrder)
        {
            if (camera.TargetTexture is null)
            {
                DrawWorldTexts(world, camera);
            }
        }
        var canvases = world.Canvases.OrderBy(canvas => canvas.SortOrder).ToList();
        foreach (var canvas in canvases)
        {
            canvas.Draw(Backend, Backend.ScreenWidth, Backend.ScreenHeight);
        }
        foreach (var fade in world.Fades)
        {
            if (fade.Color.A > 0)
            {
                Backend.FillRectangle(new Rect(0, 0, Backend.ScreenWidth, Backend.ScreenHeight), fade.Color);
            }
        }
        // Stored before the callback, which can then read this frame's figures.
        LastFrame = new RenderStatistics(meshesDrawn, verticesDrawn, outsideView, hiddenByFog, standIns);
        BeforePresent?.Invoke();
        Backend.EndFrame();
    }

    private void DrawCamera(RenderWorld world, Camera camera)
    {
        var pixels = camera.TargetTexture is { } texture
            ? camera.PixelRect(texture.Width, texture.Height)
            : camera.PixelRect(Backend.ScreenWidth, Backend.ScreenHeight);
        // Leaves before BeginView, so no view is left open, and keeps a zero height out of the
        // aspect ratio below.
        if (pixels.Width < 1 || pixels.Height < 1)
        {
            return;
        }
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(pixels.Width / pixels.Height);
        var frustum = new Frustum(view * projection);
        var cameraPosition = camera.Transform.Position;
        var sun = world.Sun;
        var lightDirection = sun is null ? defaultLightDirection : Vector3.Normalize(sun.Transform.Forward);
        var lightColor = sun is null ? Color.White : sun.Color * sun.Intensity;
        var settings = world.Settings;
        var hiddenDistance = settings.FogHiddenDistance();
        // Distances are compared squared to spare a root per mesh; an infinite distance stays
        // infinite and hides nothing.
        var hiddenSquared = hiddenDistance * hiddenDistance;
        Backend.BeginView(new ViewSetup(camera.TargetTexture, pixels, camera.Clear, camera.BackgroundColor, view, projection,
            cameraPosition, settings, lightDirection, lightColor.WithAlpha(1)));
        transparent.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.SceneObject.Layer))
            {
                continue;
            }
            var transform = renderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(transform);
            var distanceSquared = bounds.DistanceSquaredTo(cameraPosition);
            if (!IsCullingEnabled)
            {
                Draw(mesh, renderer.SharedMaterial, transform);
                continue;
            }
            if (distanceSquared > hiddenSquared)
            {
                hiddenByFog++;
                continue;
            }
            if (!frustum.Intersects(bounds))
            {
                outsideView++;
                continue;
            }
            // Swapped only after the culling tests, which use the full mesh's bounds. The queue
            // below receives the mesh chosen here.
            if (renderer.StandIn is { } standIn && distanceSquared > renderer.StandInDistance * renderer.StandInDistance)
            {
                mesh = standIn;
                standIns++;
            }
            if (renderer.SharedMaterial.IsTransparent)
            {
                transparent.Add((renderer, mesh, transform, Vector3.DistanceSquared(bounds.Center, cameraPosition)));
                continue;
            }
            Draw(mesh, renderer.SharedMaterial, transform);
        }
        // Farthest first, after the opaque meshes, so nearer transparent surfaces blend over those
        // behind them.
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, mesh, transform, _) in transparent)
        {
            Draw(mesh, renderer.SharedMaterial, transform);
        }
        particles.Clear();
        foreach (var emitter in world.Emitters)
        {
            if (camera.SeesLayer(emitter.SceneObject.Layer))
            {
                emitter.Collect(particles);
            }
        }
        // The span looks straight into the list's storage, so it holds only until the list is next
        // changed, which happens at the next camera.
        Backend.DrawParticles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles));
        Backend.EndView();
    }

    private void Draw(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        Backend.DrawMesh(mesh, material, transform);
        meshesDrawn++;
        verticesDrawn += mesh.VertexCount;
    }

    private void DrawWorldTexts(RenderWorld world, Camera camera)
    {
        var hiddenDistance = world.Settings.FogHiddenDistance();
        foreach (var text in world.Texts)
        {
            if (!camera.SeesLayer(text.SceneObject.Layer) || text.Place(camera, hiddenDistance) is not { } placed)
            {
                continue;
            }
            var size = Backend.MeasureText(text.Text, placed.PixelSize);
            // Place gives the centre but DrawText gets a corner: a text measuring 80 by 20 centred
            // at (400, 300) is drawn from (360, 290).
            Backend.DrawText(text.Text, placed.Center - size / 2, placed.PixelSize, text.Color);
        }
    }
}

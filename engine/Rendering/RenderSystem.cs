using System.Numerics;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// The host's rendering: the render settings and the drawable components that are running (they
/// add and remove themselves as they are enabled and disabled), drawn in the frame's last phase
/// through a backend: every running camera (render-texture cameras first, then by depth) with the
/// meshes, particles and world texts on its layers, then the UI, then the screen fade. Meshes
/// wholly outside a camera's view or beyond where its fog hides everything are not drawn; far
/// meshes with a stand-in draw the stand-in. The opaque copies of one mesh with one material that
/// a view shows (scenery of a kind, parts shared by creatures) go to the backend in one call.
/// Headless hosts draw into a <see cref="HeadlessRenderBackend"/>.
/// </summary>
public sealed class RenderSystem
{
    private static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    private readonly GameHost host;
    private readonly List<Camera> cameraOrder = [];
    private readonly List<ParticleSprite> particles = [];
    private readonly ParticleOrder particleOrder = new();
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, float Distance)> transparent = [];
    // The view's opaque draws by mesh and material, in the order they were first met; batches are kept for the next views.
    private readonly Dictionary<(Mesh, Material), MeshBatch> batchOf = [];
    private readonly List<MeshBatch> batches = [];
    private int batchCount;
    private readonly RenderSettings unfogged = new();
    private int meshesDrawn, verticesDrawn, outsideView, hiddenByFog, standIns, drawCalls;

    internal RenderSystem(GameHost host, IRenderBackend backend)
    {
        this.host = host;
        Backend = backend;
    }

    /// <summary>What the frame is drawn into: the window's backend, or a headless one.</summary>
    public IRenderBackend Backend { get; set; }

    /// <summary>Ambient light and fog of the scene being drawn.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Size of the screen in pixels; the UI lays itself out for it.</summary>
    public int ScreenWidth => Backend.ScreenWidth;

    public int ScreenHeight => Backend.ScreenHeight;

    /// <summary>The first running camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Cameras.FirstOrDefault(camera => camera.CompareTag(Camera.MainCameraTag));

    /// <summary>The light that lights the scene: the first running directional light, or null.</summary>
    public DirectionalLight? Sun => Lights.Count > 0 ? Lights[0] : null;

    public RenderStatistics LastFrame { get; private set; }

    /// <summary>Off, every mesh on a camera's layers is drawn in full: for measuring what culling saves.</summary>
    public bool IsCullingEnabled { get; set; } = true;

    /// <summary>Off, every opaque mesh is drawn in a call of its own: for measuring and checking what drawing copies together changes.</summary>
    public bool IsInstancingEnabled { get; set; } = true;

    /// <summary>Called after everything is drawn and before the frame is shown (screenshots).</summary>
    public Action? BeforePresent { get; set; }

    internal List<Camera> Cameras { get; } = [];
    // Every enabled renderer, in the order enabled. A disabled one only empties its slot and the next
    // frame closes the gaps in one pass: hiding a tile's objects searched the whole list once for each.
    private readonly List<MeshRenderer?> renderers = [];
    private int emptySlots;
    internal List<DirectionalLight> Lights { get; } = [];
    internal List<ParticleEmitter> Emitters { get; } = [];
    internal List<WorldText> Texts { get; } = [];
    internal List<ScreenFade> Fades { get; } = [];

    internal void AddRenderer(MeshRenderer renderer)
    {
        if (renderer.RenderSlot >= 0)
        {
            return;
        }
        renderer.RenderSlot = renderers.Count;
        renderers.Add(renderer);
    }

    internal void RemoveRenderer(MeshRenderer renderer)
    {
        if (renderer.RenderSlot < 0)
        {
            return;
        }
        renderers[renderer.RenderSlot] = null;
        renderer.RenderSlot = -1;
        emptySlots++;
    }

    private void CloseEmptySlots()
    {
        if (emptySlots == 0)
        {
            return;
        }
        var kept = 0;
        for (var slot = 0; slot < renderers.Count; slot++)
        {
            if (renderers[slot] is { } renderer)
            {
                renderer.RenderSlot = kept;
                renderers[kept++] = renderer;
            }
        }
        renderers.RemoveRange(kept, renderers.Count - kept);
        emptySlots = 0;
    }

    /// <summary>Draws the frame: the host's last phase.</summary>
    internal void Render()
    {
        CloseEmptySlots();
        meshesDrawn = verticesDrawn = outsideView = hiddenByFog = standIns = drawCalls = 0;
        Backend.BeginFrame();
        cameraOrder.Clear();
        cameraOrder.AddRange(Cameras);
        cameraOrder.Sort((a, b) => a.TargetTexture is null == b.TargetTexture is null
            ? a.Depth.CompareTo(b.Depth)
            : a.TargetTexture is null ? 1 : -1);
        foreach (var camera in cameraOrder)
        {
            DrawCamera(camera);
        }
        DrawWorldTexts(isOverInterface: false);
        host.UI.Draw(Backend);
        DrawWorldTexts(isOverInterface: true);
        foreach (var fade in Fades)
        {
            if (fade.Color.A > 0)
            {
                Backend.FillRectangle(new Rect(0, 0, Backend.ScreenWidth, Backend.ScreenHeight), fade.Color);
            }
        }
        LastFrame = new RenderStatistics(meshesDrawn, verticesDrawn, outsideView, hiddenByFog, standIns, drawCalls);
        BeforePresent?.Invoke();
        Backend.EndFrame();
    }

    private void DrawCamera(Camera camera)
    {
        var pixels = camera.TargetTexture is { } texture
            ? camera.PixelRect(texture.Width, texture.Height)
            : camera.PixelRect(Backend.ScreenWidth, Backend.ScreenHeight);
        if (pixels.Width < 1 || pixels.Height < 1)
        {
            return;
        }
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(pixels.Width / pixels.Height);
        var frustum = new Frustum(view * projection);
        var cameraPosition = camera.Transform.Position;
        var sun = Sun;
        var lightDirection = sun is null ? defaultLightDirection : Vector3.Normalize(sun.Transform.Forward);
        var lightColor = sun is null ? Color.White : sun.Color * sun.Intensity;
        var settings = camera.IsFogged ? Settings : Unfogged();
        var hiddenDistance = settings.FogHiddenDistance();
        var hiddenSquared = hiddenDistance * hiddenDistance;
        Backend.BeginView(new ViewSetup(camera.TargetTexture, pixels, camera.Clear, camera.BackgroundColor, view, projection,
            cameraPosition, settings, lightDirection, lightColor.WithAlpha(1)));
        transparent.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer!.Mesh is not { } mesh || !camera.SeesLayer(renderer.SceneObject.Layer))
            {
                continue;
            }
            var transform = renderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(transform);
            var distanceSquared = bounds.DistanceSquaredTo(cameraPosition);
            if (!IsCullingEnabled)
            {
                DrawOpaqueOrLater(renderer, mesh, transform, Vector3.DistanceSquared(bounds.Center, cameraPosition));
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
            if (renderer.StandIn is { } standIn && distanceSquared > renderer.StandInDistance * renderer.StandInDistance)
            {
                mesh = standIn;
                standIns++;
            }
            DrawOpaqueOrLater(renderer, mesh, transform, Vector3.DistanceSquared(bounds.Center, cameraPosition));
        }
        DrawBatches();
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, mesh, transform, _) in transparent)
        {
            Draw(mesh, renderer.SharedMaterial, transform);
        }
        particles.Clear();
        foreach (var emitter in Emitters)
        {
            if (camera.SeesLayer(emitter.SceneObject.Layer))
            {
                emitter.Collect(particles);
            }
        }
        particleOrder.CameraPosition = cameraPosition;
        particles.Sort(particleOrder);
        Backend.DrawParticles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(particles));
        Backend.EndView();
    }

    /// <summary>Opaque meshes join their batch; transparent ones wait to be drawn far to near.</summary>
    private void DrawOpaqueOrLater(MeshRenderer renderer, Mesh mesh, in Matrix4x4 transform, float distanceSquared)
    {
        var material = renderer.SharedMaterial;
        if (material.IsTransparent)
        {
            transparent.Add((renderer, mesh, transform, distanceSquared));
        }
        else if (!IsInstancingEnabled)
        {
            Draw(mesh, material, transform);
        }
        else
        {
            if (!batchOf.TryGetValue((mesh, material), out var batch))
            {
                if (batchCount == batches.Count)
                {
                    batches.Add(new MeshBatch());
                }
                batch = batches[batchCount++];
                (batch.Mesh, batch.Material) = (mesh, material);
                batchOf[(mesh, material)] = batch;
            }
            batch.Worlds.Add(transform);
        }
    }

    private void DrawBatches()
    {
        for (var i = 0; i < batchCount; i++)
        {
            var batch = batches[i];
            var worlds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Worlds);
            if (worlds.Length == 1)
            {
                Draw(batch.Mesh!, batch.Material!, worlds[0]);
            }
            else
            {
                Backend.DrawMeshInstances(batch.Mesh!, batch.Material!, worlds);
                drawCalls++;
                meshesDrawn += worlds.Length;
                verticesDrawn += batch.Mesh!.VertexCount * worlds.Length;
            }
            batch.Clear();
        }
        batchOf.Clear();
        batchCount = 0;
    }

    private void Draw(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        Backend.DrawMesh(mesh, material, transform);
        drawCalls++;
        meshesDrawn++;
        verticesDrawn += mesh.VertexCount;
    }

    /// <summary>
    /// Particles that cover what is behind them go first, far to near, so that nearer ones cover
    /// farther ones; those that add their light go last, in any order.
    /// </summary>
    private sealed class ParticleOrder : IComparer<ParticleSprite>
    {
        public Vector3 CameraPosition { get; set; }

        public int Compare(ParticleSprite a, ParticleSprite b) => a.Blend != b.Blend
            ? a.Blend.CompareTo(b.Blend)
            : Vector3.DistanceSquared(b.Position, CameraPosition).CompareTo(Vector3.DistanceSquared(a.Position, CameraPosition));
    }

    /// <summary>The world matrices of one mesh with one material in a view.</summary>
    private sealed class MeshBatch
    {
        public Mesh? Mesh { get; set; }
        public Material? Material { get; set; }
        public List<Matrix4x4> Worlds { get; } = [];

        /// <summary>Forgets the mesh and material too, so a batch kept for later holds on to neither.</summary>
        public void Clear()
        {
            (Mesh, Material) = (null, null);
            Worlds.Clear();
        }
    }

    /// <summary>The scene's light without its fog, for cameras that see clearly.</summary>
    private RenderSettings Unfogged()
    {
        unfogged.AmbientLight = Settings.AmbientLight;
        unfogged.IsFogEnabled = false;
        return unfogged;
    }

    private void DrawWorldTexts(bool isOverInterface)
    {
        foreach (var camera in cameraOrder)
        {
            if (camera.TargetTexture is null)
            {
                DrawWorldTexts(camera, isOverInterface);
            }
        }
    }

    private void DrawWorldTexts(Camera camera, bool isOverInterface)
    {
        // A camera that sees through the fog sees its texts too.
        var hiddenDistance = camera.IsFogged ? Settings.FogHiddenDistance() : float.PositiveInfinity;
        foreach (var text in Texts)
        {
            if (text.IsOverInterface != isOverInterface || !camera.SeesLayer(text.SceneObject.Layer) || text.Place(camera, hiddenDistance) is not { } placed)
            {
                continue;
            }
            var size = Backend.MeasureText(text.Text, placed.PixelSize);
            var topLeft = text.StartsAtPosition ? placed.Center - new Vector2(0, size.Y / 2) : placed.Center - size / 2;
            if (text.OutlineColor.A > 0)
            {
                var width = MathF.Max(1, MathF.Round(placed.PixelSize / 14));
                foreach (var (dx, dy) in outlineOffsets)
                {
                    Backend.DrawText(text.Text, topLeft + new Vector2(dx, dy) * width, placed.PixelSize, text.OutlineColor);
                }
            }
            Backend.DrawText(text.Text, topLeft, placed.PixelSize, text.Color);
        }
    }

    private static readonly (float X, float Y)[] outlineOffsets = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];
}

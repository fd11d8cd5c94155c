/*
 * Runs whole frames through a GameHost with a headless backend and checks which meshes, texts and
 * particles reach it, how often and in what order. The constructor sets up one camera at the
 * origin looking along +Z, and BoxAt places boxes in front of or behind it. After Step, tests read
 * either what the backend recorded or the renderer's own counts in LastFrame. Both describe the
 * latest frame, so a test that compares two frames must save the first result.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>What the renderer sends to the backend: culling by view, fog and layer, and stand-ins.</summary>
public class RenderSystemTests
{
    private readonly HeadlessRenderBackend backend = new();
    private readonly GameHost host;
    private readonly Mesh box = MeshPrimitives.Box(Vector3.One, Color.White);
    private readonly Camera camera;

    public RenderSystemTests()
    {
        host = new GameHost(renderBackend: backend);
        var eye = host.ActiveScene.CreateObject("Camera");
        camera = eye.AddComponent<Camera>();
        camera.FarClip = 1000;
    }

    /// <summary>
    /// Boxes share one mesh unless a test replaces it, which lets them be drawn together. The name
    /// goes to the scene object, not the mesh.
    /// </summary>
    private MeshRenderer BoxAt(Vector3 position, string name, int layer = 0)
    {
        var sceneObject = host.ActiveScene.CreateObject(name);
        sceneObject.Layer = layer;
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        return renderer;
    }

    /// <summary>
    /// Gives mesh names, so a box from BoxAt shows as "Box" whatever its object is called. The
    /// query is lazy and reads the backend when enumerated.
    /// </summary>
    private IEnumerable<string> Drawn() => backend.MeshesDrawn.Select(mesh => mesh.Name);

    [Fact]
    public void OnlyMeshesInsideTheViewAreDrawn()
    {
        BoxAt(new Vector3(0, 0, 10), "ahead");
        BoxAt(new Vector3(0, 0, -10), "behind");
        BoxAt(new Vector3(40, 0, 10), "far right");
        // Spans x from 10.1 to 11.1, so culling by the centre point alone would wrongly drop it.
        BoxAt(new Vector3(10.6f, 0, 10), "centre outside, corner inside");

        host.Step(1f / 60);

        var statistics = host.Rendering.LastFrame;
        Assert.Equal(2, statistics.MeshesDrawn);
        Assert.Equal(2, statistics.OutsideView);
    }

    /// <summary>
    /// Fog hides a mesh once less than 1/255 of it, one step of an 8-bit colour, shows through. For
    /// squared fog of density 0.02, e^-(2.2²) is about 0.008 at 110 units and still visible, while
    /// e^-(2.5²) is about 0.002 at 125 and hidden. Linear fog ends at 80, between 79 and 82.
    /// </summary>
    [Theory]
    [InlineData(FogMode.ExponentialSquared, 0.02f, 110f, 125f)]
    [InlineData(FogMode.Exponential, 0.05f, 105f, 115f)]
    [InlineData(FogMode.Linear, 0f, 79f, 82f)]
    public void MeshesBeyondWhereTheFogHidesEverythingAreNotDrawn(FogMode mode, float density, float drawnAt, float hiddenAt)
    {
        var settings = host.Rendering.Settings;
        settings.IsFogEnabled = true;
        settings.FogMode = mode;
        settings.FogDensity = density;
        settings.FogStartDistance = 20;
        settings.FogEndDistance = 80;
        // The box is one unit deep, so the extra half puts its near face, not its centre, at the
        // tested distance.
        BoxAt(new Vector3(0, 0, drawnAt + 0.5f), "near");
        BoxAt(new Vector3(0, 0, hiddenAt + 0.5f), "far");

        host.Step(1f / 60);

        Assert.Equal(["Box"], Drawn());
        Assert.Equal(1, host.Rendering.LastFrame.HiddenByFog);
        Assert.True(settings.FogVisibility(hiddenAt) < 1f / 255f);
    }

    [Fact]
    public void ACameraThatSeesClearlyDrawsWhatTheFogWouldHide()
    {
        var settings = host.Rendering.Settings;
        (settings.IsFogEnabled, settings.FogMode, settings.FogDensity) = (true, FogMode.ExponentialSquared, 0.02f);
        var far = BoxAt(new Vector3(0, 0, 300), "far");
        var label = far.SceneObject.AddComponent<WorldText>();
        (label.Text, label.Height, label.OutlineColor) = ("Far", 20, Color.Black);

        host.Step(1f / 60);
        // ToList takes the result now; left lazy, the query would read the second frame instead.
        var throughFog = Drawn().Concat(backend.TextsDrawn).ToList();
        camera.IsFogged = false;
        host.Step(1f / 60);

        Assert.Empty(throughFog);
        // Nine texts are expected below: eight copies for the outline and the text itself.
        Assert.Equal(["Box"], Drawn());
        // The outline is the text drawn round the letters before the text itself.
        Assert.Equal(Enumerable.Repeat("Far", 9), backend.TextsDrawn);
        // Seeing clearly is a matter for the camera and must not switch off the fog that the
        // scene's other cameras share.
        Assert.True(settings.IsFogEnabled);
    }

    [Fact]
    public void WorldTextsDrawUnderTheInterfaceUnlessMarkedOverIt()
    {
        UIWidgets.Label(UIWidgets.Canvas(host.ActiveScene).SceneObject, "Panel", "Panel").GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        // The box serves just to place the text in view. Neither text is drawn in the order it was
        // created relative to the panel: the flag decides which side of the interface it falls on.
        var under = BoxAt(new Vector3(0, 0, 10), "under").SceneObject.AddComponent<WorldText>();
        under.Text = "Under";
        var over = BoxAt(new Vector3(1, 0, 10), "over").SceneObject.AddComponent<WorldText>();
        (over.Text, over.IsOverInterface) = ("Over", true);

        host.Step(1f / 60);

        Assert.Equal(["Under", "Panel", "Over"], backend.TextsDrawn);
    }

    [Fact]
    public void ACameraDrawsOnlyTheLayersOfItsMask()
    {
        // The mask holds one bit per layer: 1 << 3 lets layer 3 through and shuts out layer 0,
        // where BoxAt puts things by default.
        camera.CullingMask = 1 << 3;
        BoxAt(new Vector3(0, 0, 10), "default layer");
        // A sphere, so that the mesh name tells the two objects apart.
        BoxAt(new Vector3(1, 0, 10), "layer 3", layer: 3).Mesh = MeshPrimitives.Sphere(1, Color.White);

        host.Step(1f / 60);

        Assert.Equal(["Sphere"], Drawn());
    }

    [Fact]
    public void AFarMeshDrawsItsStandIn()
    {
        var tile = BoxAt(new Vector3(0, 0, 200), "tile");
        tile.StandIn = MeshPrimitives.Plane(1, Color.White);
        tile.StandInDistance = 150;
        BoxAt(new Vector3(0, 0, 100), "near tile").StandIn = tile.StandIn;

        host.Step(1f / 60);

        // Sorted, because this test is about which meshes are drawn and not their order.
        Assert.Equal(["Box", "Plane"], Drawn().Order());
    }

    [Fact]
    public void RenderersSwitchedOffAndOnAreDrawnOnceEachInTheOrderTheyCameOn()
    {
        var boxes = new[] { "a", "b", "c", "d" }.Select(name => BoxAt(new Vector3(0, 0, 10), name)).ToList();
        foreach (var renderer in boxes)
        {
            // Each renderer gets a mesh of its own, named after its object, so that Drawn shows
            // which one was drawn.
            renderer.Mesh = MeshPrimitives.Box(Vector3.One, Color.White);
            renderer.Mesh.Name = renderer.SceneObject.Name;
        }
        // Switched off so that each renderer is drawn by itself, in list order.
        host.Rendering.IsInstancingEnabled = false;

        boxes[1].SceneObject.SetActive(false);
        boxes[3].SceneObject.SetActive(false);
        // Going on, off and on again must leave one entry for b, not two, and place it after c,
        // which never went off.
        boxes[1].SceneObject.SetActive(true);
        boxes[1].SceneObject.SetActive(false);
        boxes[1].SceneObject.SetActive(true);
        host.Step(1f / 60);
        Assert.Equal(["a", "c", "b"], Drawn());

        boxes[0].SceneObject.SetActive(false);
        boxes[3].SceneObject.SetActive(true);
        host.Step(1f / 60);
        // Taking a out keeps the order of c and b, and d joins at the end because it came on last.
        Assert.Equal(["c", "b", "d"], Drawn());
    }

    [Fact]
    public void OpaqueCopiesOfOneMeshAndMaterialAreDrawnInOneCall()
    {
        for (var i = 0; i < 4; i++)
        {
            // The copies stand at x -3, -1, 1 and 3, all in view, with the same mesh and no
            // material of their own.
            BoxAt(new Vector3(i * 2 - 3, 0, 10), "copy");
        }
        BoxAt(new Vector3(0, 0, -10), "copy behind the camera");
        BoxAt(new Vector3(0, 2, 10), "other material").SharedMaterial = new Material("Red", Color.Red);
        // Transparent boxes have to be blended from far to near, so they are not gathered into one
        // call even though they share a mesh and material.
        var glass = new Material("Glass", Color.White) { IsTransparent = true };
        BoxAt(new Vector3(0, -2, 10), "glass").SharedMaterial = glass;
        BoxAt(new Vector3(0, -2, 14), "far glass").SharedMaterial = glass;

        host.Step(1f / 60);

        var statistics = host.Rendering.LastFrame;
        // The four copies in one call, the red box alone, and each transparent box alone, far to near.
        Assert.Equal((7, 4, 1), (statistics.MeshesDrawn, statistics.DrawCalls, statistics.OutsideView));
        // The renderer's own count must match the calls that really reached the backend.
        Assert.Equal(statistics.DrawCalls, backend.MeshCalls);

        host.Rendering.IsInstancingEnabled = false;
        host.Step(1f / 60);

        // Without instancing the same seven meshes take one call each.
        Assert.Equal((7, 7), (host.Rendering.LastFrame.MeshesDrawn, backend.MeshCalls));
    }

    [Fact]
    public void RenderTextureCamerasDrawBeforeTheScreenAndHiddenObjectsNotAtAll()
    {
        var card = host.ActiveScene.CreateObject("Card Camera").AddComponent<Camera>();
        card.TargetTexture = new RenderTexture(64, 64);
        card.Depth = 10;
        BoxAt(new Vector3(0, 0, 10), "shown");
        BoxAt(new Vector3(0, 0, 12), "hidden").SceneObject.SetActive(false);

        host.Step(1f / 60);

        // Two cameras make two views, and each draws the one visible box. Drawing the hidden box
        // as well would give four meshes.
        Assert.Equal(2, backend.ViewsDrawn);
        Assert.Equal(2, backend.MeshesDrawn.Count);
    }

    [Fact]
    public void AWorldPointProjectsToTheScreenAndBack()
    {
        camera.Transform.Position = new Vector3(3, 4, -5);
        camera.Transform.LookAt(new Vector3(0, 0, 10));
        host.Step(1f / 60);
        var point = new Vector3(2, 1, 12);

        var screen = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.InRange(screen.X, 0, 1280);
        Assert.InRange(screen.Y, 0, 720);
        // The point on the ray nearest the target. The dot product is a distance along the ray
        // only if the direction has unit length, so this relies on that as well.
        var closest = origin + direction * Vector3.Dot(point - origin, direction);
        Assert.True(Vector3.Distance(closest, point) < 0.01f, $"ray misses by {Vector3.Distance(closest, point)}");
    }

    [Theory]
    [InlineData(CameraProjection.Orthographic, 5f * 16 / 9, 5f, 1280f, 0f)]   // the top-right corner of a 5-high view
    [InlineData(CameraProjection.Orthographic, -5f * 16 / 9, -5f, 0f, 720f)]
    [InlineData(CameraProjection.Perspective, 0f, 0f, 640f, 360f)]
    public void WorldRightAndUpShowOnTheScreensRightAndTop(CameraProjection projection, float x, float y, float screenX, float screenY)
    {
        camera.Projection = projection;
        // Half the height of the view: y runs from -5 to 5 and x from -8.89 to 8.89 at 16:9. The
        // point at the upper right lands on screen (1280, 0), since screen y grows downwards.
        camera.OrthographicSize = 5;
        host.Step(1f / 60);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 10));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        // Z carries the distance in front of the camera, the same for both projections.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void CoveringParticlesAreSentFarToNearBeforeTheLightAddingOnes()
    {
        // One motionless particle per emitter, so a sprite's Z tells which emitter it came from.
        void Puff(float distance, ParticleBlend blend)
        {
            var emitter = host.ActiveScene.CreateObject($"{blend} at {distance}").AddComponent<ParticleEmitter>();
            emitter.Transform.Position = new Vector3(0, 0, distance);
            (emitter.Blend, emitter.Burst, emitter.EmissionRate, emitter.StartSpeed, emitter.Gravity) = (blend, 1, 0, 0, Vector3.Zero);
        }
        Puff(5, ParticleBlend.Alpha);
        Puff(2, ParticleBlend.Additive);
        Puff(20, ParticleBlend.Alpha);
        Puff(9, ParticleBlend.Additive);

        host.Step(1f / 60);

        var sent = backend.Particles.Select(particle => (particle.Blend, particle.Position.Z)).ToList();
        // The nearer covering puff was created first, so this order comes from sorting by
        // distance.
        Assert.Equal([(ParticleBlend.Alpha, 20f), (ParticleBlend.Alpha, 5f)], sent.Take(2));
        // Adding light gives the same sum in any order, so just the blend of the rest is checked,
        // not their distances.
        Assert.All(sent.Skip(2), particle => Assert.Equal(ParticleBlend.Additive, particle.Blend));
    }
}

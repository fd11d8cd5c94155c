using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.UI;

/// <summary>
/// A small stage of its own, far below the world, where a card's creature stands: the dock the
/// display actor is put on and a camera that sees only the interface layer, drawing into a
/// picture the card shows. The camera keeps the creature framed whatever its size.
/// </summary>
public sealed class CreatureDisplayStage : Component
{
    public const int PictureSize = 256;
    private const float StageSpacing = 400f;
    private static int stagesMade;

    public SceneObject Dock { get; private set; } = null!;

    public RenderTexture Picture { get; private set; } = null!;

    public Camera? StageCamera { get; private set; }

    /// <summary>Makes the stage under the scene's top with its picture; <paramref name="background"/> clears it.</summary>
    public static CreatureDisplayStage Create(Scene scene, string name, Color background)
    {
        var root = scene.CreateObject(name + " Stage");
        root.Layer = Layers.UI;
        root.Transform.Position = new Vector3(stagesMade++ * StageSpacing, -4000, 0);
        var stage = root.AddComponent<CreatureDisplayStage>();
        stage.Picture = new RenderTexture(PictureSize, PictureSize);
        stage.Dock = root.CreateChild("CreatureDock");
        stage.Dock.Layer = Layers.UI;
        var eye = root.CreateChild("Stage Camera");
        eye.Layer = Layers.UI;
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = stage.Picture;
        camera.CullingMask = 1 << Layers.UI;
        camera.FieldOfView = 30;
        camera.FarClip = 5000;
        camera.BackgroundColor = background;
        camera.IsFogged = false;
        stage.StageCamera = camera;
        return stage;
    }

    protected override void LateUpdate()
    {
        if (StageCamera is null || Dock.GetComponentInChildren<MeshRenderer>() is not { Mesh: { } mesh } renderer)
        {
            return;
        }
        var bounds = mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
        var size = MathF.Max(bounds.Size.Y, MathF.Max(bounds.Size.X, bounds.Size.Z));
        var distance = size / (2f * MathF.Tan(StageCamera.FieldOfView * MathF.PI / 360f)) * 1.35f + size * 0.5f;
        var center = bounds.Center;
        StageCamera.Transform.Position = center + Vector3.Normalize(new Vector3(0, 0.35f, 1f)) * distance;
        StageCamera.Transform.LookAt(center);
    }

    protected override void OnDestroy() => Picture.Dispose();
}

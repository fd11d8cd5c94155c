/*
 * FromArguments checks the command-line arguments and returns an action that runs Build and then
 * moves the keyboard focus if asked. Build sets the fog, places the main camera, sun, terrain and
 * models, and has BuildCardStage set up a second small stage whose camera renders into a texture.
 * That texture goes to ShowcasePanel, which shows it on its card. CardLayer keeps the two stages
 * apart: each camera's mask leaves out what the other is there to show.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Rendering;

/// <summary>
/// A small scene that shows what the engine draws: lit vertex-coloured terrain in fog, a few
/// primitive models, sparkles, a label in the scene, and the <see cref="ShowcasePanel"/>. The screen
/// fades in from black.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>The scene arguments of <see cref="FromArguments"/>.</summary>
    public const string Usage = "[--focus CONTROL]";

    /// <summary>Layer of the card's model: only the card's camera sees it.</summary>
    public const int CardLayer = 8;

    /// <summary>
    /// Serves as both background and fog colour, so distant terrain fades into the sky without an
    /// edge.
    /// </summary>
    public static readonly Color SkyColor = new(0.62f, 0.76f, 0.93f);

    /// <summary>The scene as `velloran screenshot` shows it: `--focus NAME` gives that control of the panel the keyboard focus.</summary>
    public static Action<Scene> FromArguments(string[] args)
    {
        // Arguments are checked here, not in the returned action, so a bad one throws before a
        // scene is touched. If the option is repeated, the last name wins.
        string? focus = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--focus" && i + 1 < args.Length)
            {
                // Steps over the name as well, so it is not read as an argument on the next turn.
                focus = args[++i];
            }
            else
            {
                throw new ArgumentException(args[i] == "--focus" ? "--focus needs the name of a control" : $"Unknown argument: {args[i]}");
            }
        }
        return scene =>
        {
            Build(scene);
            if (focus is not null)
            {
                // Looked up only after Build, which creates the controls. An object that exists
                // but has no UISelectable fails like an unknown name.
                var control = scene.Find(focus)?.GetComponent<UISelectable>()
                    ?? throw new ArgumentException($"The showcase has no control named \"{focus}\"");
                scene.Host.UI.Focus(control);
            }
        };
    }

    public static void Build(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        // Fog must be set before the panel is built, because its toggle and slider take their
        // starting values from these settings. The density has to lie within the slider's 0.005 to
        // 0.05.
        settings.IsFogEnabled = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogColor = SkyColor;
        settings.FogDensity = 0.018f;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 9, -24);
        camera.Transform.LookAt(new Vector3(0, 2, 4));
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = SkyColor;
        // Clears bit 8 and keeps the others, so the card's model never shows in the main view.
        view.CullingMask = Camera.AllLayers & ~(1 << CardLayer);
        view.FarClip = 400;

        var sun = scene.CreateObject("Sun");
        // The same vector as SceneRenderer's fallback light. The renderer reads only the sun's
        // forward direction, not its place.
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<DirectionalLight>();

        scene.CreateObject("Terrain").AddComponent<MeshRenderer>().Mesh = Terrain(64, 96f);
        AddModel(scene, "Crate", MeshPrimitives.Box(new Vector3(3, 3, 3), new Color(0.78f, 0.45f, 0.22f)), new Vector3(-7, 2.5f, 2), 20);
        AddModel(scene, "Orb", MeshPrimitives.Sphere(2f, new Color(0.25f, 0.45f, 0.9f), 12), new Vector3(0, 3.5f, 6), 0);
        AddModel(scene, "Pillar", MeshPrimitives.Cylinder(1.2f, 1.2f, 6, new Color(0.8f, 0.78f, 0.72f)), new Vector3(7, 4, 3), 0);
        AddModel(scene, "Spire", MeshPrimitives.Cylinder(2f, 0f, 5, new Color(0.2f, 0.55f, 0.28f), 7), new Vector3(12, 3.5f, 14), 0);
        AddModel(scene, "Spire 2", MeshPrimitives.Cylinder(1.6f, 0f, 4, new Color(0.24f, 0.6f, 0.3f), 7), new Vector3(-13, 3, 16), 0);

        var sparkles = scene.CreateObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0, 6, 6);
        // The target differs from the position only in height, which aims the emitter straight up.
        sparkles.Transform.LookAt(new Vector3(0, 12, 6));
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.StartColor = new Color(1f, 0.9f, 0.4f);
        emitter.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        emitter.Seed = 7;

        var label = scene.CreateObject("Label");
        // Shares the orb's X and Z; the orb's top is at 3.5 + 2 = 5.5, so the label floats 2 units
        // above it.
        label.Transform.Position = new Vector3(0, 7.5f, 6);
        var text = label.AddComponent<WorldText>();
        text.Text = "Velloran";
        text.Height = 1.2f;

        var cardTexture = new RenderTexture(256, 256);
        BuildCardStage(scene, cardTexture);
        ShowcasePanel.Build(UIWidgets.Canvas(scene).SceneObject, cardTexture, scene.Host.Rendering.Settings);

        var fade = scene.CreateObject("Screen Fade").AddComponent<ScreenFade>();
        fade.Fade(Color.Black, isFadeIn: true, seconds: 0.5f);
    }

    /// <summary>A square of flat-shaded hills, coloured by height from sand through grass to rock.</summary>
    public static Mesh Terrain(int cells, float size) =>
        HeightGrid.Build("Showcase Terrain", new Vector2(-size / 2, -size / 2), size, cells, TerrainHeight, HeightColor);

    /// <summary>
    /// The waves reach at most 1.6 and 0.9 * 3 = 2.7, so heights stay within about -4.3 to 4.3. The
    /// bands in HeightColor are cut to that range and need changing along with it.
    /// </summary>
    private static float TerrainHeight(float x, float z) =>
        1.6f * MathF.Sin(x * 0.23f) * MathF.Cos(z * 0.19f) + 0.9f * MathF.Sin(x * 0.07f + z * 0.11f) * 3f;

    /// <summary>
    /// Arms are tried from the lowest up, so their order matters. Grass blends from 0 at -3.4 to 1
    /// at 2.0, the span of 5.4 being the divisor: a height of -0.7 gives 2.7 / 5.4 = 0.5.
    /// </summary>
    private static Color HeightColor(float height) => height switch
    {
        < -3.4f => new Color(0.82f, 0.76f, 0.55f),
        < 2.0f => Color.Lerp(new Color(0.36f, 0.62f, 0.27f), new Color(0.28f, 0.52f, 0.22f), (height + 3.4f) / 5.4f),
        < 3.4f => new Color(0.45f, 0.42f, 0.36f),
        _ => new Color(0.92f, 0.93f, 0.95f),
    };

    private static void AddModel(Scene scene, string name, Mesh mesh, Vector3 position, float turnDegreesPerSecond)
    {
        var model = scene.CreateObject(name);
        model.Transform.Position = position;
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        // Still models get no Turn, and so no update each frame.
        if (turnDegreesPerSecond != 0)
        {
            model.AddComponent<Turn>().DegreesPerSecond = turnDegreesPerSecond;
        }
    }

    private static void BuildCardStage(Scene scene, RenderTexture target)
    {
        var stage = scene.CreateObject("Card Stage");
        stage.Transform.Position = new Vector3(0, -200, 0);
        stage.Layer = CardLayer;
        var model = stage.CreateChild("Card Model");
        // Set on the model itself because the renderer tests the layer of the object that holds
        // the mesh.
        model.Layer = CardLayer;
        model.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // The four parts go into one mesh, so they are a single draw and turn as one body.
        var builder = new MeshBuilder();
        MeshPrimitives.AddSphere(builder, Vector3.Zero, 1f, new Color(0.85f, 0.3f, 0.25f), 10);
        MeshPrimitives.AddSphere(builder, new Vector3(0, 0.6f, -1f), 0.55f, new Color(0.9f, 0.45f, 0.3f), 8);
        MeshPrimitives.AddCylinder(builder, new Vector3(0, 1.3f, -1.2f), 0.18f, 0f, 0.5f, new Color(0.95f, 0.85f, 0.5f), 5);
        MeshPrimitives.AddBox(builder, new Vector3(0, -0.9f, 0), new Vector3(1.6f, 0.4f, 1.6f), new Color(0.5f, 0.4f, 0.35f));
        model.AddComponent<MeshRenderer>().Mesh = builder.Build("Card Model");
        model.AddComponent<Turn>().DegreesPerSecond = 45;
        // A child of the stage, not of the model, so the model turns before a still camera.
        var eye = stage.CreateChild("Card Camera");
        eye.Layer = CardLayer;
        eye.Transform.LocalPosition = new Vector3(0, 2.2f, 4.2f);
        // Both positions must be set first: LookAt takes a world position, here the model's at a
        // height of -200 + 1.2 = -198.8.
        eye.Transform.LookAt(model.Transform.Position);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.CullingMask = 1 << CardLayer;
        camera.FieldOfView = 40;
        camera.BackgroundColor = new Color(0.16f, 0.18f, 0.25f);
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Turn : Component
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// Scaling by frame time keeps the speed independent of the frame rate: at 45 degrees a
        /// second, a frame of 1/60 s turns 0.75 degrees and a full turn takes 8 seconds.
        /// </summary>
        protected internal override void Update() =>
            Transform.Rotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime));
    }
}

using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;
using VelloranStage.Audio;
using VelloranStage.WorldViewer;

namespace VelloranStage;

/// <summary>
/// The intro: the generated world around the starting village with a dragon in it, seen by a tour
/// of cameras, the game's name and the start button over it.
/// </summary>
public static class IntroScene
{
    public const string Name = "IntroScene";
    public const string StartText = "Start";

    private static readonly CreatureId dragon = new("Dragon.Elemental.Fire.Fire");

    // Where each tour camera stands and what it looks at, from the dragon in the village.
    private static readonly (Vector3 From, Vector3 At)[] tour =
    [
        (new Vector3(-16, 9, -20), new Vector3(0, 2, 0)),
        (new Vector3(7, 3, -7), new Vector3(0, 1.5f, 0)),
        (new Vector3(10, 18, 34), new Vector3(0, 0, -12)),
        (new Vector3(-34, 12, 10), new Vector3(6, 2, -4)),
    ];

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        _ = new GameData();
        foreach (var step in Loader.DefinitionSteps)
        {
            step.Load();
        }
        GameAudio.AddTo(scene, TimeSpan.FromMilliseconds(4));
        var generator = WorldSetup.CreateGenerator(scene, host.Resources, generatorObject => generatorObject.AddComponent<WorldViewerController>());
        GameTemplates.Register(host.Resources);

        var cameras = tour.Select((_, i) => CreateTourCamera(scene, i)).ToList();
        var canvas = UIWidgets.Canvas(scene, "Intro Canvas");
        // The overlay darkens the world between the tour's cameras, under the title and the button.
        var overlayImage = UIWidgets.Box(canvas.SceneObject, "Overlay", Color.Black);
        overlayImage.CornerRadius = 0;
        overlayImage.RaycastTarget = false;
        overlayImage.GetComponent<UIRect>()!.Stretch();
        var overlay = overlayImage.SceneObject;
        overlay.AddComponent(new Fade { StartColor = Color.Black, EndColor = Color.Black.WithAlpha(0), EndTime = IntroSceneController.FadeDuration });

        var title = UIWidgets.Label(canvas.SceneObject, "Title", "Velloran", UITheme.Default.LogoFontSize, UIAlignment.Center);
        title.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(900, 90), new Vector2(0.5f, 0.5f));
        var startPanel = UIWidgets.Panel<IntroStartPanel>(canvas.SceneObject, nameof(IntroStartPanel), 320);
        startPanel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(320, 0), new Vector2(0.5f, 0.5f));
        startPanel.SlideFrom = UISlide.Bottom;
        var start = UIWidgets.Button(startPanel.SceneObject, "StartButton", StartText);
        startPanel.FirstSelected = start;

        var controller = scene.CreateObject(nameof(IntroSceneController)).AddComponent<IntroSceneController>();
        (controller.Cameras, controller.Overlay, controller.StartButton) = (cameras, overlay, start);
        generator.SceneObject.AddComponent<IntroSpawn>().Cameras = cameras;
        // The village's people look for their chat panel when they wake; nobody talks in the intro.
        var registry = scene.CreateObject("UIRegistry").AddComponent<QuillbeckStage.UI.UIRegistry>();
        registry.UIObjects.Add(UI.ChatPanel.Build(canvas.SceneObject).SceneObject);
        Places.WorldPlaces.AddTo(scene);
        startPanel.Show();
    }

    private static SceneObject CreateTourCamera(Scene scene, int index)
    {
        var cameraObject = scene.CreateObject($"Tour Camera {index + 1}");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 320;
        camera.FieldOfView = 55;
        cameraObject.AddComponent<TourDrift>();
        cameraObject.SetActive(false);
        return cameraObject;
    }

    /// <summary>The intro's start button holds the keyboard and gamepad focus, so Enter or A starts.</summary>
    private sealed class IntroStartPanel : UIPanel
    {
        public override void OnBack()
        {
        }
    }

    /// <summary>Builds the level round a dragon standing in the village, and places the tour's cameras round it.</summary>
    private sealed class IntroSpawn : Component
    {
        public List<SceneObject> Cameras { get; set; } = [];

        protected override void Start()
        {
            if (GetComponent<LevelGenerator>() is not { } generator)
            {
                return;
            }
            var standing = GameData.Instance.GetCreatureDefintionFromId(dragon, false) is null
                ? Host.ActiveScene.CreateObject("Intro Anchor")
                : CreatureActor.Create(Host, new Creature(dragon, CreatureSize.Normal, 0), ControllerMode.Exploring, null, null).SceneObject;
            // It stands for the tour: no key moves it.
            standing.GetComponent<AnimalRig.AnimalInput>()?.SetAllActive(false);
            var spawn = generator.DefaultSpawnLocation;
            generator.SpawnLevel(spawn.X, spawn.Y, standing, false);
            var centre = standing.Transform.Position;
            for (var i = 0; i < Cameras.Count && i < tour.Length; i++)
            {
                var (from, at) = tour[i];
                Cameras[i].Transform.Position = centre + from;
                Cameras[i].Transform.LookAt(centre + at);
                Cameras[i].GetComponent<TourDrift>()!.Target = centre + at;
            }
        }
    }

    /// <summary>A tour camera creeping sideways round what it looks at, so that no view is a still.</summary>
    private sealed class TourDrift : Component
    {
        public Vector3 Target { get; set; }

        public float DegreesPerSecond { get; set; } = 2.5f;

        protected override void Update()
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
            Transform.Position = Target + Vector3.Transform(Transform.Position - Target, turn);
            Transform.LookAt(Target);
        }
    }
}

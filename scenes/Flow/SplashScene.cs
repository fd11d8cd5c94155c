/*
 * Assembles the opening scene in code: camera, transition manager, audio, the canvas with its
 * picture and labels, and the controller. Build only sets things up; afterwards
 * SplashSceneController waits for its time or a press and asks SceneTransitionManager to fade to
 * the next scene. The manager outlives this scene, so the overlay template given here serves later
 * transitions too.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using VelloranStage.Audio;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// The first scene: the game's name over a dusk landscape while the music starts being made, the
/// scene transitions and their loading screen set up for the whole run.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string PressText = "Press any key";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Color.Black;
        // The template is set before the component is added because the manager's Awake reads it
        // to make the hidden overlay; set later, it would be ignored.
        scene.CreateObject(nameof(SceneTransitionManager)).AddComponent(new SceneTransitionManager { loadingOverlay = LoadingOverlay.Template });
        GameAudio.AddTo(scene, TimeSpan.FromMilliseconds(8));

        var canvas = UIWidgets.Canvas(scene, "Splash Canvas");
        var backdrop = UIWidgets.Box(canvas.SceneObject, "Backdrop", Color.White);
        backdrop.CornerRadius = 0;
        backdrop.Texture = TipArt.Landscape("Splash", 640, 360, seed: 3);
        backdrop.GetComponent<UIRect>()!.Stretch();
        var title = UIWidgets.Label(canvas.SceneObject, "Title", "Velloran", UITheme.Default.LogoFontSize, UIAlignment.Center);
        title.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900, 100), new Vector2(0.5f, 0.5f));
        var press = UIWidgets.Label(canvas.SceneObject, "Press", PressText, UITheme.Default.BodyFontSize, UIAlignment.Center);
        press.Color = UITheme.Default.MutedTextColor;
        press.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(600, 30), new Vector2(0.5f, 0.5f));
        // Runs on its defaults: 4 seconds, then a fade to IntroScene.
        scene.CreateObject(nameof(SplashSceneController)).AddComponent<SplashSceneController>();
    }
}

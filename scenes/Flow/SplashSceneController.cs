using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using VelloranStage;

namespace Quillbeck;

/// <summary>
/// Shows the splash for <see cref="fadeOutTime"/> seconds after it fades in, then moves on to the
/// next scene, through black (<see cref="fadeOut"/>) or straight. On the desktop a key, a click or
/// a gamepad button moves on at once.
/// </summary>
public sealed class SplashSceneController : Component
{
    private bool hasFaded;
    private bool isRunning;
    private float startTime;

    public float fadeOutTime { get; set; } = 4f;

    public bool fadeOut { get; set; } = true;

    public string NextLevelName { get; set; } = "IntroScene";

    protected override void Start()
    {
        var fade = SceneObject.AddComponent<ScreenFade>();
        fade.Fade(Color.Black, isFadeIn: true, 2f);
    }

    protected override void Update()
    {
        if (!isRunning)
        {
            isRunning = true;
            startTime = Time.Time;
            return;
        }
        if (hasFaded || (Time.Time - startTime <= fadeOutTime && !WasAnythingPressed()))
        {
            return;
        }
        hasFaded = true;
        if (fadeOut)
        {
            LoadingOverlay.Current?.StartIndicator();
            SceneTransitionManager.StartFadeToNextScreen(Host, NextLevelName);
        }
        else
        {
            LoadWithIndicator.Load(Host, NextLevelName);
        }
    }

    private bool WasAnythingPressed() =>
        Input.WasMouseButtonPressed(MouseButton.Left)
        || Enum.GetValues<Key>().Any(Input.WasKeyPressed)
        || Enum.GetValues<GamepadButton>().Any(Input.WasGamepadButtonPressed);
}

using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;
using QuillbeckStage;

namespace VelloranStage;

/// <summary>
/// The intro: a tour of the world through its cameras, one after another through black, each
/// shown for three seconds between fades and the last one staying on, under the intro music; the
/// start button fades the music and the screen out and loads the game scene.
/// </summary>
public sealed class IntroSceneController : Component
{
    public const float CameraDuration = 3.0f;
    public const float FadeDuration = 0.75f;

    private Sequence? tour;

    /// <summary>The tour's cameras, in order.</summary>
    public List<SceneObject> Cameras { get; set; } = [];

    /// <summary>A full-screen image with a <see cref="Fade"/>, drawn over the world.</summary>
    public SceneObject? Overlay { get; set; }

    public UIButton? StartButton { get; set; }

    /// <summary>The camera showing now; null before the tour's first.</summary>
    public SceneObject? CurrentCamera { get; private set; }

    protected override void Start()
    {
        tour = StartSequence(CameraTour());
        StartButton?.OnClick.AddListener(OnStartButton);
        VelloranMusic.PlayIntroMusic();
    }

    private IEnumerator<Wait> CameraTour()
    {
        for (var i = 0; i < Cameras.Count; i++)
        {
            foreach (var camera in Cameras)
            {
                camera.SetActive(false);
            }
            FadeOverlay(Color.Black, Color.Black.WithAlpha(0), FadeDuration);
            Cameras[i].SetActive(true);
            CurrentCamera = Cameras[i];
            yield return Wait.Seconds(CameraDuration - FadeDuration);
            if (i < Cameras.Count - 1)
            {
                FadeOverlay(Color.Black.WithAlpha(0), Color.Black, FadeDuration);
            }
            yield return Wait.Seconds(FadeDuration);
        }
    }

    private void FadeOverlay(Color from, Color to, float duration)
    {
        if (Overlay?.GetComponent<Fade>() is not { } fade)
        {
            return;
        }
        Overlay.SetActive(true);
        ColorChanger.SetColor(Overlay, to, useSharedMaterialOnRenderers: true);
        fade.StartTime = 0;
        fade.EndTime = duration;
        fade.StartColor = from;
        fade.EndColor = to;
        fade.ResetAndStart();
    }

    private void OnStartButton()
    {
        if (StartButton is { } button)
        {
            button.Interactable = false;
        }
        MusicController.Stop(isUsingFade: true);
        StopSequence(tour);
        BringToFront(Overlay);
        FadeOverlay(Color.Black.WithAlpha(0), Color.Black, FadeDuration);
        StartSequence(LoadGameScene());
    }

    // Last among its siblings, it is drawn over them.
    private static void BringToFront(SceneObject? overlay)
    {
        if (overlay?.Parent is { } parent)
        {
            overlay.SetParent(null, keepWorldPose: false);
            overlay.SetParent(parent, keepWorldPose: false);
        }
    }

    private IEnumerator<Wait> LoadGameScene()
    {
        yield return Wait.Seconds(FadeDuration);
        LoadWithIndicator.Load(Host, MainScene.Name);
    }
}

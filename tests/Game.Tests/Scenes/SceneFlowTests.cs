/*
 * Runs small scenes in a GameHost with scripted input and checks how one leads to the next: fades,
 * the loading screen, the splash, the intro tour and the start button. A test registers its
 * scenes, loads index 0, which is the one registered first, and then steps frames until the
 * expected state is reached. Registering through the helper also counts how often each scene is
 * built, which exposes a double load. The transition manager, the loading overlay and the
 * preferences are reached through statics, so Dispose destroys the scene's roots and installs an
 * empty store.
 */
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.Tests.Scenes;

public sealed class SceneFlowTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly GameHost host;
    private readonly LogCapture log = new();
    private readonly Dictionary<string, int> builds = [];

    public SceneFlowTests()
    {
        host = new GameHost(input);
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
    }

    public void Dispose()
    {
        // ToList copies the roots first, so destroying one cannot disturb the loop.
        foreach (var root in host.ActiveScene.RootObjects.ToList())
        {
            root.Destroy();
        }
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        log.Dispose();
    }

    /// <summary>
    /// Counts the build before running it; without a build action the scene stays empty.
    /// </summary>
    private void Register(string name, Action<Scene>? build = null) => host.Scenes.Register(name, scene =>
    {
        builds[name] = builds.GetValueOrDefault(name) + 1;
        build?.Invoke(scene);
    });

    /// <summary>
    /// Looked up afresh on each use, and valid only once a transition manager with a ScreenFade
    /// exists.
    /// </summary>
    private ScreenFade Fade => SceneTransitionManager.Instance!.GetComponent<ScreenFade>()!;

    /// <summary>A first scene with the transitions in it, the other scenes after it.</summary>
    private void StartWithTransitions(params string[] others)
    {
        Register("First", scene => scene.CreateObject("Transitions").AddComponent(new SceneTransitionManager { loadingOverlay = LoadingOverlay.Template }));
        foreach (var other in others)
        {
            Register(other);
        }
        host.Scenes.LoadScene(0);
        // 80 frames are longer than a one-second fade, so one that starts with the scene has run
        // out before the test goes on.
        host.RunFrames(80);
    }

    [Fact]
    public void AskingTwiceBeforeTheFirstLoadHasFinishedLoadsTheSceneOnce()
    {
        StartWithTransitions("Next");

        SceneTransitionManager.StartFadeToNextScreen(host, "Next");
        // Ten frames are a sixth of a second, so the second request arrives while the first
        // fade-out is still running.
        host.RunFrames(10);
        SceneTransitionManager.StartFadeToNextScreen(host, "Next");

        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "Next", 200));
        // Enough for the one-second fade-in that follows the scene change, so the alpha checked
        // below is the final one.
        host.RunFrames(100);
        Assert.Equal(1, builds["Next"]);
        Assert.False(SceneTransitionManager.Instance!.IsSceneLoading);
        // It faded out over a second, then in again over a second.
        Assert.Equal(0f, Fade.Color.A);
    }

    [Theory]
    [InlineData("Next", false)]
    [InlineData("WorldLOADer", true)]
    public void ASceneWhoseNameHoldsLoadInAnyCaseGetsNoFadeIn(string name, bool staysBlack)
    {
        StartWithTransitions(name);

        SceneTransitionManager.StartFadeToNextScreen(host, name);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == name, 200));
        // Two seconds is twice the length of a fade, so a screen still black has had no fade-in,
        // not an unfinished one.
        host.RunFrames(120);

        Assert.Equal(staysBlack ? 1f : 0f, Fade.Color.A);
    }

    [Fact]
    public void WithoutATransitionManagerOneIsMadeAndSaysSo()
    {
        Register("First");
        Register("Next");
        host.Scenes.LoadScene(0);

        SceneTransitionManager.StartFadeToNextScreen(host, "Next");

        Assert.Contains("SceneTransitionManager not found.   Creating default instance.", log.Console);
        // Shows that the manager made on the spot can carry out a whole transition.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == "Next", 200));
    }

    [Fact]
    public void WithTwoTourCamerasTheFirstShowsFor225SecondsAndFadesOutAndTheSecondFadesInAndStays()
    {
        Register("Tour", scene =>
        {
            var canvas = UIWidgets.Canvas(scene);
            var overlay = UIWidgets.Box(canvas.SceneObject, "Overlay", Color.Black).SceneObject;
            overlay.AddComponent<QuillbeckStage.Fade>();
            var cameras = new[] { scene.CreateObject("One"), scene.CreateObject("Two") }.ToList();
            var intro = scene.CreateObject("Intro").AddComponent<IntroSceneController>();
            (intro.Cameras, intro.Overlay) = (cameras, overlay);
        });
        host.Scenes.LoadScene(0);
        var intro = host.FindComponent<IntroSceneController>()!;
        var overlay = host.Find("Overlay")!.GetComponent<UIImage>()!;

        // The checks fall at 1, 2.5, 3.5 and 13.5 seconds: the first camera with a clear overlay,
        // the first camera with the fade-out under way, the second camera, and still the second
        // camera ten seconds later, so the tour does not go round.
        host.RunFrames(60);
        Assert.Equal(("One", 0f), (intro.CurrentCamera!.Name, overlay.Color.A));
        host.RunFrames(90);
        Assert.Equal("One", intro.CurrentCamera!.Name);
        Assert.InRange(overlay.Color.A, 0.2f, 0.8f);
        host.RunFrames(60);
        Assert.Equal("Two", intro.CurrentCamera.Name);
        // The camera left behind is switched off, not destroyed, so it can still be found among
        // the roots.
        Assert.False(host.ActiveScene.RootObjects.Single(o => o.Name == "One").ActiveSelf);
        host.RunFrames(600);
        Assert.Equal("Two", intro.CurrentCamera.Name);
        Assert.Equal(0f, overlay.Color.A);
    }

    [Fact]
    public void TheStartButtonFadesToBlackOverEverythingAndLoadsTheGameScene()
    {
        Register("Intro", scene =>
        {
            var canvas = UIWidgets.Canvas(scene);
            var overlay = UIWidgets.Box(canvas.SceneObject, "Overlay", Color.Black).SceneObject;
            overlay.AddComponent<QuillbeckStage.Fade>();
            var start = UIWidgets.Button(canvas.SceneObject, "Start", "Start");
            var intro = scene.CreateObject("Intro").AddComponent<IntroSceneController>();
            (intro.Cameras, intro.Overlay, intro.StartButton) = ([scene.CreateObject("One")], overlay, start);
        });
        // The game scene itself is not needed here: a stand-in of its name.
        Register(MainScene.Name);
        host.Scenes.LoadScene(0);
        host.RunFrames(120);
        var start = host.Find("Start")!.GetComponent<UIButton>()!;

        start.Submit();
        host.RunFrames(20);

        // Switched off as soon as the fade runs, so a second press cannot start another load.
        Assert.False(start.Interactable);
        // The button was added after the overlay, so the overlay can only be the last child if it
        // was moved there to cover the button.
        Assert.Equal("Overlay", start.SceneObject.Parent!.Children[^1].Name);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == MainScene.Name, 120));
        Assert.NotNull(GamePreparation.TakeReady());
    }

    [Fact]
    public void TheSplashMovesOnAfterItsWaitOrAtOnceWhenAKeyIsPressed()
    {
        Register(SplashScene.Name, SplashScene.Build);
        Register(IntroScene.Name);
        host.Scenes.LoadScene(0);

        // A second without input must leave the splash up; the key is tapped only after that.
        host.RunFrames(60);
        Assert.Equal(SplashScene.Name, host.ActiveScene.Name);
        input.Tap(Key.Space);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == IntroScene.Name, 120));
    }

    [Fact]
    public void TheGameSceneLoadsBehindTheLoadingScreenAStepAFrameAndTakesWhatWasLoaded()
    {
        // Written out here because StartWithTransitions would register the game scene as an empty
        // one, and this test needs its real build.
        Register("First", scene => scene.CreateObject("Transitions").AddComponent(new SceneTransitionManager { loadingOverlay = LoadingOverlay.Template }));
        host.Scenes.Register(MainScene.Name, MainScene.Build);
        host.Scenes.LoadScene(0);
        host.RunFrames(5);

        SceneTransitionManager.StartFadeToNextScreen(host, MainScene.Name);
        var steps = new List<string>();
        for (var frame = 0; frame < 300 && host.ActiveScene.Name != MainScene.Name; frame++)
        {
            host.Step(1f / 60);
            // Looked at after every single frame, since each step may show for one frame only. A
            // text is added when it differs from the last one, so a step shown for several frames
            // counts once.
            if (LoadingOverlay.Current is { SceneObject.ActiveSelf: true } overlay && steps.LastOrDefault() != overlay.StepText)
            {
                steps.Add(overlay.StepText);
            }
        }

        Assert.Equal(MainScene.Name, host.ActiveScene.Name);
        // The middle of the list comes from Loader.DefinitionSteps, so a new step there is
        // expected here by itself; the check below pins the first three labels after the starting
        // text.
        Assert.Equal(
            [LoadingOverlay.StartingText, .. Loader.DefinitionSteps.Select(step => step.Label + "..."), GamePreparation.PlayerStepLabel + "...", LoadWithIndicator.BuildingLabel + "..."],
            steps);
        Assert.Equal(["Biome map colors...", "Difficulty levels color map...", "Items..."], steps.Skip(1).Take(3));
        Assert.False(LoadingOverlay.Current!.SceneObject.ActiveSelf);
        // Null this time, because the real game scene has already taken the prepared data, which
        // then turns up in the GameController.
        Assert.Null(GamePreparation.TakeReady());
        Assert.NotEmpty(GameController.Instance!.GameData.CreatureDefinitions);
    }

    [Fact]
    public void TheIconScenesBreathSaysWhatItIsMissingAndSetsTheTimeScale()
    {
        Register("Icon", scene => scene.CreateObject("Pose").AddComponent(new IconSceneBreath { TimeScale = 0.25f }));
        host.Scenes.LoadScene(0);

        host.RunFrames(2);

        // The whole list is compared after two frames, so each complaint must come exactly once
        // and in this order. The time scale is set in spite of them.
        Assert.Equal(["Controller not found", "A breath template must be attached", "A breath target must be attached"], log.ConsoleErrors);
        Assert.Equal(0.25f, host.Time.TimeScale);
    }
}

using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace VelloranStage;

/// <summary>
/// Moves between scenes through black: fades out, shows the loading overlay, loads the next
/// scene (through <see cref="LoadWithIndicator"/>) and fades in once it has loaded. One lives for
/// the whole run; a second removes itself. While a scene loads, another transition is refused.
/// </summary>
public sealed class SceneTransitionManager : Component
{
    private static readonly SharedValue<bool> hasInitialized = new(static () => false);

    private SceneObject? overlay;
    private ScreenFade? screenFade;
    private bool isSceneLoading;
    private bool needsFadeIn;

    /// <summary>Made once and shown while a scene loads; none when unset.</summary>
    public SceneTemplate? loadingOverlay { get; set; }

    public float fadeInTime { get; set; } = 1f;

    public float fadeOutTime { get; set; } = 1f;

    public Color fadeInColor { get; set; } = Color.Black;

    public Color fadeOutColor { get; set; } = Color.Black;

    public static SceneTransitionManager? Instance
    {
        get => SharedInstance<SceneTransitionManager>.Value;
        private set => SharedInstance<SceneTransitionManager>.Value = value;
    }

    public bool IsSceneLoading => isSceneLoading;

    /// <summary>Fades out, then loads the scene; nothing while a scene is loading already.</summary>
    public static void StartFadeToNextScreen(GameHost host, string sceneName)
    {
        if (Instance is not { IsDestroyed: false } manager)
        {
            EngineConsole.Log("SceneTransitionManager not found.   Creating default instance.");
            manager = host.ActiveScene.CreateObject(nameof(SceneTransitionManager)).AddComponent<SceneTransitionManager>();
        }
        manager.FadeToNextScreen(sceneName);
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        if (!hasInitialized.Value || Instance is null)
        {
            hasInitialized.Value = true;
            Instance = this;
            SceneManager.DontDestroyOnLoad(SceneObject);
            screenFade = SceneObject.AddComponent<ScreenFade>();
            if (loadingOverlay is not null)
            {
                overlay = Host.Instantiate(loadingOverlay);
                SceneManager.DontDestroyOnLoad(overlay);
                overlay.SetActive(false);
            }
        }
        needsFadeIn = true;
    }

    protected override void OnEnable() => Host.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            hasInitialized.Value = false;
        }
    }

    protected override void Update()
    {
        if (needsFadeIn && !Host.ActiveScene.Name.ToLowerInvariant().Contains("load"))
        {
            screenFade?.Fade(fadeInColor, isFadeIn: true, fadeInTime);
            needsFadeIn = false;
        }
    }

    private void FadeToNextScreen(string sceneName)
    {
        if (isSceneLoading)
        {
            return;
        }
        isSceneLoading = true;
        // Leaving supersedes a fade-in still to come (a manager made just now asked for one).
        needsFadeIn = false;
        screenFade ??= SceneObject.AddComponent<ScreenFade>();
        screenFade.Fade(fadeOutColor, isFadeIn: false, fadeOutTime, whenDone: () => StartSequence(ShowOverlayAndLoad(sceneName)));
    }

    private IEnumerator<Wait> ShowOverlayAndLoad(string sceneName)
    {
        if (overlay is not null)
        {
            overlay.SetActive(true);
            yield return Wait.RealSeconds(0.1f);
            screenFade?.SetColor(Color.Clear);
        }
        LoadWithIndicator.Load(Host, sceneName);
    }

    private void OnSceneLoaded(Scene scene)
    {
        overlay?.SetActive(false);
        isSceneLoading = false;
        needsFadeIn = true;
        // Until the fade-in starts, the new scene's first frames (the heaviest) stay behind black.
        screenFade?.SetColor(fadeInColor);
    }
}

using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;

namespace QuillbeckStage.Ads;

/// <summary>
/// Keeps one interstitial advert loaded at all times and shows it on request, with the game's
/// time frozen while it is on screen. Every load, show, close, payment and failure goes to
/// analytics; a failed load is tried again two seconds later, for as long as the game runs. The
/// game never waits for an advert: with none loaded a request answers false at once.
/// </summary>
public sealed class AdMob : Component
{
    public const string Provider = "AdMob";
    public const string TestAdUnitId = "test-interstitial";
    private const string ShownId = "interstitial_main";
    private const string NotLoaded = "failed to show - Interstitial not loaded";

    private IInterstitialAd? interstitial;
    private IGameFreeze? gameFreeze;

    /// <summary>The live advert component of the game scene, if any.</summary>
    public static AdMob? Instance
    {
        get => SharedInstance<AdMob>.Value;
        private set => SharedInstance<AdMob>.Value = value;
    }

    /// <summary>The advert service, set with the scene.</summary>
    public IAdvertService? Service { get; set; }

    public bool UseTestAdUnits { get; set; } = true;

    /// <summary>Show requests succeed without showing anything.</summary>
    public bool AreAdsDisabled { get; set; }

    public string AndroidInterstitialAdUnitId { get; set; } = "velloran-android-interstitial";

    public string IOSInterstitialAdUnitId { get; set; } = "velloran-ios-interstitial";

    public string AdUnitId => UseTestAdUnits ? TestAdUnitId
        : OperatingSystem.IsIOS() ? IOSInterstitialAdUnitId : AndroidInterstitialAdUnitId;

    public bool IsLoaded => interstitial is not null;

    /// <summary>
    /// Shows the loaded advert with the game frozen: true when one was shown, or adverts are off;
    /// false when there was nothing to show or no <paramref name="gameFreeze"/>.
    /// </summary>
    public bool ShowInterstitialAd(IGameFreeze? gameFreeze)
    {
        if (gameFreeze is null)
        {
            SharedLogger.LogError("No IGameFreeze");
            return false;
        }
        this.gameFreeze = gameFreeze;
        if (AreAdsDisabled)
        {
            SharedLogger.LogWarning("Ads disabled");
            return true;
        }
        if (interstitial is null)
        {
            SharedLogger.LogWarning(NotLoaded);
            GameAnalytics.LogAdFailure(ShownId, Provider, NotLoaded, "Null at show - likely not loaded");
            return false;
        }
        gameFreeze.FreezeGameTime();
        interstitial.Show();
        GameAnalytics.LogAdImpression(ShownId, Provider, "success");
        return true;
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => Service?.Initialise(LoadInterstitial);

    protected override void OnDestroy()
    {
        interstitial?.Destroy();
        interstitial = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void LoadInterstitial()
    {
        if (IsDestroyed || Service is null)
        {
            return;
        }
        interstitial?.Destroy();
        interstitial = null;
        EngineConsole.Log("Loading interstitial ad.");
        Service.LoadInterstitial(AdUnitId, OnLoaded);
    }

    private void OnLoaded(IInterstitialAd? ad, AdError? error)
    {
        if (IsDestroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error is not null || ad is null)
        {
            var message = error is not null
                ? "interstitial ad failed to load an ad with error: " + error
                : "interstitial ad failed to load an ad with null ad";
            SharedLogger.LogError(message);
            GameAnalytics.LogAdFailure(AdUnitId, Provider, "Interstitial", message);
            StartSequence(LoadAgainLater());
            return;
        }
        EngineConsole.Log("Interstitial ad loaded with response: " + ad.ResponseInfo);
        interstitial = ad;
        ad.ImpressionRecorded += () => SharedLogger.LogInfo("OnAdImpressionRecorded");
        ad.FullScreenContentClosed += OnClosed;
        ad.FullScreenContentFailed += OnFailed;
        ad.Paid += value => GameAnalytics.LogAdPaid(AdUnitId, Provider, value, "interstitial");
    }

    private void OnClosed()
    {
        SharedLogger.LogInfo("OnAdFullScreenContentClosed");
        GameAnalytics.LogAdImpression(AdUnitId, Provider, "interstitial");
        gameFreeze?.UnfreezeGameTime();
        LoadInterstitial();
    }

    private void OnFailed(AdError error)
    {
        var message = $"OnAdFullScreenContentFailed: domain={error.Domain} code={error.Code} message{error.Message}";
        SharedLogger.LogError(message);
        GameAnalytics.LogAdFailure(AdUnitId, Provider, "interstitial", message);
        gameFreeze?.UnfreezeGameTime();
        LoadInterstitial();
    }

    private IEnumerator<Wait> LoadAgainLater()
    {
        yield return Wait.RealSeconds(2f);
        LoadInterstitial();
    }
}

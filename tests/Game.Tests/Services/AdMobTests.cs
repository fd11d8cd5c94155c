/*
 * Follows the AdMob component from loading an advert to closing it, either with the tip cards or
 * with a scripted service whose answers the test gives by hand. The component asks for an advert
 * when it starts; showing one freezes the game through IGameFreeze, and closing or failure must
 * unfreeze it and load another. The Freeze fake notes the calls and also changes the host's time
 * scale, so both order and effect can be checked. The analytics service is static and is cleared
 * in Dispose.
 */
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using QuillbeckStage.Ads;
using QuillbeckStage.Analytics;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Services;

public sealed class AdMobTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly GameHost host;
    private readonly LogCapture log = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly Freeze freeze;

    public AdMobTests()
    {
        host = new GameHost(input);
        freeze = new Freeze(host.Time);
        GameAnalytics.Service = analytics;
    }

    public void Dispose()
    {
        GameAnalytics.Service = null;
        log.Dispose();
    }

    /// <summary>
    /// Without a service the tip cards are used, which are loaded after the one step run here. A
    /// scripted service leaves the request open until the test answers it.
    /// </summary>
    private AdMob StartAdverts(IAdvertService? service = null, bool areAdsDisabled = false)
    {
        var adverts = service is null
            ? TipCardAdverts.AddTo(host.ActiveScene)
            : host.ActiveScene.CreateObject("AdMob").AddComponent(new AdMob { Service = service });
        // Set before the first frame is stepped, so the component already finds the switch when it
        // runs.
        adverts.AreAdsDisabled = areAdsDisabled;
        host.Step(1f / 60);
        return adverts;
    }

    [Fact]
    public void TheTipCardFreezesGameTimeUntilItClosesAndTheNextTipIsLoadedAtOnce()
    {
        var adverts = StartAdverts();
        Assert.True(adverts.IsLoaded);

        Assert.True(adverts.ShowInterstitialAd(freeze));
        host.RunFrames(60);
        var card = host.UI.Panels.Find<TipCard>()!;
        Assert.True(card.IsOpen);
        Assert.Equal(0f, host.Time.TimeScale);
        // Taken while the card is open. RunUntil stops as soon as the card closes, so an equal
        // value afterwards means that game time did not move at all.
        var gameTime = host.Time.Time;
        // Too soon to continue: the card stays.
        input.Tap(Key.Enter);
        host.RunFrames(2);
        Assert.True(card.IsOpen);

        // The card counts real time, as game time stands still; the limit is its full showing time
        // in frames plus ten to spare.
        Assert.True(host.RunUntil(() => !card.IsOpen, (int)(TipCard.ShowSeconds * 60) + 10));
        Assert.Equal(gameTime, host.Time.Time);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(["freeze", "unfreeze"], freeze.Calls);
        Assert.True(adverts.IsLoaded);
        Assert.Equal(
            [(AdImpressionStatus.Partial, "interstitial_main", "success"), (AdImpressionStatus.Partial, AdMob.TestAdUnitId, "interstitial")],
            analytics.Impressions.Select(record => (record.Status, record.PlacementId, record.PlacementName)));
        Assert.Equal(["OnAdImpressionRecorded", "OnAdFullScreenContentClosed"], log.Infos);
    }

    [Fact]
    public void ThePlayerMayContinueOnceTheShortestTimeHasPassed()
    {
        var adverts = StartAdverts();
        adverts.ShowInterstitialAd(freeze);
        var card = host.UI.Panels.Find<TipCard>()!;

        // Two frames more than the shortest time, so the cut to a whole number of frames cannot
        // leave the key press too early.
        host.RunFrames((int)(TipCard.MinimumSeconds * 60) + 2);
        input.Tap(Key.Enter);
        host.RunFrames(2);

        Assert.False(card.IsOpen);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void WithAdvertsOffARequestSucceedsWithoutFreezingAnything()
    {
        var adverts = StartAdverts(areAdsDisabled: true);

        // The answer is true although nothing is shown, so a caller sees a success; the missing
        // panel proves that no card was ever made.
        Assert.True(adverts.ShowInterstitialAd(freeze));

        Assert.Empty(freeze.Calls);
        Assert.Equal(["Ads disabled"], log.Warnings);
        Assert.Null(host.UI.Panels.Find<TipCard>());
    }

    [Fact]
    public void ARequestBeforeTheFirstAdvertHasLoadedIsRefusedAndReported()
    {
        // This service is never answered, so the first load stays open and nothing can be shown.
        var adverts = StartAdverts(new ScriptedService());

        Assert.False(adverts.ShowInterstitialAd(freeze));
        Assert.False(adverts.ShowInterstitialAd(null));

        Assert.Empty(freeze.Calls);
        Assert.Equal(["failed to show - Interstitial not loaded"], log.Warnings);
        Assert.Equal(["No IGameFreeze"], log.Errors);
        // Only the first refusal is recorded as an impression; the call without an IGameFreeze
        // just logs its error.
        var failure = Assert.Single(analytics.Impressions);
        Assert.Equal(
            new AdImpression(AdImpressionStatus.Incomplete, AdMob.Provider, "interstitial_main", "failed to show - Interstitial not loaded", "interstitial_main", 0, "FAILURE  - Null at show - likely not loaded"),
            failure);
    }

    [Fact]
    public void AFailedLoadIsTriedAgainTwoSecondsOfRealTimeLater()
    {
        var service = new ScriptedService();
        var adverts = StartAdverts(service);
        // With game time stopped, the retry can only come if its wait runs on real time.
        host.Time.TimeScale = 0f;

        service.Answer(null, new AdError("network", 2, "no connection"));
        // 100 frames are 1.67 seconds, too early for the retry; the 25 after them bring the total
        // to 2.08, just past the two seconds.
        host.RunFrames(100);
        Assert.Single(service.Requests);
        host.RunFrames(25);
        Assert.Equal(2, service.Requests.Count);

        // Neither an advert nor an error: this counts as a failed load too and answers the retry,
        // the latest request.
        service.Answer(null, null);
        Assert.Equal(
            ["interstitial ad failed to load an ad with error: network 2: no connection", "interstitial ad failed to load an ad with null ad"],
            log.Errors);
        Assert.All(analytics.Impressions, record => Assert.Equal((AdImpressionStatus.Incomplete, "Interstitial"), (record.Status, record.PlacementName)));
        Assert.False(adverts.IsLoaded);
    }

    [Fact]
    public void AFailureWhileTheAdvertIsOnScreenUnfreezesTheGameAndLoadsAnother()
    {
        var service = new ScriptedService();
        var adverts = StartAdverts(service);
        var advert = new ScriptedAdvert();
        service.Answer(advert, null);
        adverts.ShowInterstitialAd(freeze);

        advert.Fail(new AdError("display", 3, "lost the screen"));

        Assert.Equal(["freeze", "unfreeze"], freeze.Calls);
        Assert.Equal("OnAdFullScreenContentFailed: domain=display code=3 messagelost the screen", Assert.Single(log.Errors));
        Assert.True(advert.IsDestroyed);
        // The first request came at the start, the second from the failure.
        Assert.Equal(2, service.Requests.Count);
    }

    /// <summary>
    /// Really stops and restarts the host's game time, besides noting each call.
    /// </summary>
    private sealed class Freeze(GameTime time) : IGameFreeze
    {
        public List<string> Calls { get; } = [];

        public void FreezeGameTime()
        {
            Calls.Add("freeze");
            time.TimeScale = 0f;
        }

        public void UnfreezeGameTime()
        {
            Calls.Add("unfreeze");
            // Sets 1, not the scale from before the freeze, so a test that starts at another scale
            // does not get it back.
            time.TimeScale = 1f;
        }
    }

    private sealed class ScriptedService : IAdvertService
    {
        /// <summary>
        /// The callbacks in the order of the requests. None is removed once answered, so the count
        /// is the number of loads asked for.
        /// </summary>
        public List<Action<IInterstitialAd?, AdError?>> Requests { get; } = [];

        /// <summary>
        /// Reports back at once, so no frames are needed between initialising and the first load.
        /// </summary>
        public void Initialise(Action whenDone) => whenDone();

        public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> loaded) => Requests.Add(loaded);

        /// <summary>
        /// Answers the latest request, and throws if none has been made yet.
        /// </summary>
        public void Answer(IInterstitialAd? ad, AdError? error) => Requests[^1](ad, error);
    }

    private sealed class ScriptedAdvert : IInterstitialAd
    {
        public bool IsDestroyed { get; private set; }

        public string? ResponseInfo => null;

        // Only failures are scripted.
        public event Action? ImpressionRecorded { add { } remove { } }

        /// <summary>
        /// The empty accessors accept a subscriber and drop it, so this advert can never report
        /// being closed.
        /// </summary>
        public event Action? FullScreenContentClosed { add { } remove { } }

        public event Action<double>? Paid { add { } remove { } }

        public event Action<AdError>? FullScreenContentFailed;

        public void Show()
        {
        }

        /// <summary>
        /// Does nothing unless the component has subscribed, which the test ensures by showing the
        /// advert first.
        /// </summary>
        public void Fail(AdError error) => FullScreenContentFailed?.Invoke(error);

        public void Destroy() => IsDestroyed = true;
    }
}

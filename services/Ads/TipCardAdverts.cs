using Quillbeck.Engine.Scenes;
using QuillbeckStage.Ads;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// The desktop's advert service: no network and no adverts. Each "advert" is a game tip on the
/// tip card, loaded at once; showing it opens the card, and closing the card closes the advert.
/// It earns nothing, so it never reports a payment.
/// </summary>
public sealed class TipCardAdverts(Func<TipCard?> findCard) : IAdvertService
{
    private int tipsLoaded;

    /// <summary>Puts the advert component into the scene, showing its tips on a card of the scene's own.</summary>
    public static AdMob AddTo(Scene scene)
    {
        TipCard? card = null;
        var adverts = new AdMob
        {
            Service = new TipCardAdverts(() => card is { IsDestroyed: false } ? card : card = TipCard.Build(scene)),
            AreAdsDisabled = GameSettings.AreAdsDisabled,
        };
        return scene.CreateObject("AdMob").AddComponent(adverts);
    }

    public void Initialise(Action whenDone) => whenDone();

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> loaded) =>
        loaded(new TipAdvert(GameTip.All[tipsLoaded++ % GameTip.All.Count], findCard), null);

    private sealed class TipAdvert(GameTip tip, Func<TipCard?> findCard) : IInterstitialAd
    {
        private bool isUsed;

        public string? ResponseInfo => "tip card: " + tip.Picture;

        public event Action? ImpressionRecorded;

        public event Action? FullScreenContentClosed;

        public event Action<AdError>? FullScreenContentFailed;

        // A tip pays nothing; the event is there because adverts have it.
        public event Action<double>? Paid
        {
            add { }
            remove { }
        }

        public void Show()
        {
            if (isUsed || findCard() is not { } card)
            {
                FullScreenContentFailed?.Invoke(new AdError("TipCard", 1, isUsed ? "This tip was shown already" : "No screen to show the tip card on"));
                return;
            }
            isUsed = true;
            card.Show(tip, () => FullScreenContentClosed?.Invoke());
            ImpressionRecorded?.Invoke();
        }

        public void Destroy() => isUsed = true;
    }
}

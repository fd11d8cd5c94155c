namespace QuillbeckStage.Ads;

/// <summary>What the game needs of an advert service. Its callbacks may come on its own schedule.</summary>
public interface IAdvertService
{
    void Initialise(Action whenDone);

    /// <summary>Asks for an interstitial; the callback gets the advert, or the error, or (a faulty service) neither.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, AdError?> loaded);
}

namespace QuillbeckStage.Ads;

/// <summary>A loaded full-screen advert: shown once, then destroyed.</summary>
public interface IInterstitialAd
{
    /// <summary>What the service said about the advert it loaded; null when it said nothing.</summary>
    string? ResponseInfo { get; }

    event Action? ImpressionRecorded;

    event Action? FullScreenContentClosed;

    event Action<AdError>? FullScreenContentFailed;

    /// <summary>The advert earned this much.</summary>
    event Action<double>? Paid;

    void Show();

    void Destroy();
}

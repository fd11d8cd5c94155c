namespace QuillbeckStage.Analytics;

/// <summary>One advert impression record as the analytics service takes it.</summary>
public sealed record AdImpression(
    AdImpressionStatus Status,
    string AdProvider,
    string PlacementId,
    string PlacementName,
    string ImpressionId,
    double Ecpm,
    string Source);

namespace QuillbeckStage.Analytics;

/// <summary>
/// What the game needs of an analytics service. Parameter values are strings, integers or floats,
/// kept in the order they were added.
/// </summary>
public interface IAnalyticsService
{
    void RecordCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends what is queued.</summary>
    void Flush();

    void RecordAdImpression(AdImpression impression);
}

using QuillbeckStage.Analytics;

namespace Velloran.Tests;

/// <summary>An analytics service that keeps every event and advert record sent to it.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    /// <summary>The events of one name as (id, details) pairs.</summary>
    public List<(string Id, string Details)> Named(string eventName) =>
        [.. Events.Where(e => e.Name == eventName).Select(e => (Value(e.Parameters, GameAnalytics.CustomId), Value(e.Parameters, "details")))];

    public void RecordCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Events.Add((eventName, parameters));

    public void Flush()
    {
    }

    public List<AdImpression> Impressions { get; } = [];

    public void RecordAdImpression(AdImpression impression) => Impressions.Add(impression);

    private static string Value(IReadOnlyList<KeyValuePair<string, object>> parameters, string key) =>
        parameters.FirstOrDefault(pair => pair.Key == key).Value?.ToString() ?? "";
}

namespace QuillbeckStage.Analytics;

/// <summary>
/// What the game needs of an analytics service. Parameter values are strings, integers or floats,
/// kept in the order they were added.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service for an environment ("production"); <paramref name="whenDone"/> is called once it is ready.</summary>
    void Initialise(string environmentName, Action whenDone) => whenDone();

    /// <summary>From now on recorded events are kept and sent; before, they wait.</summary>
    void StartDataCollection()
    {
    }

    void RecordCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends what is queued.</summary>
    void Flush();

    void RecordAdImpression(AdImpression impression);
}

using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;

namespace QuillbeckStage.Analytics;

/// <summary>
/// Starts the analytics service for the "production" environment when the game scene starts,
/// and its data collection once it is ready. A failure is logged and the game goes on without it.
/// </summary>
public sealed class AnalyticsStartup : Component
{
    public const string EnvironmentName = "production";

    protected override void Start()
    {
        if (GameAnalytics.Service is not { } service)
        {
            return;
        }
        try
        {
            service.Initialise(EnvironmentName, service.StartDataCollection);
        }
        catch (Exception e)
        {
            SharedLogger.LogException("Services initialisation failed", e);
        }
    }
}

/*
 * Checks that EngineLogSink passes shared log messages to the engine console and also reports
 * errors to analytics. The console sink, the analytics service and the logging interface are all
 * static, so the test replaces all three before it logs anything.
 */
using Quillbeck.Engine;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Analytics;

namespace Velloran.Tests;

public class EngineLogSinkTests
{
    [Fact]
    public void WritesToTheConsoleAndReportsErrorsToAnalytics()
    {
        var lines = new List<(ConsoleLevel, string)>();
        var analytics = new RecordingAnalytics();
        EngineConsole.Sink = (level, message) => lines.Add((level, message));
        GameAnalytics.Service = analytics;
        SharedLogger.SetLoggingInterface(new EngineLogSink());

        SharedLogger.LogWarning("odd");
        SharedLogger.LogError("broken");

        // The sending is logged as info, so an error report never loops into another.
        Assert.Equal([(ConsoleLevel.Warning, "odd"), (ConsoleLevel.Error, "broken")], lines[..2]);
        Assert.Equal(ConsoleLevel.Info, lines[2].Item1);
        Assert.StartsWith("GameAnalytics custom event: error - broken - ", lines[2].Item2);
        // Two messages make three lines, since only the error is also sent as an event.
        Assert.Equal(3, lines.Count);
        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal("error", name);
        Assert.Equal("broken", parameters.Single(pair => pair.Key == "customId").Value);
        // The details include the name of the method that logged the error, so a report shows
        // where it came from.
        Assert.Contains(nameof(WritesToTheConsoleAndReportsErrorsToAnalytics), (string)parameters.Single(pair => pair.Key == "details").Value);
    }
}

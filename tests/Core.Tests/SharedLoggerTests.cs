/*
 * Checks that SharedLogger remembers the last message of each severity, forwards messages to its
 * back end and writes an exception with its causes as one text. The logger is reached through
 * static members, so each test first sets the back end it needs: null, or a LogCapture, which
 * collects messages from its creation on and must therefore exist before the call under test.
 */
using Quillbeck.Utilities;

namespace Velloran.Tests;

public class SharedLoggerTests
{
    [Fact]
    public void RemembersMessagesWithoutABackEndAndClears()
    {
        SharedLogger.SetLoggingInterface(null);

        SharedLogger.LogWarning("w");
        SharedLogger.LogError("e");
        SharedLogger.LogInfo("i");
        SharedLogger.LogDebug("d");
        Assert.Equal(new[] { "w", "e", "i", "d" }, new[] { SharedLogger.LastWarning, SharedLogger.LastError, SharedLogger.LastInfo, SharedLogger.LastDebug });

        // Clear leaves empty strings, not nulls, in all four places.
        SharedLogger.Clear();
        Assert.Equal(new[] { "", "", "", "" }, new[] { SharedLogger.LastWarning, SharedLogger.LastError, SharedLogger.LastInfo, SharedLogger.LastDebug });
    }

    [Fact]
    public void PassesEachSeverityToTheBackEnd()
    {
        using var log = new LogCapture();

        SharedLogger.LogError("bad");
        SharedLogger.LogWarning("odd");

        Assert.Equal(["bad"], log.Errors);
        Assert.Equal(["odd"], log.Warnings);
    }

    [Fact]
    public void UnwindsAnErrorAndEveryCause()
    {
        // Throwing and wrapping at each level builds a chain of three: top holds middle, which
        // holds root.
        Exception error;
        try
        {
            try
            {
                try
                {
                    throw new InvalidOperationException("root");
                }
                catch (Exception e)
                {
                    throw new ArgumentException("middle", e);
                }
            }
            catch (Exception e)
            {
                throw new IOException("top", e);
            }
        }
        catch (Exception e)
        {
            error = e;
        }
        using var log = new LogCapture();

        SharedLogger.LogException("failed", error);

        var nl = Environment.NewLine;
        // The whole chain has to arrive as a single error entry, outermost message first, with a
        // heading before each inner one.
        var text = Assert.Single(log.Errors);
        Assert.StartsWith("failed" + nl + "top" + nl, text);
        Assert.Contains(nl + "INNER EXCEPTION:" + nl + "middle" + nl, text);
        Assert.Contains(nl + "INNER EXCEPTION:" + nl + "root" + nl, text);
        Assert.True(text.IndexOf("middle", StringComparison.Ordinal) < text.IndexOf("root", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null exception is accepted and still logs the caller's message, followed by a fixed line
    /// in place of the details.
    /// </summary>
    [Fact]
    public void LogsAnAbsentError()
    {
        using var log = new LogCapture();

        SharedLogger.LogException("failed", null);

        Assert.Equal("failed" + Environment.NewLine + "NULL EXCEPTION", Assert.Single(log.Errors));
    }
}

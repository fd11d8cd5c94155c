using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillbeck.Engine;
using Quillbeck.Utilities;

namespace QuillbeckStage.Analytics;

/// <summary>
/// The desktop's analytics service: every event one JSON object on a line of events.jsonl in the
/// data folder, and nothing sent anywhere. Events wait in memory until data collection has
/// started (as a hosted service queues them) and then until a flush, or until enough are waiting.
/// When the file would pass its size it becomes events.1.jsonl (older ones shift up to
/// events.3.jsonl) and a new one begins. While switched off it keeps and writes nothing. A write
/// that fails (a full disk) drops the waiting events, with one warning for the whole run of failures.
/// </summary>
public sealed class EventLog : IAnalyticsService, IDisposable
{
    public const string FileName = "events.jsonl";
    public const int KeptFiles = 3;
    public const long MaximumBytes = 1024 * 1024;

    // Events not flushed at once are written when this many wait.
    private const int WaitingLimit = 50;

    private static readonly Encoding utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    // A file for people and tools to read, never a web page: "+" and accents stay as they are.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string folder;
    private readonly Func<bool> isSwitchedOn;
    private readonly Func<DateTimeOffset> clock;
    private readonly long maximumBytes;
    private readonly List<string> waiting = [];
    private bool isCollecting;
    private bool isFailing;

    /// <param name="isSwitchedOn">Asked at each event: the player's switch.</param>
    /// <param name="clock">The wall clock the events are stamped with.</param>
    public EventLog(string folder, Func<bool> isSwitchedOn, Func<DateTimeOffset> clock, long maximumBytes = MaximumBytes)
    {
        this.folder = folder;
        this.isSwitchedOn = isSwitchedOn;
        this.clock = clock;
        this.maximumBytes = maximumBytes;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    /// <summary>The environment the service was started for.</summary>
    public string EnvironmentName { get; private set; } = "";

    public void Initialise(string environmentName, Action whenDone)
    {
        EnvironmentName = environmentName;
        whenDone();
    }

    public void StartDataCollection()
    {
        lock (waiting)
        {
            isCollecting = true;
        }
        Flush();
    }

    public void RecordCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Keep(eventName, json =>
        {
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                WriteValue(json, key, value);
            }
            json.WriteEndObject();
        });

    public void RecordAdImpression(AdImpression impression) =>
        Keep("adImpression", json =>
        {
            json.WriteStartObject("impression");
            json.WriteString("status", impression.Status.ToString());
            json.WriteString("adProvider", impression.AdProvider);
            json.WriteString("placementId", impression.PlacementId);
            json.WriteString("placementName", impression.PlacementName);
            json.WriteString("impressionId", impression.ImpressionId);
            json.WriteNumber("ecpm", impression.Ecpm);
            json.WriteString("source", impression.Source);
            json.WriteEndObject();
        });

    /// <summary>Appends the waiting events to the file, once data collection has started.</summary>
    public void Flush()
    {
        string[] lines;
        lock (waiting)
        {
            if (!isCollecting || waiting.Count == 0)
            {
                return;
            }
            lines = [.. waiting];
            waiting.Clear();
        }
        Append(lines);
    }

    public void Dispose() => Flush();

    private void Keep(string eventName, Action<Utf8JsonWriter> writeBody)
    {
        if (!isSwitchedOn())
        {
            return;
        }
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            writeBody(json);
            json.WriteEndObject();
        }
        bool isFull;
        lock (waiting)
        {
            waiting.Add(utf8.GetString(buffer.WrittenSpan));
            isFull = waiting.Count >= WaitingLimit;
        }
        if (isFull)
        {
            Flush();
        }
    }

    private void Append(string[] lines)
    {
        var text = string.Concat(lines.Select(line => line + "\n"));
        try
        {
            Directory.CreateDirectory(folder);
            var size = File.Exists(Path) ? new FileInfo(Path).Length : 0;
            if (size > 0 && size + utf8.GetByteCount(text) > maximumBytes)
            {
                RotatedFiles.Shift(folder, FileName, KeptFiles);
            }
            File.AppendAllText(Path, text, utf8);
            isFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not through the game's logger: its errors are analytics events, which would come straight back here.
            if (!isFailing)
            {
                EngineConsole.LogWarning($"The event log {Path} cannot be written ({e.Message}); events are dropped until it can");
            }
            isFailing = true;
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int number:
                json.WriteNumber(key, number);
                break;
            case long number:
                json.WriteNumber(key, number);
                break;
            case float number when float.IsFinite(number):
                json.WriteNumber(key, number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumber(key, number);
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}

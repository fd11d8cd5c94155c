using System.Text;
using Quillbeck.Engine;
using Quillbeck.Utilities;

namespace Velloran.App;

/// <summary>
/// The run's log: velloran.log in the data folder, written line by line. Each run starts a fresh
/// file; the previous runs' logs are kept as velloran.1.log to velloran.3.log, oldest dropped. A
/// run stops writing before the file would pass <see cref="MaximumBytes"/>, with a note, and stops
/// quietly when a write fails (a full disk).
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "velloran.log";
    public const int KeptRuns = 3;
    public const long MaximumBytes = 16 * 1024 * 1024;
    public const string FullNote = "The log reached its size limit; later lines are not written.";

    private static readonly Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly StreamWriter writer;
    private readonly long maximumBytes;
    private long writtenBytes;
    private bool isStopped;

    internal LogFile(string path, Stream stream, long maximumBytes)
    {
        Path = path;
        writer = new StreamWriter(stream, encoding) { AutoFlush = true };
        // The note must still fit once the cap is reached.
        this.maximumBytes = maximumBytes - LineBytes(FullNote);
    }

    public string Path { get; }

    /// <summary>Rotates the older logs and opens a new one, or gives null (and the reason) when the folder cannot be written.</summary>
    public static LogFile? Open(string folder, out string problem, long maximumBytes = MaximumBytes)
    {
        problem = "";
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Rotate(folder);
            return new LogFile(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), maximumBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {path} cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>velloran.log becomes velloran.1.log, .1 becomes .2, and so on; the oldest is dropped.</summary>
    public static void Rotate(string folder) => RotatedFiles.Shift(folder, FileName, KeptRuns);

    public void Write(ConsoleLevel level, string message)
    {
        if (isStopped)
        {
            return;
        }
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        try
        {
            if (writtenBytes + LineBytes(line) > maximumBytes)
            {
                isStopped = true;
                writer.WriteLine(FullNote);
                return;
            }
            writer.WriteLine(line);
            writtenBytes += LineBytes(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game: the console still gets every line.
            isStopped = true;
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The lines a failed write left behind cannot be written now either; the file is closed all the same.
        }
    }

    private static long LineBytes(string line) => encoding.GetByteCount(line) + encoding.GetByteCount(Environment.NewLine);
}

using Quillbeck.Engine;

namespace Velloran.App;

/// <summary>
/// The run's log: velloran.log in the data folder, written line by line. Each run starts a fresh
/// file; the previous runs' logs are kept as velloran.1.log to velloran.3.log, oldest dropped. A
/// run that writes more than <see cref="MaximumBytes"/> stops writing there, with a note.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "velloran.log";
    public const int KeptRuns = 3;
    public const long MaximumBytes = 16 * 1024 * 1024;

    private readonly StreamWriter writer;
    private bool isFull;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    /// <summary>Rotates the older logs and opens a new one, or gives null (and the reason) when the folder cannot be written.</summary>
    public static LogFile? Open(string folder, out string problem)
    {
        problem = "";
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Rotate(folder);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file {path} cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>velloran.log becomes velloran.1.log, .1 becomes .2, and so on; the oldest is dropped.</summary>
    public static void Rotate(string folder)
    {
        string Numbered(int run) => System.IO.Path.Combine(folder, $"velloran.{run}.log");
        File.Delete(Numbered(KeptRuns));
        for (var run = KeptRuns - 1; run >= 1; run--)
        {
            if (File.Exists(Numbered(run)))
            {
                File.Move(Numbered(run), Numbered(run + 1));
            }
        }
        var current = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(current))
        {
            File.Move(current, Numbered(1));
        }
    }

    public void Write(ConsoleLevel level, string message)
    {
        if (isFull)
        {
            return;
        }
        try
        {
            if (writer.BaseStream.Length > MaximumBytes)
            {
                isFull = true;
                writer.WriteLine("The log reached its size limit; later lines are not written.");
                return;
            }
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
        }
        catch (IOException)
        {
            // A full disk must not stop the game: the console still gets every line.
            isFull = true;
        }
    }

    public void Dispose() => writer.Dispose();
}

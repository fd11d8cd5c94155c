namespace Velloran.Benchmarks;

/// <summary>How busy the machine was, printed beside timings: other work on a shared machine skews them.</summary>
public static class MachineLoad
{
    /// <summary>The load averages over 1, 5 and 15 minutes, where the system tells them.</summary>
    public static string Averages() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}

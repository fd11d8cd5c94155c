namespace Velloran.Tests;

/// <summary>
/// Runs an app command as on a machine with no display named. A command that went on to open its
/// window would then stop at the no-display message instead of crashing inside Raylib.
/// </summary>
public static class AppWithoutDisplay
{
    public static AppConsoleRun Run(Func<int> command)
    {
        var (display, wayland) = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            return AppConsoleRun.Of(command);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Whether a window can be opened. Raylib crashes the whole process when it opens a window without
/// a display, so this is asked first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>What to tell the user when there is no display.</summary>
    public const string NoDisplayMessage =
        "Velloran needs a display to open its window, and none was found (neither DISPLAY nor WAYLAND_DISPLAY is set).\n" +
        "To run it without a screen, start it under a virtual X display, for example:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project app -c Release";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>On Linux and the BSDs a display is named by DISPLAY or WAYLAND_DISPLAY; elsewhere there always is one.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool isUnixDesktop) =>
        !isUnixDesktop ||
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) ||
        !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}

using System.Reflection;

namespace VelloranStage;

/// <summary>The game's version as the build stamped it (the part before any "+" build metadata).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}

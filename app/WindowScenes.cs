using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using VelloranStage.WorldViewer;

namespace Velloran.App;

/// <summary>
/// Scenes that `velloran screenshot --scene NAME` can show, by name. Each entry reads the extra
/// arguments it understands (throwing <see cref="ArgumentException"/> with a message for bad ones)
/// and gives the builder of its scene.
/// </summary>
public static class WindowScenes
{
    public static readonly IReadOnlyDictionary<string, Func<string[], Action<Scene>>> All =
        new Dictionary<string, Func<string[], Action<Scene>>>(StringComparer.Ordinal)
        {
            [ShowcaseScene.Name] = RefuseArguments(ShowcaseScene.Build),
            [WorldScene.Name] = WorldScene.FromArguments,
        };

    private static Func<string[], Action<Scene>> RefuseArguments(Action<Scene> build) => args =>
        args.Length == 0 ? build : throw new ArgumentException($"Unknown argument: {args[0]}");
}

using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using VelloranStage.Gallery;
using VelloranStage.Panels;
using VelloranStage.Places;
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
            [ShowcaseScene.Name] = ShowcaseScene.FromArguments,
            [PanelsScene.Name] = PanelsScene.FromArguments,
            [WorldScene.Name] = args => WithPlaces(WorldScene.FromArguments(PlaceArguments.Replace(args))),
            [VelloranStage.SplashScene.Name] = RefuseArguments(VelloranStage.SplashScene.Build),
            [VelloranStage.IntroScene.Name] = RefuseArguments(VelloranStage.IntroScene.Build),
            [VelloranStage.IconScene.Name] = RefuseArguments(VelloranStage.IconScene.Build),
            [VelloranStage.MainScene.Name] = VelloranStage.MainScene.FromArguments,
            [GalleryScene.Name] = GalleryScene.FromArguments,
        };

    /// <summary>The world viewer shows the hand-built places too.</summary>
    private static Action<Scene> WithPlaces(Action<Scene> build) => scene =>
    {
        build(scene);
        WorldPlaces.AddTo(scene);
    };

    private static Func<string[], Action<Scene>> RefuseArguments(Action<Scene> build) => args =>
        args.Length == 0 ? build : throw new ArgumentException($"Unknown argument: {args[0]}");
}

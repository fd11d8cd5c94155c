/*
 * Builds a small scene that opens one chosen panel by itself. FromArguments checks the name and
 * returns a delegate for Build, which sets up the camera, controls, adverts, settings panel and
 * registry, then leaves the opening to an Opener component. That component runs the stored action
 * from its Update, after Build has returned.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Ads;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace VelloranStage.Panels;

/// <summary>
/// A plain scene with the settings panels and the tip card, one of them open: what
/// `velloran screenshot --scene Panels --panel NAME` shows of them without a game around them.
/// </summary>
public static class PanelsScene
{
    public const string Name = "Panels";
    public const string Usage = "--panel settings|display|controls|saves|game|reset|tip";

    private static readonly Color backdrop = new(0.16f, 0.22f, 0.3f);

    public static Action<Scene> FromArguments(string[] args)
    {
        // Keep these names in step with the switches in Build: a name added only here would fall
        // through to the defaults and show the settings panel on its current page.
        string[] names = ["settings", "display", "controls", "saves", "game", "reset", "tip"];
        if (args.Length != 2 || args[0] != "--panel" || !names.Contains(args[1]))
        {
            throw new ArgumentException("The Panels scene needs " + Usage);
        }
        return scene => Build(scene, args[1]);
    }

    public static void Build(Scene scene, string open)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = backdrop;
        GameControls.Install(scene.Host.Input.Bindings);
        var adverts = TipCardAdverts.AddTo(scene);
        var canvas = UIWidgets.Canvas(scene, "Panels Canvas", sortOrder: 10);
        var settings = SettingsPanel.Build(canvas.SceneObject);
        // The settings panel brings its own reset confirmation, which is registered separately
        // below because it is shown on its own.
        var reset = settings.ResetConfirmationPanel;
        var registry = scene.CreateObject("UIRegistry").AddComponent<UIRegistry>();
        registry.UIObjects.Add(settings.SceneObject);
        registry.UIObjects.Add(reset.SceneObject);
        canvas.SceneObject.AddComponent<Opener>().Open = () =>
        {
            switch (open)
            {
                case "reset":
                    reset.Show();
                    break;
                case "tip":
                    adverts.ShowInterstitialAd(new NoFreeze());
                    break;
                default:
                    settings.Show();
                    // The argument is evaluated after Show, so "settings" passes whatever page is
                    // current once the panel is open. The other names replace that page with their
                    // own.
                    settings.ShowPage(open switch
                    {
                        "display" => settings.Display.SceneObject,
                        "controls" => settings.Controls.SceneObject,
                        "game" => settings.Game.SceneObject,
                        "saves" => settings.SceneObject.Find("SavedgamesPage")!,
                        _ => settings.CurrentPage!,
                    });
                    break;
            }
        };
    }

    // The preview has no game time worth stopping.
    private sealed class NoFreeze : IGameFreeze
    {
        public void FreezeGameTime()
        {
        }

        public void UnfreezeGameTime()
        {
        }
    }

    /// <summary>Opens the panel on the second frame, once everything has started.</summary>
    private sealed class Opener : Component
    {
        private int frames;

        public Action? Open { get; set; }

        protected override void Update()
        {
            // Testing for exactly 2 opens the panel once: the count is 1 on the first update, 2 on
            // the second, and beyond it from then on.
            if (++frames == 2)
            {
                Open?.Invoke();
            }
        }
    }
}

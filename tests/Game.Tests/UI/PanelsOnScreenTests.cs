using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;
using Velloran.Tests.Game;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public class PanelsOnScreenTests
{
    private const string LongLine = "Draoithe looks you over and nods slowly: a fine young dragon, but the valley behind the village will test every wing beat you have learned so far.";

    /// <summary>How panels that want something to show are opened; the others open with their plain Show.</summary>
    private static void Open(UIPanel panel, GameScene game)
    {
        switch (panel)
        {
            case ShoppingPanel shop:
                shop.Show(isItemShop: false, idToHighlight: null, isHighlightingFirstGrowth: false, onShoppingCompleted: null);
                break;
            case ChatPanel chat:
                chat.Show([LongLine, "Go on."], onClick: null, forceShow: true);
                break;
            case CreatureInfoPanel sheet:
                sheet.Show(game.Creature);
                break;
            case WhileAwayPanel away:
                away.Show([LongLine, "Training finished: Speed +1", "Growth finished: now an adult"]);
                break;
            case KeyCapturePanel capture:
                capture.AskForKey("Climb", _ => { });
                break;
            case ConfirmationPanel question:
                question.Ask(LongLine, "Restore", () => { });
                break;
            default:
                panel.Show();
                break;
        }
    }

    [Theory]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(2560, 1440, 1.5f)]
    public void EveryPanelOfTheGameLiesOnTheScreenWithItsTextsInsideTheirBoxes(int width, int height, float userScale)
    {
        using var game = new GameScene();
        var screen = (HeadlessRenderBackend)game.Host.Rendering.Backend;
        (screen.ScreenWidth, screen.ScreenHeight) = (width, height);
        game.Host.UI.UserScale = userScale;
        game.Run(0.5f);
        // Each problem once, with what was open when it was first seen.
        var problems = new Dictionary<string, string>();
        void Look(string open)
        {
            foreach (var problem in UILayoutProblems.Find(game.Host))
            {
                problems.TryAdd(problem, open);
            }
        }
        Look("the explore display");

        // Every panel of the scene, those built switched off too.
        var panels = game.Host.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<UIPanel>(includeInactive: true)).ToList();
        foreach (var panel in panels)
        {
            Open(panel, game);
            game.Run(0.5f);
            if (panel is SettingsPanel settings)
            {
                foreach (var page in settings.SceneObject.Children.Where(child => child.Name.EndsWith("Page", StringComparison.Ordinal)))
                {
                    settings.ShowPage(page);
                    game.Run(0.1f);
                    Look(page.Name);
                }
            }
            Look(panel.Name);
            panel.Hide();
            game.Run(0.5f);
        }

        Assert.Contains(nameof(ShoppingPanel), panels.Select(panel => panel.Name));
        Assert.True(problems.Count == 0, string.Join('\n', problems.Select(problem => $"{problem.Value}: {problem.Key}")));
    }
}

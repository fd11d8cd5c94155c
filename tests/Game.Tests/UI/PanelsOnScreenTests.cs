/*
 * Opens the game scene's panels one after another at several screen sizes and interface scales,
 * and gathers the layout problems found in each. Problems are collected rather than asserted at
 * once, so one failing run lists them all with the place each was first seen.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;
using Velloran.Tests.Game;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public class PanelsOnScreenTests
{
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
        // The size and scale are set before this run, so the scene has half a second of frames to
        // lay itself out anew.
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

        var panels = GamePanels.Of(game);
        foreach (var panel in panels)
        {
            GamePanels.Open(panel, game);
            game.Run(0.5f);
            if (panel is SettingsPanel settings)
            {
                // Opening the settings shows one page, so the others are brought up in turn to be
                // looked at too.
                foreach (var page in settings.SceneObject.Children.Where(child => child.Name.EndsWith("Page", StringComparison.Ordinal)))
                {
                    settings.ShowPage(page);
                    game.Run(0.1f);
                    Look(page.Name);
                }
            }
            Look(panel.Name);
            // Hidden again so that its problems are not blamed on the next panel.
            panel.Hide();
            game.Run(0.5f);
        }

        // Guards against an empty or shortened panel list, with which the check below would pass
        // without looking at much.
        Assert.Contains(nameof(ShoppingPanel), panels.Select(panel => panel.Name));
        Assert.True(problems.Count == 0, string.Join('\n', problems.Select(problem => $"{problem.Value}: {problem.Key}")));
    }
}

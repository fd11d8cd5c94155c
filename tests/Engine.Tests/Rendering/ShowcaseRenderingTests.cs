using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.UI;
using Xunit.Abstractions;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>
/// Renders the showcase in a hidden window under the (virtual) display, writes the frame to PNG and
/// checks that the sky, the terrain and the UI panel are where they belong, roughly in their colours.
/// Without a display they are skipped.
/// </summary>
[Collection(OneAtATime.Name)]
public class ShowcaseRenderingTests(ITestOutputHelper output)
{
    private (PngImage Image, GameHost Host) Render(int width, int height, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"velloran-{name}-{Environment.ProcessId}.png");
        GameHost host;
        using (var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            host.Scenes.LoadScene(ShowcaseScene.Name);
            RaylibGameLoop.Capture(host, frames: 45, path);
        }
        output.WriteLine($"Frame written to {path}");
        return (PngImage.Load(path), host);
    }

    private static Rect RectOf(GameHost host, string name) => host.Find(name)!.GetComponent<UIRect>()!.ScreenRect;

    private static Color Inside(PngImage image, Rect rect) => image.Average((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

    [DisplayFact]
    public void TheShowcaseShowsSkyTerrainAndItsPanel()
    {
        var (image, host) = Render(1280, 720, "showcase");

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 200, $"only {image.DistinctColors()} colours: the frame is nearly blank");
        var sky = image.Average(20, 10, 300, 80);
        Assert.True(sky.B > 0.75f && sky.B > sky.R + 0.15f, $"sky {sky}");
        var terrain = image.Average(20, 560, 500, 140);
        Assert.True(terrain.G > terrain.B + 0.15f && terrain.G > 0.35f, $"terrain {terrain}");
        // The panel stands in the top-right corner, 24 pixels in, as tall as its column.
        var panelRect = RectOf(host, "Panel");
        Assert.Equal((1256f, 24f), (panelRect.Right, panelRect.Y));
        var panel = Inside(image, panelRect with { X = panelRect.X + 10, Y = panelRect.Bottom - 12, Width = panelRect.Width - 20, Height = 8 });
        Assert.True(panel.R < 0.25f && panel.G < 0.25f && panel.B < 0.3f, $"panel {panel}");
        var buttonRect = RectOf(host, "Button");
        var button = Inside(image, buttonRect with { X = buttonRect.X + 12, Y = buttonRect.Y + 8, Width = 60, Height = buttonRect.Height - 16 });
        Assert.True(button.B > button.R + 0.25f, $"button {button}");
    }

    [DisplayFact]
    public void TheCardShowsItsModelAndThePanelScalesWithTheWindow()
    {
        var (image, host) = Render(960, 540, "showcase-small");

        // At 0.75 scale the panel keeps its place in the top-right corner, 18 pixels in.
        var panelRect = RectOf(host, "Panel");
        Assert.Equal((942f, 18f, 255f), (panelRect.Right, panelRect.Y, panelRect.Width));
        var panelEdge = Inside(image, panelRect with { X = panelRect.X + 8, Y = panelRect.Bottom - 10, Width = panelRect.Width - 16, Height = 6 });
        Assert.True(panelEdge.R < 0.25f && panelEdge.B < 0.3f, $"panel {panelEdge}");
        var sky = image.Average(10, 10, 200, 50);
        Assert.True(sky.B > 0.75f, $"sky {sky}");
        // The card's centre shows the red model against the card camera's dark blue background.
        var card = RectOf(host, "Model").Center;
        var model = image.Average((int)card.X - 20, (int)card.Y - 20, 40, 40);
        Assert.True(model.R > model.B + 0.2f, $"card model {model}");
    }
}

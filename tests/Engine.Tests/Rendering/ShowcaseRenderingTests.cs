using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using Xunit.Abstractions;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>
/// Renders the showcase in a hidden window under the (virtual) display, writes the frame to PNG and
/// checks that the sky, the terrain and the UI panel are where they belong, roughly in their colours.
/// Without a display these tests pass with a note: they need one to run.
/// </summary>
[Collection(RaylibCollection.Name)]
public class ShowcaseRenderingTests(ITestOutputHelper output)
{
    private PngImage? Render(int width, int height, string name)
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine("Skipped: no display (run under xvfb-run, as tools/test.sh does).");
            return null;
        }
        var path = Path.Combine(Path.GetTempPath(), $"velloran-{name}-{Environment.ProcessId}.png");
        using (var window = RaylibWindow.Open(new WindowOptions { Width = width, Height = height, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            host.Scenes.LoadScene(ShowcaseScene.Name);
            RaylibGameLoop.Capture(host, frames: 45, path);
        }
        output.WriteLine($"Frame written to {path}");
        return PngImage.Load(path);
    }

    [Fact]
    public void TheShowcaseShowsSkyTerrainAndItsPanel()
    {
        if (Render(1280, 720, "showcase") is not { } image)
        {
            return;
        }

        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 200, $"only {image.DistinctColors()} colours: the frame is nearly blank");
        var sky = image.Average(20, 10, 300, 80);
        Assert.True(sky.B > 0.75f && sky.B > sky.R + 0.15f, $"sky {sky}");
        var terrain = image.Average(20, 560, 500, 140);
        Assert.True(terrain.G > terrain.B + 0.15f && terrain.G > 0.35f, $"terrain {terrain}");
        var panel = image.Average(940, 620, 290, 30);
        Assert.True(panel.R < 0.25f && panel.G < 0.25f && panel.B < 0.3f, $"panel {panel}");
        var button = image.Average(960, 425, 250, 30);
        Assert.True(button.B > button.R + 0.25f, $"button {button}");
    }

    [Fact]
    public void TheCardShowsItsModelAndThePanelScalesWithTheWindow()
    {
        if (Render(960, 540, "showcase-small") is not { } image)
        {
            return;
        }

        // At 0.75 scale the panel keeps its place in the top-right corner, 18 pixels in.
        var panelEdge = image.Average(960 - 18 - 250, 470, 240, 20);
        Assert.True(panelEdge.R < 0.25f && panelEdge.B < 0.3f, $"panel {panelEdge}");
        var sky = image.Average(10, 10, 200, 50);
        Assert.True(sky.B > 0.75f, $"sky {sky}");
        // The card's centre shows the red model against the card camera's dark blue background.
        var model = image.Average(960 - 18 - 128 - 20, 18 + 52 + 90, 40, 40);
        Assert.True(model.R > model.B + 0.2f, $"card model {model}");
    }
}

using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Tests.Rendering;
using VelloranStage.WorldViewer;
using Xunit.Abstractions;

namespace Velloran.Tests;

/// <summary>
/// The world viewer rendered in a hidden window under the (virtual) display: the frame shows sky
/// above and the land of the place below, roughly in their colours. Without a display it is skipped.
/// </summary>
public class WorldRenderingTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("3087,3625", "grass")]
    [InlineData("2400,4700", "snow")]
    public void TheViewerShowsSkyOverTheLandOfThePlace(string at, string land)
    {
        var path = Path.Combine(Path.GetTempPath(), $"velloran-world-{land}-{Environment.ProcessId}.png");
        using (var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(WorldScene.Name, WorldScene.FromArguments(["--at", at]));
            host.Scenes.LoadScene(WorldScene.Name);
            RaylibGameLoop.Capture(host, frames: 20, path);
        }
        output.WriteLine($"Frame written to {path}");
        var image = PngImage.Load(path);

        Assert.True(image.DistinctColors() > 100, $"only {image.DistinctColors()} colours: the frame is nearly blank");
        var sky = image.Average(300, 60, 680, 60);
        Assert.True(sky.B > 0.6f && sky.B >= sky.R, $"sky {sky}");
        var ground = image.Average(100, 600, 400, 100);
        if (land == "grass")
        {
            Assert.True(ground.G > ground.R + 0.1f && ground.G > ground.B + 0.1f, $"grass {ground}");
        }
        else
        {
            Assert.True(ground.R > 0.7f && ground.G > 0.7f && ground.B > 0.75f, $"snow {ground}");
        }
    }
}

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

    /// <summary>
    /// Scenery copies drawn together in one call show the same picture as each drawn in a call of
    /// its own: the frame is drawn both ways with the world frozen, and the two may differ only by
    /// rounding along edges.
    /// </summary>
    [Fact]
    public void CopiesDrawnTogetherLookAsEachDrawnAlone()
    {
        if (!DisplayCheck.HasDisplay())
        {
            output.WriteLine("Skipped: no display (run under xvfb-run, as tools/test.sh does).");
            return;
        }
        var alone = Path.Combine(Path.GetTempPath(), $"velloran-world-alone-{Environment.ProcessId}.png");
        var together = Path.Combine(Path.GetTempPath(), $"velloran-world-together-{Environment.ProcessId}.png");
        int calls, meshes;
        using (var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(WorldScene.Name, WorldScene.Build);
            host.Scenes.LoadScene(WorldScene.Name);
            host.RunFrames(30);
            host.Time.TimeScale = 0;
            host.Rendering.IsInstancingEnabled = false;
            RaylibGameLoop.Capture(host, frames: 1, alone);
            host.Rendering.IsInstancingEnabled = true;
            RaylibGameLoop.Capture(host, frames: 1, together);
            (calls, meshes) = (host.Rendering.LastFrame.DrawCalls, host.Rendering.LastFrame.MeshesDrawn);
        }
        var (first, second) = (PngImage.Load(alone), PngImage.Load(together));
        var (total, differing) = (0.0, 0);
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                var difference = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                total += difference;
                differing += difference > 0.1f ? 1 : 0;
            }
        }
        var pixels = first.Width * first.Height;
        output.WriteLine($"{meshes} meshes in {calls} calls; mean difference {total / pixels:0.00000}, {differing} pixels differ visibly");

        Assert.True(calls < meshes / 2, $"{meshes} meshes in {calls} calls");
        Assert.True(total / pixels < 0.002, $"mean difference {total / pixels}");
        Assert.True(differing < pixels / 1000, $"{differing} pixels differ visibly");
    }
}

using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Tests.Rendering;
using VelloranStage.WorldViewer;
using Xunit.Abstractions;

namespace Velloran.Tests;

/// <summary>
/// The world viewer rendered in a hidden window under the (virtual) display: the frame shows sky
/// above and the land of the place below, roughly in their colours. Without a display it is skipped.
/// </summary>
[Collection(OneAtATime.Name)]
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
    /// The savings of the renderer keep the picture: scenery copies drawn together in one call look
    /// as each drawn in a call of its own, and far tiles drawn as their coarser stand-ins look as
    /// their full ground. The frame is drawn both ways with the world frozen; the two may differ
    /// only by rounding along edges and slivers of far relief.
    /// </summary>
    [DisplayTheory]
    [InlineData("copies together")]
    [InlineData("stand-ins")]
    public void TheRenderersSavingsKeepThePicture(string saving)
    {
        var without = Path.Combine(Path.GetTempPath(), $"velloran-world-without-{saving}-{Environment.ProcessId}.png");
        var with = Path.Combine(Path.GetTempPath(), $"velloran-world-with-{saving}-{Environment.ProcessId}.png");
        RenderStatistics drawn;
        using (var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            var host = RaylibGameLoop.CreateHost(window);
            host.Scenes.Register(WorldScene.Name, WorldScene.Build);
            host.Scenes.LoadScene(WorldScene.Name);
            host.RunFrames(30);
            host.Time.TimeScale = 0;
            var tiles = host.FindComponent<LevelGenerator>()!.TerrainTiles.Values.Select(tile => tile.GetComponent<MeshRenderer>()!).ToList();
            var standInDistance = tiles[0].StandInDistance;
            void Use(bool isSaving)
            {
                if (saving == "stand-ins")
                {
                    tiles.ForEach(tile => tile.StandInDistance = isSaving ? standInDistance : float.PositiveInfinity);
                }
                else
                {
                    host.Rendering.IsInstancingEnabled = isSaving;
                }
            }
            Use(false);
            RaylibGameLoop.Capture(host, frames: 1, without);
            Use(true);
            RaylibGameLoop.Capture(host, frames: 1, with);
            drawn = host.Rendering.LastFrame;
        }
        var (first, second) = (PngImage.Load(without), PngImage.Load(with));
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
        output.WriteLine($"{drawn}; mean difference {total / pixels:0.00000}, {differing} pixels differ visibly");

        Assert.True(saving == "stand-ins" ? drawn.StandInsDrawn > 10 : drawn.DrawCalls < drawn.MeshesDrawn / 2, drawn.ToString());
        Assert.True(total / pixels < 0.002, $"mean difference {total / pixels}");
        Assert.True(differing < pixels / 1000, $"{differing} pixels differ visibly");
    }
}

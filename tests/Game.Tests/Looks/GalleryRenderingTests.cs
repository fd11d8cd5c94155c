/*
 * Renders gallery scenes to PNG files and judges them by their pixels. Render opens a hidden
 * window, loads the gallery scene with the test's arguments, captures a frame and loads the
 * picture back. The tests then count pixels of a colour or compare averaged patches with the
 * background, so they tolerate small changes in shape, pose and light.
 */
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Tests.Rendering;
using VelloranStage.Gallery;
using Xunit.Abstractions;

namespace Velloran.Tests.Looks;

/// <summary>
/// The gallery rendered in a hidden window under the (virtual) display: a creature shows in its own
/// colours, and the sheets of every kind and every attack are filled. Without a display they are skipped.
/// </summary>
[Collection(OneAtATime.Name)]
public class GalleryRenderingTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void AFireDragonWalksInItsRedSkinOverAGoldenBelly()
    {
        var image = Render("fire-dragon", ["--creature", "Dragon.Elemental.Fire.Fire", "--pose", "walk"]);
        // Channels run from 0 to 1. Red must lead clearly over both others, while gold below needs
        // strong red and green with little blue.
        var red = Count(image, pixel => pixel.R > 0.45f && pixel.G < 0.25f && pixel.B < 0.2f);
        var gold = Count(image, pixel => pixel.R > 0.6f && pixel.G > 0.4f && pixel.B < 0.35f);
        Assert.True(red > 2000, $"{red} red pixels of the back");
        Assert.True(gold > 500, $"{gold} golden pixels of the belly");
    }

    [DisplayTheory]
    [InlineData("creatures", new[] { "--level", "0" })]
    [InlineData("attacks", new[] { "--attacks" })]
    public void EverySheetIsFilled(string name, string[] args)
    {
        var image = Render(name, args);
        // A blank or nearly blank picture has few colours and fails here, before the cells are
        // looked at.
        Assert.True(image.DistinctColors() > 400, $"only {image.DistinctColors()} colours");
        // Most cells of the sheet show something other than the background.
        var filled = 0;
        // Ten cells of 128 pixels span the full width of 1280, and six rows of 110 reach down to
        // 660 of 720.
        for (var row = 0; row < 6; row++)
        {
            for (var column = 0; column < 10; column++)
            {
                // The patch is inset by 20 pixels, so the first covers X 20 to 108 and stays clear
                // of the cell's edges.
                var cell = image.Average(column * 128 + 20, row * 110 + 20, 88, 60);
                filled += Distance(cell, GalleryScene.Background) > 0.02f ? 1 : 0;
            }
        }
        Assert.True(filled > 40, $"{filled} of 60 sampled cells show something");
    }

    private PngImage Render(string name, string[] args)
    {
        // The process id keeps test runs going on at the same time from overwriting each other's
        // pictures.
        var path = Path.Combine(Path.GetTempPath(), $"velloran-gallery-{name}-{Environment.ProcessId}.png");
        using (var window = RaylibWindow.Open(new WindowOptions { Width = 1280, Height = 720, IsHidden = true, FrameRateCap = -1 }, output.WriteLine))
        {
            var host = RaylibGameLoop.CreateHost(window);
            // The scene must be registered under its name before LoadScene can find it.
            host.Scenes.Register(GalleryScene.Name, GalleryScene.FromArguments(args));
            host.Scenes.LoadScene(GalleryScene.Name);
            RaylibGameLoop.Capture(host, frames: 20, path);
        }
        output.WriteLine($"Frame written to {path}");
        return PngImage.Load(path);
    }

    private static int Count(PngImage image, Func<Color, bool> matches)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += matches(image[x, y]) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha: a patch 0.01 brighter in each
    /// channel is 0.03 away and counts as filled.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}

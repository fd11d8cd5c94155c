using System.Numerics;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Velloran.Tests;

[Collection(OneAtATime.Name)]
public class AppDisplayScaleTests
{
    private static readonly Rect screen = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void PointerPixelsLandOnTheButtonLaidOutUnderThem(float scale)
    {
        var pixelsPerUnit = new Vector2(scale);
        var corner = new UIRect().Anchor(Vector2.One, new Vector2(-10, -10), new Vector2(100, 60)).Place(screen, 1f);

        Assert.Equal(corner.Center, DisplayScale.PointerToScreen(corner.Center * scale, pixelsPerUnit));
        // The framebuffer's last pixel is the screen's far corner, not a point beyond it or short of it.
        var lastPixel = DisplayScale.PointerToScreen(screen.Size * scale - Vector2.One, pixelsPerUnit);
        Assert.True(screen.Contains(lastPixel) && lastPixel.X >= screen.Right - 1 && lastPixel.Y >= screen.Bottom - 1, $"{lastPixel}");
        // One pixel left of the button, in pixels of this scale, misses it.
        var leftOfButton = DisplayScale.PointerToScreen(new Vector2(corner.X * scale - 1, corner.Center.Y * scale), pixelsPerUnit);
        Assert.False(corner.Contains(leftOfButton));
    }

    [Theory]
    [InlineData(1f, 1280, 720)]
    [InlineData(1.5f, 1920, 1080)]
    [InlineData(2f, 2560, 1440)]
    public void ScreenViewportsCoverTheFramebufferAndStillMeet(float scale, int pixelWidth, int pixelHeight)
    {
        var pixelsPerUnit = new Vector2(scale);

        Assert.Equal((0, 0, pixelWidth, pixelHeight), DisplayScale.ScreenToPixels(screen, pixelsPerUnit));
        // Halves split at an odd unit: after rounding, the left one ends where the right one starts.
        var left = DisplayScale.ScreenToPixels(new Rect(0, 0, 641, 720), pixelsPerUnit);
        var right = DisplayScale.ScreenToPixels(new Rect(641, 0, 639, 720), pixelsPerUnit);
        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal(pixelWidth, right.X + right.Width);
    }
}

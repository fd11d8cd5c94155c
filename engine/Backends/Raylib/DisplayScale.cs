using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Conversions between the window's screen units, in which the game lays out its UI and draws in
/// 2D, and the framebuffer's pixels, of which a scaled display has more (1.5 or 2 per unit).
/// </summary>
public static class DisplayScale
{
    /// <summary>
    /// A pointer position as the window system reports it, in framebuffer pixels, in the UI's
    /// screen units. Every mouse position, and so the touch the mouse stands for, goes through here.
    /// </summary>
    public static Vector2 PointerToScreen(Vector2 pointerPixels, Vector2 pixelsPerUnit) => pointerPixels / pixelsPerUnit;

    /// <summary>
    /// A viewport in screen units as framebuffer pixels: each edge is rounded on its own, so that
    /// viewports that meet in screen units still meet in pixels.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ScreenToPixels(Rect screen, Vector2 pixelsPerUnit)
    {
        var left = (int)MathF.Round(screen.X * pixelsPerUnit.X);
        var top = (int)MathF.Round(screen.Y * pixelsPerUnit.Y);
        var right = (int)MathF.Round(screen.Right * pixelsPerUnit.X);
        var bottom = (int)MathF.Round(screen.Bottom * pixelsPerUnit.Y);
        return (left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }
}

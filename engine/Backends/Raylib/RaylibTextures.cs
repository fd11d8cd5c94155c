/*
 * Copies pixels into a temporary Raylib image and uploads that, so the window must already be
 * open.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>Uploads textures made in code.</summary>
internal static class RaylibTextures
{
    public static unsafe Texture2D Upload(Rendering.Texture source)
    {
        var image = RL.GenImageColor(source.Width, source.Height, Raylib_cs.Color.White);
        // The span views the image's own native memory, so writing to it changes what is uploaded.
        var pixels = new Span<Raylib_cs.Color>(image.Data, source.Width * source.Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = RaylibRenderBackend.ToRaylib(source.Pixels[i]);
        }
        var texture = RL.LoadTextureFromImage(image);
        // The GPU holds its own copy by now, so the native image can be freed.
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, source.IsSmooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return texture;
    }
}

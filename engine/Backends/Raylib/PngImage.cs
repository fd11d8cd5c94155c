/*
 * Decodes an image file through Raylib in main memory and copies it into a managed array, so the
 * finished object holds nothing native and needs no disposal. Load is the way to get one; the
 * indexer, Average and DistinctColors then read the same unchanging pixels.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>An image file read into engine colours, row by row from the top; no window needed.</summary>
public sealed class PngImage
{
    private readonly Rendering.Color[] pixels;

    private PngImage(int width, int height, Rendering.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rows follow one another: at width 10, pixel (3, 2) is entry 23. Callers must keep x below
    /// Width, since the array checks the combined index alone.
    /// </summary>
    public Rendering.Color this[int x, int y] => pixels[y * Width + x];

    public static unsafe PngImage Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("No image file", path);
        }
        var image = RL.LoadImage(path);
        try
        {
            // Raylib reports a failed decode as an empty image, not as an exception, so the size
            // is tested here.
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"Not a readable image: {path}");
            }
            // Gives 8-bit RGBA whatever the file's pixel format, as a bare pointer without a
            // length; the array's size bounds the loop.
            var colors = RL.LoadImageColors(image);
            try
            {
                var result = new Rendering.Color[image.Width * image.Height];
                for (var i = 0; i < result.Length; i++)
                {
                    var c = colors[i];
                    result[i] = Rendering.Color.FromBytes(c.R, c.G, c.B, c.A);
                }
                return new PngImage(image.Width, image.Height, result);
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The mean colour of a rectangle of pixels.</summary>
    public Rendering.Color Average(int left, int top, int width, int height)
    {
        // Alpha is left out of the mean. The rectangle must lie inside the image and hold at least
        // one pixel, or the division is 0 by 0.
        float r = 0, g = 0, b = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var c = this[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        var count = (float)(width * height);
        return new Rendering.Color(r / count, g / count, b / count);
    }

    /// <summary>How many different colours the image has (counted on a grid of every 4th pixel).</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<Rendering.Color>();
        // Steps by 4 both ways, reading about one pixel in 16: a 10 by 10 image gives 9 samples.
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                seen.Add(this[x, y]);
            }
        }
        return seen.Count;
    }
}

namespace Quillbeck.Engine.Resources;

/// <summary>A PNG file read into engine colours, row by row from the top: how tests look at rendered frames.</summary>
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

    public Rendering.Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>Reads a PNG file; a damaged one is an <see cref="InvalidDataException"/>.</summary>
    public static PngImage Load(string path)
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(path));
        var pixels = new Rendering.Color[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = Rendering.Color.FromBytes(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        }
        return new PngImage(width, height, pixels);
    }

    /// <summary>The mean colour of a rectangle of pixels.</summary>
    public Rendering.Color Average(int left, int top, int width, int height)
    {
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

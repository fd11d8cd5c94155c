using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// One of the world images, read per pixel with 8-bit channels. Rows are counted from the bottom
/// (row 0 is the bottom row), as the pixel maps read them; a coordinate beyond an edge reads the
/// edge pixel.
/// </summary>
public sealed class MapImage
{
    private readonly byte[] rgbaFromTop;

    /// <param name="rgbaFromTop">four bytes per pixel, rows from the top, as image files store them</param>
    public MapImage(string name, int width, int height, byte[] rgbaFromTop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgbaFromTop.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgbaFromTop.Length} bytes for a {width}x{height} image", nameof(rgbaFromTop));
        }
        Name = name;
        Width = width;
        Height = height;
        this.rgbaFromTop = rgbaFromTop;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads a PNG file; the image is named after the file.</summary>
    public static MapImage Load(string path)
    {
        var (width, height, rgba) = PngDecoder.Decode(File.ReadAllBytes(path));
        return new MapImage(Path.GetFileNameWithoutExtension(path), width, height, rgba);
    }

    /// <summary>The pixel at column x and row y counted from the bottom, clamped to the image.</summary>
    public Color GetPixel(int x, int y)
    {
        var column = Math.Clamp(x, 0, Width - 1);
        var rowFromTop = Height - 1 - Math.Clamp(y, 0, Height - 1);
        var at = (rowFromTop * Width + column) * 4;
        return Color.FromBytes(rgbaFromTop[at], rgbaFromTop[at + 1], rgbaFromTop[at + 2], rgbaFromTop[at + 3]);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

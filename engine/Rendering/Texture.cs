namespace Quillbeck.Engine.Rendering;

/// <summary>
/// An image made in code, kept as pixels (row by row from the top); a backend uploads it when first
/// drawn and again after <see cref="SetPixels"/>.
/// </summary>
public sealed class Texture
{
    private Color[] pixels;

    public Texture(string name, int width, int height, Color fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        pixels = Enumerable.Repeat(fill, width * height).ToArray();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }

    /// <summary>Draw with smooth filtering (true) or as sharp pixels.</summary>
    public bool IsSmooth { get; set; } = true;

    public ReadOnlySpan<Color> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixels(Color[] newPixels)
    {
        if (newPixels.Length != Width * Height)
        {
            throw new ArgumentException($"{newPixels.Length} pixels for a {Width}x{Height} texture", nameof(newPixels));
        }
        pixels = newPixels;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

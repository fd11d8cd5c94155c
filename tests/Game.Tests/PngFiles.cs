using Raylib_cs;

namespace Velloran.Tests;

/// <summary>Writes small test images as PNG files, from rows of colour keys (top row first), every value exact.</summary>
public static class PngFiles
{
    public static void Write(string path, params string[] rowsFromTop)
    {
        var (width, height) = (rowsFromTop[0].Split(' ').Length, rowsFromTop.Length);
        var image = Raylib.GenImageColor(width, height, Color.Black);
        for (var y = 0; y < height; y++)
        {
            var keys = rowsFromTop[y].Split(' ');
            for (var x = 0; x < width; x++)
            {
                var rgb = Convert.FromHexString(keys[x]);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(rgb[0], rgb[1], rgb[2], (byte)255));
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool isWritten = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Assert.True(isWritten, path);
    }

    /// <summary>An image of one colour.</summary>
    public static void Filled(string path, int width, int height, string key) =>
        Write(path, [.. Enumerable.Repeat(string.Join(' ', Enumerable.Repeat(key, width)), height)]);
}

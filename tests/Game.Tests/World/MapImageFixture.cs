/*
 * Parses hex keys into four bytes a pixel, in the order R, G, B, A; Filled makes equal rows and
 * passes them to FromRows.
 */
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

/// <summary>Small world images written as rows of colour keys, top row first, as an image file holds them.</summary>
public static class MapImageFixture
{
    public static MapImage FromRows(params string[][] rowsFromTop)
    {
        // The first row sets the width: a shorter row after it throws, and a longer one is cut.
        var (height, width) = (rowsFromTop.Length, rowsFromTop[0].Length);
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var color = Color.FromHex(rowsFromTop[y][x]);
                // In a 2 by 2 image, x = 1 and y = 1 start at (1 * 2 + 1) * 4 = 12.
                var at = (y * width + x) * 4;
                (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) =
                    (Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));
            }
        }
        return new MapImage("fixture", width, height, bytes);
    }

    public static MapImage Filled(int width, int height, string key) =>
        FromRows(Enumerable.Range(0, height).Select(_ => Enumerable.Repeat(key, width).ToArray()).ToArray());
}

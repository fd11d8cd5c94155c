namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// A grey-scale image as rows of brightness values from 0 to 1, row 0 being the bottom row; the
/// height source of terrain tiles and of the map's relief.
/// </summary>
public static class NoisePixels
{
    public static float[][] FromImage(MapImage image)
    {
        var rows = new float[image.Height][];
        for (var y = 0; y < image.Height; y++)
        {
            var row = new float[image.Width];
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = image.GetPixel(x, y);
                row[x] = 0.299f * pixel.R + 0.587f * pixel.G + 0.114f * pixel.B;
            }
            rows[y] = row;
        }
        return rows;
    }
}

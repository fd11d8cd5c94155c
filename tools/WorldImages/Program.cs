/*
 * Turns the command line into four PNG files: it reads the colour tables, lets WorldPainter fill
 * its arrays, then writes each array through a function that gives the colour of one pixel. Paint
 * has to run before the first Write, because those functions read the painter's arrays as the
 * pixels are drawn. An unknown option ends the run with code 2 before anything is read or written.
 */
using Raylib_cs;

namespace Velloran.WorldImages;

/// <summary>
/// Draws the four world images from a seed and the shipped colour maps:
/// velloran-world-images [--seed N] [--content DIR]. The images go to DIR/World.
/// </summary>
public static class Program
{
    public const int DefaultSeed = 7;

    public static int Main(string[] args)
    {
        var seed = DefaultSeed;
        var content = Path.Combine(FindRepositoryRoot(), "content");
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seed": seed = int.Parse(args[i + 1]); break;
                case "--content": content = args[i + 1]; break;
                default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
            }
        }
        var biomeColors = ColorTable.Read(Path.Combine(content, "BiomeMapColors.json"));
        var difficultyColors = ColorTable.Read(Path.Combine(content, "DifficultyLevelsColorMap.json"));
        var areaColors = ColorTable.SpecialAreas();

        var painter = new WorldPainter(seed);
        painter.Paint();

        var folder = Path.Combine(content, "World");
        Directory.CreateDirectory(folder);
        // ColorOf throws if the shipped map has no colour for a biome, so a biome name new to the
        // painter needs an entry in the JSON file too.
        Write(Path.Combine(folder, "BiomeMap.png"), WorldLayout.Height, (x, y) => biomeColors.ColorOf(painter.Biomes[x, y]));
        Write(Path.Combine(folder, "SpecialAreaMap.png"), WorldLayout.Height, (x, y) => areaColors.ColorOf(painter.SpecialAreas[x, y]));
        Write(Path.Combine(folder, "DifficultyMap.png"), WorldLayout.Height, (x, y) => difficultyColors.ColorOf(painter.DifficultyLevels[x, y].ToString()));
        Write(Path.Combine(folder, "NoiseMap.png"), WorldLayout.NoiseHeight, (x, y) =>
        {
            // Noise lies in 0 to 1, so the product fits a byte: 0.5 gives 127.5, which rounds to
            // 128.
            var grey = (byte)MathF.Round(painter.Noise[x, y] * 255);
            return (grey, grey, grey);
        });
        Console.WriteLine($"World images of seed {seed} written to {folder}");
        return 0;
    }

    /// <summary>Writes an opaque RGBA PNG pixel by pixel, so every colour stays exact.</summary>
    private static unsafe void Write(string path, int height, Func<int, int, (byte R, byte G, byte B)> colorAt)
    {
        var image = Raylib.GenImageColor(WorldLayout.Width, height, Color.Black);
        var pixels = (byte*)image.Data;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < WorldLayout.Width; x++)
            {
                var (r, g, b) = colorAt(x, y);
                // Four bytes a pixel, row after row: x 3, y 2 starts at (2 * 400 + 3) * 4 = 3212.
                var at = (y * WorldLayout.Width + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (r, g, b, 255);
            }
        }
        // The result is kept so that the native image is freed before a failed export throws.
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            throw new IOException($"Could not write {path}");
        }
    }

    /// <summary>
    /// Climbs from the program's own folder to the nearest one holding the solution file; past the
    /// drive's root Parent is null, and the current directory is used instead.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Velloran.sln")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? Directory.GetCurrentDirectory();
    }
}

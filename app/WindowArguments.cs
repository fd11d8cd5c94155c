/*
 * Turns the command line of a windowed run into one immutable record. Parse walks the arguments
 * from left to right, replacing the record with a changed copy for each option, and gives up at
 * the first mistake with null and a message. Because later options overwrite earlier ones, the
 * last of two conflicting options wins.
 */
using System.Globalization;

namespace Velloran.App;

/// <summary>The arguments of a game run: how the window opens and where the data folder is.</summary>
public sealed record WindowArguments
{
    public const int MinimumSize = 320;
    /// <summary>
    /// Also the limit for the screenshot command's picture size, so changing it affects both.
    /// </summary>
    public const int MaximumSize = 16384;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public bool IsFullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDirectory { get; init; }
    public bool AreAdsDisabled { get; init; }

    /// <summary>The developer's hot keys work (--dev stands for the authoring environment).</summary>
    public bool IsDeveloper { get; init; }

    /// <summary>The window's mode or size was given; otherwise the stored settings choose them.</summary>
    public bool IsWindowGiven { get; init; }

    /// <summary>Reads the arguments; on a mistake gives null and what was wrong.</summary>
    public static WindowArguments? Parse(IReadOnlyList<string> args, out string error)
    {
        // Stays empty on success; callers tell failure by the null result.
        error = "";
        var result = new WindowArguments();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { ShowHelp = true };
                    break;
                case "--version":
                    result = result with { ShowVersion = true };
                    break;
                case "--dev":
                    result = result with { IsDeveloper = true };
                    break;
                case "--windowed":
                    // Sets the flag even though windowed is already the default, so that an
                    // explicit request can be told from no request.
                    result = result with { IsFullscreen = false, IsWindowGiven = true };
                    break;
                case "--no-ads":
                    result = result with { AreAdsDisabled = true };
                    break;
                case "--fullscreen":
                    result = result with { IsFullscreen = true, IsWindowGiven = true };
                    break;
                case "--width" or "--height":
                    // The index moves on before the read, so the value is not taken for an option
                    // in the next round.
                    if (!TryReadSize(args, ++i, out var size))
                    {
                        error = $"{arg} needs a number of pixels from {MinimumSize} to {MaximumSize}";
                        return null;
                    }
                    // The other dimension keeps its value: "--width 800" alone gives 800 x 720 and
                    // counts as a given window.
                    result = arg == "--width" ? result with { Width = size, IsWindowGiven = true } : result with { Height = size, IsWindowGiven = true };
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    result = result with { DataDirectory = args[++i] };
                    break;
                default:
                    error = $"Unknown argument: {arg}";
                    return null;
            }
        }
        return result;
    }

    /// <summary>
    /// False for a missing, non-numeric or out-of-range value: 319 fails and 320 passes. Signs and
    /// spaces are refused too. The size is meaningful only when the result is true.
    /// </summary>
    private static bool TryReadSize(IReadOnlyList<string> args, int index, out int size)
    {
        // Needed because the parse is skipped when the index is past the end, and an out parameter
        // must still be set.
        size = 0;
        return index < args.Count
            && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out size)
            && size is >= MinimumSize and <= MaximumSize;
    }
}

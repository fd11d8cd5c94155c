namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>Where a TrueType font is found on the machine: the game ships none of its own.</summary>
public static class SystemFonts
{
    private static readonly string[] candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>The first font file that exists, or null when there is none.</summary>
    public static string? FindSans() => candidates.FirstOrDefault(File.Exists);

    /// <summary>
    /// The characters the game's texts use: printable ASCII, Latin-1 and Latin Extended-A letters,
    /// and the typographic marks, arrows and symbols of its labels.
    /// </summary>
    public static int[] Codepoints()
    {
        var codepoints = new List<int>();
        codepoints.AddRange(Enumerable.Range(32, 126 - 32 + 1));
        codepoints.AddRange(Enumerable.Range(0xA0, 0x17F - 0xA0 + 1));
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x25B2, 0x25BC, 0x2713, 0x2715]);
        return [.. codepoints];
    }
}

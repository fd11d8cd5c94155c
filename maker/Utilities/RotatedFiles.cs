namespace Quillbeck.Utilities;

/// <summary>
/// Numbered older copies of a file in its folder: name.ext becomes name.1.ext, name.1.ext becomes
/// name.2.ext, and so on up to the number kept, the oldest dropped.
/// </summary>
public static class RotatedFiles
{
    /// <summary>The path of the numbered copy: velloran.log, 2 gives velloran.2.log.</summary>
    public static string Numbered(string folder, string fileName, int number) =>
        Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(fileName)}.{number}{Path.GetExtension(fileName)}");

    /// <summary>Shifts every copy up by one and moves the file itself to number 1.</summary>
    public static void Shift(string folder, string fileName, int kept)
    {
        File.Delete(Numbered(folder, fileName, kept));
        for (var number = kept - 1; number >= 1; number--)
        {
            if (File.Exists(Numbered(folder, fileName, number)))
            {
                File.Move(Numbered(folder, fileName, number), Numbered(folder, fileName, number + 1));
            }
        }
        var current = Path.Combine(folder, fileName);
        if (File.Exists(current))
        {
            File.Move(current, Numbered(folder, fileName, 1));
        }
    }
}

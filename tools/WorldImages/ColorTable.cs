using System.Text.Json;

namespace Velloran.WorldImages;

/// <summary>
/// A shipped colour map read backwards: from the value a pixel should stand for to the colour key
/// ("RRGGBB") that the game maps back to that value.
/// </summary>
public sealed class ColorTable
{
    private readonly Dictionary<string, string> keyByValue;
    private readonly string fileName;

    private ColorTable(string fileName, Dictionary<string, string> keyByValue)
    {
        this.fileName = fileName;
        this.keyByValue = keyByValue;
    }

    public static ColorTable Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var keyByValue = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            keyByValue.TryAdd(member.Value.ToString(), member.Name);
        }
        return new ColorTable(Path.GetFileName(path), keyByValue);
    }

    /// <summary>The table holding exactly the special areas' fixed colours.</summary>
    public static ColorTable SpecialAreas() => new("special areas", new(StringComparer.Ordinal)
    {
        ["None"] = "000000",
        ["Flat"] = "FF0000",
        ["Training"] = "00FF00",
    });

    public (byte R, byte G, byte B) ColorOf(string value)
    {
        if (!keyByValue.TryGetValue(value, out var key))
        {
            throw new InvalidDataException($"{fileName} has no colour for {value}");
        }
        return (Convert.ToByte(key[0..2], 16), Convert.ToByte(key[2..4], 16), Convert.ToByte(key[4..6], 16));
    }
}

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>Reads the letter and the sharps (#) and flats (b) that begin a note's or a chord's name.</summary>
internal static class NoteName
{
    /// <summary>Semitones above C (sharps and flats applied, not wrapped), and how many characters it took; null when the text starts with no note letter.</summary>
    public static int? Read(string text, out int length)
    {
        length = 0;
        int? steps = text.Length == 0 ? null : char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => null,
        };
        if (steps is not { } semitones)
        {
            return null;
        }
        length = 1;
        for (; length < text.Length && text[length] is '#' or 'b'; length++)
        {
            semitones += text[length] == '#' ? 1 : -1;
        }
        return semitones;
    }
}

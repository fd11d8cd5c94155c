namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// Percussion written as steps, one character each: <c>X</c> a stressed hit, <c>x</c> a hit,
/// <c>o</c> a quiet (ghost) hit, <c>.</c> nothing. Spaces and bar lines are for the reader.
/// </summary>
public static class Rhythm
{
    public static Phrase Steps(string pattern, float stepBeats, int pitch, float velocity = 0.8f)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var c in pattern)
        {
            if (c is ' ' or '|')
            {
                continue;
            }
            var loudness = c switch
            {
                'X' => Math.Min(1f, velocity + 0.2f),
                'x' => velocity,
                'o' => velocity * 0.45f,
                '.' => 0f,
                _ => throw new FormatException($"Not a rhythm step: '{c}' in \"{pattern}\""),
            };
            if (loudness > 0)
            {
                notes.Add(new Note(step * stepBeats, stepBeats, pitch, loudness));
            }
            step++;
        }
        return new Phrase(notes, step * stepBeats);
    }
}

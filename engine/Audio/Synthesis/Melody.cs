using System.Globalization;

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// Reads notes written as text, one token per note: a pitch (<c>C4</c> is middle C; <c>F#5</c>,
/// <c>Bb3</c>), <c>r</c> for a rest, or <c>-</c> to hold the notes before it longer; notes joined
/// by <c>+</c> sound together. A length in beats may follow a colon (<c>:2</c>, <c>:0.5</c>,
/// <c>:3/2</c>) and carries on to the next tokens until another is given. A <c>!</c> stresses a
/// note, a <c>?</c> softens it, a <c>'</c> cuts it short. Bar lines (<c>|</c>) are for the reader.
/// </summary>
public static class Melody
{
    private const float AccentStep = 0.15f;
    private const float SoftStep = 0.25f;

    public static Phrase Parse(string text, float velocity = 0.8f)
    {
        var notes = new List<Note>();
        var lastStarted = new List<int>();
        var beat = 0f;
        var length = 1f;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            var (body, marks) = SplitMarks(token);
            var colon = body.IndexOf(':');
            if (colon >= 0)
            {
                length = ParseBeats(body[(colon + 1)..], token);
                body = body[..colon];
            }
            if (body == "-")
            {
                foreach (var index in lastStarted)
                {
                    notes[index] = notes[index] with { Length = notes[index].Length + length };
                }
            }
            else if (body == "r")
            {
                lastStarted.Clear();
            }
            else
            {
                lastStarted.Clear();
                var loudness = velocity + Count(marks, '!') * AccentStep - Count(marks, '?') * SoftStep;
                var sounding = marks.Contains('\'') ? length * 0.5f : length;
                foreach (var pitchText in body.Split('+'))
                {
                    lastStarted.Add(notes.Count);
                    notes.Add(new Note(beat, sounding, PitchOf(pitchText, token), Math.Clamp(loudness, 0.05f, 1f)));
                }
            }
            beat += length;
        }
        return new Phrase(notes, beat);
    }

    /// <summary>The MIDI note number of a pitch name such as C4 (60), A4 (69), F#3, Bb5.</summary>
    public static int PitchOf(string name, string token = "")
    {
        if (name.Length < 2)
        {
            throw Bad(token.Length > 0 ? token : name);
        }
        if (NoteName.Read(name, out var at) is not { } step)
        {
            throw Bad(token.Length > 0 ? token : name);
        }
        if (!int.TryParse(name[at..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw Bad(token.Length > 0 ? token : name);
        }
        return (octave + 1) * 12 + step;
    }

    private static (string Body, string Marks) SplitMarks(string token)
    {
        var end = token.Length;
        while (end > 0 && token[end - 1] is '!' or '?' or '\'')
        {
            end--;
        }
        return (token[..end], token[end..]);
    }

    private static float ParseBeats(string text, string token)
    {
        var slash = text.IndexOf('/');
        var ok = slash < 0
            ? float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var beats)
            : TryFraction(text, slash, out beats);
        return ok && beats > 0 ? beats : throw Bad(token);
    }

    private static bool TryFraction(string text, int slash, out float beats)
    {
        beats = 0;
        if (!float.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var top)
            || !float.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var bottom)
            || bottom == 0)
        {
            return false;
        }
        beats = top / bottom;
        return true;
    }

    private static int Count(string marks, char mark) => marks.Count(c => c == mark);

    private static FormatException Bad(string token) => new($"Not a note: \"{token}\"");
}

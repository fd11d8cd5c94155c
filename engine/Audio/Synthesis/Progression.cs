using System.Globalization;

namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// Chords in time, read from text such as <c>"Am:4 F:4 C:2 G:2"</c> (a length in beats after the
/// colon, carried on to the next chords until another is given), and the parts made from them:
/// held pads that move each voice as little as it can, bass lines and arpeggios from step patterns.
/// </summary>
public sealed class Progression
{
    private Progression(IReadOnlyList<ChordSpan> chords)
    {
        Chords = chords;
        Beats = chords.Count == 0 ? 0 : chords[^1].Start + chords[^1].Length;
    }

    public IReadOnlyList<ChordSpan> Chords { get; }

    public float Beats { get; }

    public static Progression Parse(string text)
    {
        var chords = new List<ChordSpan>();
        var beat = 0f;
        var length = 4f;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || length <= 0)
                {
                    throw new FormatException($"Not a chord length: \"{token}\"");
                }
            }
            var symbol = colon >= 0 ? token[..colon] : token;
            chords.Add(new ChordSpan(Chord.Parse(symbol), beat, length));
            beat += length;
        }
        return new Progression(chords);
    }

    /// <summary>Each chord held for its length, voiced close round <paramref name="centre"/>.</summary>
    public Phrase Pad(int centre, float velocity = 0.6f)
    {
        var notes = new List<Note>();
        foreach (var (span, voicing) in Voicings(centre))
        {
            notes.AddRange(voicing.Select(pitch => new Note(span.Start, span.Length, pitch, velocity)));
        }
        return new Phrase(notes, Beats);
    }

    /// <summary>
    /// A bass line: per step, <c>1</c> the chord's bass, <c>3</c>, <c>5</c>, <c>7</c> its third,
    /// fifth and seventh above the root, <c>8</c> the root an octave up; <c>^</c> or <c>v</c> after
    /// a tone moves it an octave; <c>.</c> rests; <c>-</c> holds; <c>!</c> stresses. The pattern
    /// starts again with each chord. The root sits at or above <paramref name="floor"/>.
    /// </summary>
    public Phrase Bass(string pattern, float stepBeats, int floor, float velocity = 0.8f) =>
        Stepped(pattern, stepBeats, velocity, (span, _, step) =>
        {
            var chord = span.Chord;
            var root = Chord.AtOrAbove(chord.Root, floor);
            return step switch
            {
                '1' => Chord.AtOrAbove(chord.Bass, floor),
                '3' => root + chord.Intervals[Math.Min(1, chord.Intervals.Count - 1)],
                '5' => root + (chord.Intervals.Count > 2 ? chord.Intervals[2] : 7),
                '7' => root + (chord.Intervals.Count > 3 ? chord.Intervals[3] : 12),
                '8' => root + 12,
                _ => throw new FormatException($"Not a bass step: '{step}' in \"{pattern}\""),
            };
        });

    /// <summary>
    /// An arpeggio over the chords voiced round <paramref name="centre"/>: per step a digit picks a
    /// tone of the voicing from the lowest (<c>0</c>) up, past the top into the next octave; the
    /// other marks are those of <see cref="Bass"/>.
    /// </summary>
    public Phrase Arpeggio(string pattern, float stepBeats, int centre, float velocity = 0.7f)
    {
        var voicings = Voicings(centre).ToDictionary(pair => pair.Span, pair => pair.Voicing);
        return Stepped(pattern, stepBeats, velocity, (span, _, step) =>
        {
            if (!char.IsAsciiDigit(step))
            {
                throw new FormatException($"Not an arpeggio step: '{step}' in \"{pattern}\"");
            }
            var voicing = voicings[span];
            var index = step - '0';
            return voicing[index % voicing.Count] + 12 * (index / voicing.Count);
        });
    }

    /// <summary>
    /// The chords voiced round <paramref name="centre"/> and struck together on a rhythm (the marks
    /// of <see cref="Rhythm.Steps"/>), each hit lasting one step; the rhythm starts again with each chord.
    /// </summary>
    public Phrase Comp(string rhythm, float stepBeats, int centre, float velocity = 0.7f)
    {
        var pattern = Rhythm.Steps(rhythm, stepBeats, 0, velocity);
        var notes = new List<Note>();
        foreach (var (span, voicing) in Voicings(centre))
        {
            for (var lap = 0f; lap < span.Length - 0.001f; lap += pattern.Beats)
            {
                foreach (var hit in pattern.Notes.Where(hit => lap + hit.Start < span.Length - 0.001f))
                {
                    notes.AddRange(voicing.Select(pitch => new Note(span.Start + lap + hit.Start, hit.Length, pitch, hit.Velocity)));
                }
            }
        }
        return new Phrase(notes, Beats);
    }

    private IEnumerable<(ChordSpan Span, IReadOnlyList<int> Voicing)> Voicings(int centre)
    {
        IReadOnlyList<int>? previous = null;
        foreach (var span in Chords)
        {
            var voicing = span.Chord.Voiced(centre, previous);
            previous = voicing;
            yield return (span, voicing);
        }
    }

    private Phrase Stepped(string pattern, float stepBeats, float velocity, Func<ChordSpan, int, char, int> pitchOf)
    {
        var steps = Steps(pattern);
        var notes = new List<Note>();
        foreach (var span in Chords)
        {
            var count = (int)MathF.Ceiling(span.Length / stepBeats - 0.001f);
            var held = -1;
            for (var i = 0; i < count; i++)
            {
                var (tone, shift, accent) = steps[i % steps.Count];
                var start = span.Start + i * stepBeats;
                var length = Math.Min(stepBeats, span.Start + span.Length - start);
                switch (tone)
                {
                    case '.':
                        held = -1;
                        break;
                    case '-':
                        if (held >= 0)
                        {
                            notes[held] = notes[held] with { Length = notes[held].Length + length };
                        }
                        break;
                    default:
                        held = notes.Count;
                        notes.Add(new Note(start, length, pitchOf(span, i, tone) + shift, Math.Clamp(velocity + (accent ? 0.15f : 0f), 0f, 1f)));
                        break;
                }
            }
        }
        return new Phrase(notes, Beats);
    }

    private static List<(char Tone, int Shift, bool Accent)> Steps(string pattern)
    {
        var steps = new List<(char Tone, int Shift, bool Accent)>();
        foreach (var c in pattern)
        {
            switch (c)
            {
                case ' ' or '|':
                    break;
                case '^' or 'v' when steps.Count > 0:
                    steps[^1] = steps[^1] with { Shift = steps[^1].Shift + (c == '^' ? 12 : -12) };
                    break;
                case '!' when steps.Count > 0:
                    steps[^1] = steps[^1] with { Accent = true };
                    break;
                default:
                    steps.Add((c, 0, false));
                    break;
            }
        }
        return steps.Count > 0 ? steps : throw new FormatException("An empty step pattern");
    }
}

/// <summary>A chord of a progression and the beats it covers.</summary>
public sealed record ChordSpan(Chord Chord, float Start, float Length);

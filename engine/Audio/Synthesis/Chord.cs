namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A chord read from its symbol: a root (<c>A</c>, <c>F#</c>, <c>Bb</c>), a quality (none for
/// major, <c>m</c>, <c>7</c>, <c>m7</c>, <c>maj7</c>, <c>sus2</c>, <c>sus4</c>, <c>dim</c>,
/// <c>aug</c>, <c>add9</c>, <c>5</c> and a few more) and an optional bass after a slash (<c>C/E</c>).
/// </summary>
public sealed record Chord(string Symbol, int Root, IReadOnlyList<int> Intervals, int Bass)
{
    private static readonly Dictionary<string, int[]> qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["mmaj7"] = [0, 3, 7, 11],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["9"] = [0, 4, 7, 10, 14],
        ["m9"] = [0, 3, 7, 10, 14],
        ["add9"] = [0, 4, 7, 14],
        ["madd9"] = [0, 3, 7, 14],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["7sus4"] = [0, 5, 7, 10],
        ["dim"] = [0, 3, 6],
        ["dim7"] = [0, 3, 6, 9],
        ["m7b5"] = [0, 3, 6, 10],
        ["aug"] = [0, 4, 8],
        ["5"] = [0, 7],
    };

    public static Chord Parse(string symbol)
    {
        var slash = symbol.IndexOf('/');
        var main = slash < 0 ? symbol : symbol[..slash];
        var (root, quality) = ReadRoot(main, symbol);
        if (!qualities.TryGetValue(quality, out var intervals))
        {
            throw new FormatException($"Not a chord: \"{symbol}\"");
        }
        var bass = slash < 0 ? root : ReadRoot(symbol[(slash + 1)..], symbol) switch
        {
            (var pitchClass, "") => pitchClass,
            _ => throw new FormatException($"Not a chord: \"{symbol}\""),
        };
        return new Chord(symbol, root, intervals, bass);
    }

    /// <summary>The chord's pitch classes (0 to 11), root first.</summary>
    public IEnumerable<int> PitchClasses => Intervals.Select(interval => (Root + interval) % 12);

    /// <summary>The lowest pitch of the given class at or above <paramref name="floor"/>.</summary>
    public static int AtOrAbove(int pitchClass, int floor) => floor + ((pitchClass - floor) % 12 + 12) % 12;

    /// <summary>
    /// The chord in close position, every tone once, as near <paramref name="centre"/> as it goes,
    /// and (when <paramref name="previous"/> is given) moving its tones as little as possible.
    /// </summary>
    public IReadOnlyList<int> Voiced(int centre, IReadOnlyList<int>? previous = null)
    {
        var classes = PitchClasses.Distinct().ToArray();
        IReadOnlyList<int>? best = null;
        var bestCost = float.MaxValue;
        for (var low = centre - 12; low <= centre; low++)
        {
            // Each inversion: the tones stacked upward from the lowest, which starts at `low`.
            if (!classes.Contains((low % 12 + 12) % 12))
            {
                continue;
            }
            var voicing = classes.Select(pitchClass => AtOrAbove(pitchClass, low)).Order().ToArray();
            var middle = (voicing[0] + voicing[^1]) / 2f;
            var cost = MathF.Abs(middle - centre) * 0.5f;
            if (previous is { Count: > 0 })
            {
                cost += voicing.Sum(pitch => previous.Min(old => Math.Abs(old - pitch)));
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = voicing;
            }
        }
        return best ?? [centre];
    }

    private static (int PitchClass, string Quality) ReadRoot(string text, string symbol)
    {
        if (NoteName.Read(text, out var at) is not { } pitchClass)
        {
            throw new FormatException($"Not a chord: \"{symbol}\"");
        }
        return ((pitchClass % 12 + 12) % 12, text[at..]);
    }
}

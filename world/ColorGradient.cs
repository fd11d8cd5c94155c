using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// Colours blended along a line of times: before the first key the first colour, after the last key
/// the last colour, in between a straight blend of the two keys around the time.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientColorKey[] keys;

    public ColorGradient(IEnumerable<GradientColorKey> keys)
    {
        this.keys = keys.OrderBy(key => key.Time).ToArray();
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key", nameof(keys));
        }
    }

    /// <summary>One colour everywhere.</summary>
    public static ColorGradient Uniform(Color color) => new([new(color, 0), new(color, 0)]);

    public IReadOnlyList<GradientColorKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (from, to) = (keys[i - 1], keys[i]);
                var span = to.Time - from.Time;
                return span <= 0 ? to.Color : Color.Lerp(from.Color, to.Color, (time - from.Time) / span);
            }
        }
        return keys[^1].Color;
    }
}

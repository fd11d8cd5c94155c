using Quillbeck.Engine.Rendering;

namespace QuillbeckStage;

/// <summary>Tables from a bar's fill ratio to its colour, keys rising.</summary>
public static class EnergyBarColors
{
    private static readonly Color yellow = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>Red below a quarter, yellow to just under a half, green from a half up.</summary>
    public static readonly IReadOnlyList<(float Ratio, Color Color)> RedToGreen =
    [
        (0f, new Color(1, 0, 0, 1)), (0.2499f, new Color(1, 0, 0, 1)),
        (0.25f, yellow), (0.4999f, yellow),
        (0.5f, new Color(0, 1, 0, 1)), (1f, new Color(0, 1, 0, 1)),
    ];

    public static readonly IReadOnlyList<(float Ratio, Color Color)> DarkGreen =
        [(0f, new Color(0, 0.5f, 0, 1)), (1f, new Color(0, 0.5f, 0, 1))];

    /// <summary>The table's colour at the ratio, blending straight between neighbouring keys.</summary>
    public static Color At(IReadOnlyList<(float Ratio, Color Color)> table, float ratio)
    {
        if (ratio <= table[0].Ratio)
        {
            return table[0].Color;
        }
        for (var i = 1; i < table.Count; i++)
        {
            var (key, color) = table[i];
            if (ratio <= key)
            {
                var (previousKey, previousColor) = table[i - 1];
                return ratio == key ? color : Color.LerpUnclamped(previousColor, color, (ratio - previousKey) / (key - previousKey));
            }
        }
        return table[^1].Color;
    }
}

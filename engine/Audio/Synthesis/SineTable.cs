namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>A sine read from a table with linear interpolation: far cheaper than MathF.Sin per sample, and clean to -100 dB.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] table = Build();

    /// <summary>The sine of a phase given in turns (any real number; only its fraction counts).</summary>
    public static float Of(float turns)
    {
        var position = (turns - MathF.Floor(turns)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return table[index] + (table[index + 1] - table[index]) * fraction;
    }

    private static float[] Build()
    {
        var values = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            values[i] = MathF.Sin(2f * MathF.PI * i / Size);
        }
        return values;
    }
}

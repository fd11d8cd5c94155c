namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>White noise from a seeded generator, so that a piece renders the same every time.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, evenly spread from -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state * (1f / int.MaxValue);
    }
}

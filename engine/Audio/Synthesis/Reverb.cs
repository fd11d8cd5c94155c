namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>
/// A room for the mix: eight damped feedback combs in parallel, then four all-passes in series
/// (the classic Schroeder-Moorer arrangement), with delay lengths scaled to the sample rate.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] allPassLengths = [556, 441, 341, 225];

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combStore;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback;
    private readonly float damping;

    public Reverb(float roomSize, float damping, int sampleRate)
    {
        var scale = sampleRate / 44100f;
        combs = combLengths.Select(length => new float[Math.Max(1, (int)(length * scale))]).ToArray();
        allPasses = allPassLengths.Select(length => new float[Math.Max(1, (int)(length * scale))]).ToArray();
        combIndex = new int[combs.Length];
        combStore = new float[combs.Length];
        allPassIndex = new int[allPasses.Length];
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        this.damping = 0.4f * Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Seconds for the room to fall silent after its input stops.</summary>
    public static float TailSeconds(float roomSize) => 1f + 3f * Math.Clamp(roomSize, 0f, 1f);

    /// <summary>Adds the room's answer to <paramref name="input"/> into <paramref name="output"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output, float level)
    {
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i] * 0.015f;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var at = combIndex[c];
                var delayed = line[at];
                combStore[c] = delayed * (1f - damping) + combStore[c] * damping;
                line[at] = x + combStore[c] * feedback;
                combIndex[c] = at + 1 == line.Length ? 0 : at + 1;
                sum += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var at = allPassIndex[a];
                var delayed = line[at];
                line[at] = sum + delayed * 0.5f;
                sum = delayed - sum;
                allPassIndex[a] = at + 1 == line.Length ? 0 : at + 1;
            }
            output[i] += sum * level * 3f;
        }
    }
}

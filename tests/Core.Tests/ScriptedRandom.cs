namespace Velloran.Tests;

/// <summary>A generator that returns chosen values, in order, whatever range is asked for.</summary>
public sealed class ScriptedRandom(params int[] values) : Random
{
    private readonly Queue<int> values = new(values);

    public override int Next(int maxValue) => values.Dequeue();

    public override int Next(int minValue, int maxValue) => values.Dequeue();
}

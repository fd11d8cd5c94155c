namespace Velloran.Tests;

/// <summary>
/// A generator that returns the values a test scripted, in order, integers and doubles alike, and
/// fails the test when a rule draws more than was scripted or a value outside the range it asked for.
/// </summary>
public sealed class ScriptedRandom(params double[] values) : Random
{
    private readonly Queue<double> values = new(values);

    public int Remaining => values.Count;

    public override double NextDouble()
    {
        var value = Take("a double");
        Assert.InRange(value, 0, 1 - double.Epsilon);
        return value;
    }

    public override int Next(int minValue, int maxValue)
    {
        var value = Take($"an integer from {minValue} to {maxValue - 1}");
        Assert.True(value == Math.Floor(value) && value >= minValue && value < maxValue,
            $"scripted {value} for a draw from {minValue} to {maxValue - 1}");
        return (int)value;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next() => Next(0, int.MaxValue);

    protected override double Sample() => NextDouble();

    private double Take(string what) =>
        values.TryDequeue(out var value) ? value : throw new InvalidOperationException("No scripted value left for " + what);
}

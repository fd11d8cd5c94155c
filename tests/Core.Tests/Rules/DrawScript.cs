namespace Velloran.Tests.Rules;

/// <summary>
/// A generator that hands out chosen draws in order and fails a test that draws in another order or
/// asks for a range the draw does not fit.
/// </summary>
public sealed class DrawScript(params object[] draws) : Random
{
    private readonly Queue<object> draws = new(draws);

    public bool IsFinished => draws.Count == 0;

    public override int Next(int minValue, int maxValue)
    {
        Assert.True(draws.Count > 0, $"Unexpected integer draw in [{minValue}, {maxValue})");
        var draw = Assert.IsType<int>(draws.Dequeue());
        Assert.InRange(draw, minValue, maxValue - 1);
        return draw;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next() => Next(0, int.MaxValue);

    public override double NextDouble()
    {
        Assert.True(draws.Count > 0, "Unexpected double draw");
        var draw = Assert.IsType<double>(draws.Dequeue());
        Assert.InRange(draw, 0.0, Math.BitDecrement(1.0));
        return draw;
    }
}

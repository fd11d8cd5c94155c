namespace Velloran;

public class Creature
{
    /// <summary>
    /// The one generator every game rule draws from. The game seeds it from the clock; tests replace
    /// it with a seeded or scripted generator.
    /// </summary>
    public static Random Random { get; set; } = new(Environment.TickCount);
}

namespace QuillbeckStage;

public static class ListExtensions
{
    // One generator for every shuffle in the process, seeded from the local clock.
    private static readonly Random rng = new(unchecked((int)DateTime.Now.Ticks));

    /// <summary>Reorders the list in place (Fisher-Yates from the back).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}

using Quillbeck;

namespace QuillbeckStage;

public static class ListExtensions
{
    // One generator for every shuffle, seeded from the game seed.
    private static readonly SharedPart<Random> generator = new(static shared => shared.NewRandom("Shuffle"));

    /// <summary>Reorders the list in place (Fisher-Yates from the back).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = generator.Value;
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}

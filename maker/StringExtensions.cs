namespace Quillbeck;

public static class StringExtensions
{
    /// <summary>The first <paramref name="length"/> characters, or the whole text when it is shorter.</summary>
    public static string? Truncate(this string? str, int length)
    {
        if (length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "Length must be >= 0");
        }
        return str?[..Math.Min(str.Length, length)];
    }
}

/*
 * Throws when an argument is null or, for text, blank; otherwise returns nothing, so calls belong
 * before the argument's first use.
 */
namespace Quillbeck.Utilities;

/// <summary>Argument guards; a failed guard stops the calling operation.</summary>
public static class Check
{
    public static void NotNull(object? parameter, string parameterName)
    {
        if (parameter is null)
        {
            throw new ArgumentNullException(parameterName + " (from Check.NotNull)");
        }
    }

    public static void Populated(string? parameter, string parameterName)
    {
        // Null, "" and "  " all fail here, with a plain ArgumentException even for null.
        if (string.IsNullOrWhiteSpace(parameter))
        {
            throw new ArgumentException(parameterName + " - not a non-null populated string (from Check.Populated)");
        }
    }
}

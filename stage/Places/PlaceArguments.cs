using System.Globalization;

namespace VelloranStage.Places;

/// <summary>
/// The scene argument "--place NAME": a standing player at the place's approach, facing it, written
/// as the "--at X,Z --turn DEGREES" that the scenes understand.
/// </summary>
public static class PlaceArguments
{
    public const string Usage = "[--place NAME]";

    /// <summary>The arguments with "--place NAME" replaced; an unknown name is an <see cref="ArgumentException"/> listing the places.</summary>
    public static string[] Replace(string[] args)
    {
        var at = Array.IndexOf(args, "--place");
        if (at < 0)
        {
            return args;
        }
        if (at + 1 >= args.Length)
        {
            throw new ArgumentException("--place needs a value");
        }
        if (PlaceCatalogue.Places.Count == 0)
        {
            PlaceCatalogue.Load();
        }
        var place = PlaceCatalogue.Find(args[at + 1])
            ?? throw new ArgumentException($"No place named \"{args[at + 1]}\". Places: {string.Join(", ", PlaceCatalogue.Places.Select(each => each.Title.Split(',')[0]))}");
        var (position, heading) = place.Arrival;
        return [.. args[..at], "--at", string.Create(CultureInfo.InvariantCulture, $"{position.X},{position.Y}"), "--turn", heading.ToString(CultureInfo.InvariantCulture), .. args[(at + 2)..]];
    }
}

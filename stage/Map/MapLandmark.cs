using System.Numerics;
using VelloranStage.Places;

namespace VelloranStage.Map;

/// <summary>
/// A hand-built place as the map shows it: its short name ("Rakhille" for "Rakhille, the starting
/// village", "Great Oak" for "The Great Oak, Forsaken Forest"), the kind of icon it gets from what
/// stands in it, and where it is in the world (x, z).
/// </summary>
public sealed record MapLandmark(string Name, MapLandmarkKind Kind, Vector2 Position)
{
    /// <summary>The landmark of a place, or none for a place the map does not mark (the training valley beside its village).</summary>
    public static MapLandmark? Of(PlaceDefinition place) =>
        KindOf(place) is { } kind ? new MapLandmark(ShortName(place.Title), kind, place.Position) : null;

    public static List<MapLandmark> All(IEnumerable<PlaceDefinition> places) => [.. places.Select(Of).OfType<MapLandmark>()];

    private static MapLandmarkKind? KindOf(PlaceDefinition place)
    {
        var bosses = place.EntriesOf<BossEntry>().Count();
        var characters = place.EntriesOf<CharacterEntry>().ToList();
        if (bosses > 1)
        {
            return MapLandmarkKind.Lair;
        }
        if (place.EntriesOf<KeepEntry>().Any())
        {
            return MapLandmarkKind.Keep;
        }
        if (bosses == 1)
        {
            return MapLandmarkKind.GuardianSeat;
        }
        if (characters.Any(character => character.Role == CharacterRole.ShopKeeper) || place.EntriesOf<SceneryEntry>().Any(scenery => scenery.Tag == "Healing"))
        {
            return MapLandmarkKind.Village;
        }
        return characters.Count > 0 ? MapLandmarkKind.Post : null;
    }

    private static string ShortName(string title)
    {
        var name = title.Split(',')[0].Trim();
        if (name.StartsWith("The ", StringComparison.OrdinalIgnoreCase) && name.Length > 4)
        {
            name = char.ToUpperInvariant(name[4]) + name[5..];
        }
        return name;
    }
}

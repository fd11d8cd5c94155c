using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Places;

/// <summary>
/// The hand-built places, one file each in the content folder "Places", read at start-up. A file
/// with any problem is reported and left out; so is a later file that reuses a place's name or the
/// name of a character, marker, obstacle, keep or boss of an earlier one (those are found by name
/// across the world). Everything else loads.
/// </summary>
public static class PlaceCatalogue
{
    public const string Folder = "Places";

    /// <summary>The side of one map pixel's tile in world units, as the level is built.</summary>
    public const int TileSize = 20;

    private const string BiomeMapPath = "World/BiomeMap.png";

    private static readonly SharedValue<IReadOnlyList<PlaceDefinition>> places = new(static () => []);

    public static IReadOnlyList<PlaceDefinition> Places
    {
        get => places.Value;
        private set => places.Value = value;
    }

    /// <summary>
    /// The place called so: by its scene-object name or its title, or the title's part before a
    /// comma, with or without a leading "the", ignoring case, spaces and punctuation ("Great Oak",
    /// "the coldest castle", "rakhille" all find theirs); none when no place is.
    /// </summary>
    public static PlaceDefinition? Find(string name)
    {
        var wanted = Simplified(name);
        return Places.FirstOrDefault(place => Simplified(place.Name) == wanted)
            ?? Places.FirstOrDefault(place => CallingNames(place.Title).Contains(wanted));
    }

    /// <summary>Where the entry of that name stands in the world (x, z), in the first place that has it; none when no place does.</summary>
    public static Vector2? WorldPositionOf(string entryName)
    {
        foreach (var place in Places)
        {
            if (place.Entries.FirstOrDefault(entry => entry.Name == entryName) is { } entry)
            {
                return place.WorldPositionOf(entry);
            }
        }
        return null;
    }

    private static IEnumerable<string> CallingNames(string title)
    {
        foreach (var name in new[] { title, title.Split(',')[0] })
        {
            yield return Simplified(name);
            if (name.StartsWith("the ", StringComparison.OrdinalIgnoreCase))
            {
                yield return Simplified(name[4..]);
            }
        }
    }

    private static string Simplified(string name) => new(name.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());

    /// <summary>Reads every place file into <see cref="Places"/>, logging each problem as an error.</summary>
    public static void Load()
    {
        var files = TextResources.LoadAll(Folder);
        if (files is null)
        {
            SharedLogger.LogError("Places folder not found: " + Folder);
            Places = [];
            return;
        }
        var problems = new List<string>();
        Places = files.Count == 0 ? [] : Read(files, WorldSize(problems), problems);
        foreach (var problem in problems)
        {
            SharedLogger.LogError(problem);
        }
    }

    /// <summary>The places of the files that have no problem, in file order.</summary>
    public static List<PlaceDefinition> Read(IEnumerable<TextResource> files, Vector2 worldSize, List<string> problems)
    {
        var places = new List<PlaceDefinition>();
        var worldNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (PlaceFileReader.Read(file.Name, file.Text, worldSize, problems) is not { } place)
            {
                continue;
            }
            var clashes = WorldWideNames(place)
                .Where(worldNames.ContainsKey)
                .Select(name => $"{place.File}, entry \"{name}\": the name is already used in {worldNames[name]}")
                .ToList();
            if (places.Any(other => other.Name == place.Name))
            {
                clashes.Insert(0, $"{place.File}: the place name \"{place.Name}\" is already used in {places.First(other => other.Name == place.Name).File}");
            }
            if (clashes.Count > 0)
            {
                problems.AddRange(clashes);
                continue;
            }
            foreach (var name in WorldWideNames(place))
            {
                worldNames[name] = place.File;
            }
            places.Add(place);
        }
        return places;
    }

    /// <summary>The names other places, quests and the objectives list find things by.</summary>
    private static IEnumerable<string> WorldWideNames(PlaceDefinition place) =>
        place.Entries.Where(entry => entry is not (SceneryEntry or PickupEntry)).Select(entry => entry.Name);

    /// <summary>The extent of the biome map in world units; without it only negative positions count as off the map.</summary>
    private static Vector2 WorldSize(List<string> problems)
    {
        var path = Path.Combine(TextResources.ContentRoot, BiomeMapPath);
        try
        {
            var map = MapImage.Load(path);
            return new Vector2(map.Width * TileSize, map.Height * TileSize);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            problems.Add($"{Folder}: the map {BiomeMapPath} could not be read to check positions: {e.Message}");
            return new Vector2(float.PositiveInfinity);
        }
    }
}

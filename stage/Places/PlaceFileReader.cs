/*
 * Turns the JSON text of one place into a PlaceDefinition, or into null plus lines added to the
 * caller's problem list. Read parses the text, takes the place's own fields, then runs each
 * section through ReadSection with the function that knows that kind of entry, collecting the
 * results in one shared list. Field problems gather in a JsonEntryReader per object and are copied
 * out with the file and entry in front. Checks that need the whole place, such as map bounds and
 * repeated names, come last. Reading goes on after a bad field, so one pass can report many
 * mistakes.
 */
using System.Numerics;
using System.Text.Json;

namespace VelloranStage.Places;

/// <summary>
/// Reads one place file. Every problem is listed (a missing, unknown or malformed field, a name
/// used twice in the place, a position off the map), each naming the file and the entry; a place
/// with any problem is not returned, so a broken file leaves the rest of the world as it is.
/// </summary>
public static class PlaceFileReader
{
    /// <summary>
    /// Used for a character whose entry gives no LookLevel.
    /// </summary>
    public const int DefaultLookLevel = 3;

    /// <summary>
    /// System.Text.Json rejects comments and trailing commas by default; without these options a
    /// place file using them would fail to parse and be dropped.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The place of <paramref name="json"/>, or null with the reasons in <paramref name="problems"/>.</summary>
    /// <param name="file">the resource name, used in the problems' texts</param>
    /// <param name="worldSize">the map's extent in world units; positions must lie inside it</param>
    public static PlaceDefinition? Read(string file, string json, Vector2 worldSize, List<string> problems)
    {
        // The caller's list may already hold problems, so success means that it did not grow, not
        // that it is empty: entering with 2 and ending with 2 returns the place, ending with 3
        // returns null.
        var problemsBefore = problems.Count;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            // A syntax error leaves no fields to check, so this is the one problem that ends the
            // reading at once.
            problems.Add($"{file}: not readable as JSON: {e.Message}");
            return null;
        }
        // JSON elements are unusable once their document is disposed, so all sections must be read
        // inside this block.
        using (document)
        {
            var place = new JsonEntryReader(document.RootElement);
            var name = place.Text("Name");
            var title = place.Text("Title");
            var position = place.Position("Position");
            var isOnFlatGround = place.OptionalFlag("IsOnFlatGround", true);
            var approach = place.OptionalPosition("Approach", PlaceDefinition.DefaultApproach);
            var entries = new List<PlaceEntry>();
            // The order of these calls is the order of the place's entries, since each appends to
            // the same list.
            ReadSection(file, place, "Scenery", ReadScenery, entries, problems);
            ReadSection(file, place, "Markers", ReadMarker, entries, problems);
            ReadSection(file, place, "Characters", ReadCharacter, entries, problems);
            ReadSection(file, place, "Pickups", ReadPickup, entries, problems);
            ReadSection(file, place, "Obstacles", ReadObstacle, entries, problems);
            ReadSection(file, place, "Keeps", ReadKeep, entries, problems);
            ReadSection(file, place, "Bosses", ReadBoss, entries, problems);
            // Must follow the last section read, or fields not yet asked for would be reported as
            // unknown.
            place.ReportUnreadFields();
            problems.AddRange(place.Problems.Select(problem => $"{file}: {problem}"));
            // Bounds are tested only when the place's own fields read cleanly, so a bad position
            // is not also called off the map.
            if (place.Problems.Count == 0 && !IsOnMap(position, worldSize))
            {
                problems.Add($"{file}: position ({position.X}, {position.Y}) is off the map");
            }
            else if (place.Problems.Count == 0 && !IsOnMap(position + approach, worldSize))
            {
                // A centre on the map can still have its arrival point outside: position (100, 30)
                // with the default approach (0, -45) gives (100, -15).
                problems.Add($"{file}: the approach ({position.X + approach.X}, {position.Y + approach.Y}) is off the map");
            }
            foreach (var entry in entries)
            {
                // Offsets count from the centre, so the sum is tested: centre (10, 50) with offset
                // (-12, 0) stands at x = -2 and is rejected.
                var at = position + entry.Offset;
                if (!IsOnMap(at, worldSize))
                {
                    problems.Add($"{file}, entry \"{entry.Name}\": position ({at.X}, {at.Y}) is off the map");
                }
            }
            // Names are compared across all sections and by exact case: a marker and a boss both
            // called "Gate" clash, "Gate" and "gate" do not.
            foreach (var twice in entries.GroupBy(entry => entry.Name, StringComparer.Ordinal).Where(group => group.Count() > 1))
            {
                problems.Add($"{file}, entry \"{twice.Key}\": the name is used {twice.Count()} times in the place");
            }
            return problems.Count == problemsBefore ? new PlaceDefinition(file, name, title, position, isOnFlatGround, approach, entries) : null;
        }
    }

    /// <summary>
    /// The lower edge is inside and the upper edge outside: on a map 1000 wide, x = 0 passes and x
    /// = 1000 fails. The vector's Y is the world's z.
    /// </summary>
    private static bool IsOnMap(Vector2 position, Vector2 worldSize) =>
        position.X >= 0 && position.Y >= 0 && position.X < worldSize.X && position.Y < worldSize.Y;

    /// <summary>
    /// Reads each element with a reader of its own, so problems stay with their entry. An entry
    /// with problems is still added, which lets the bounds and name checks cover it; Read returns
    /// null anyway because the list grew.
    /// </summary>
    private static void ReadSection(string file, JsonEntryReader place, string section, Func<JsonEntryReader, PlaceEntry> read, List<PlaceEntry> entries, List<string> problems)
    {
        var elements = place.OptionalArray(section);
        for (var index = 0; index < elements.Count; index++)
        {
            var reader = new JsonEntryReader(elements[index]);
            var entry = read(reader);
            reader.ReportUnreadFields();
            // A nameless entry is labelled by its zero-based index, so Bosses[2] is the third
            // boss.
            var label = entry.Name.Length > 0 ? $"\"{entry.Name}\"" : $"{section}[{index}]";
            problems.AddRange(reader.Problems.Select(problem => $"{file}, entry {label}: {problem}"));
            entries.Add(entry);
        }
    }

    private static SceneryEntry ReadScenery(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(
            name,
            position,
            yaw,
            entry.Text("Template"),
            entry.OptionalNumber("Scale", 1),
            entry.OptionalText("Tag"));
    }

    private static MarkerEntry ReadMarker(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(name, position, yaw);
    }

    /// <summary>What every entry has: its name, where it stands and which way it faces.</summary>
    private static (string Name, Vector2 Position, float Yaw) Placement(JsonEntryReader entry) =>
        (entry.Text("Name"), entry.Position("Position"), entry.OptionalNumber("Yaw", 0));

    /// <summary>The fields a character may have depend on its role; the others count as unknown.</summary>
    private static CharacterEntry ReadCharacter(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        var role = entry.Choice<CharacterRole>("Role");
        var look = entry.Text("Look");
        var lookLevel = entry.OptionalWholeNumber("LookLevel", DefaultLookLevel);
        // Each arm asks only for the fields of its role, so Messages on a shopkeeper stays unread
        // and is reported. A guardian may omit Messages, and PlaceCharacters.BuildCharacter then
        // leaves the component's own; a villager must have at least one. A null role falls to the
        // last arm, so role.Value is read only where a role matched.
        return role switch
        {
            CharacterRole.Trainer => new(name, position, yaw, role.Value, look, lookLevel, [], "", "", "", entry.Text("EncounterMarker")),
            CharacterRole.Guardian => new(name, position, yaw, role.Value, look, lookLevel, entry.OptionalTextList("Messages"),
                entry.OptionalText("QuestId"), entry.OptionalText("MilestoneRequiredToChat"), entry.OptionalText("MilestoneToSetAfterChatting"), ""),
            CharacterRole.Villager => new(name, position, yaw, role.Value, look, lookLevel, RequiredTextList(entry, "Messages"), "", "", "", ""),
            CharacterRole.ShopKeeper => new(name, position, yaw, role.Value, look, lookLevel, [], "", "", "", ""),
            _ => Unjudged(entry, new(name, position, yaw, default, look, lookLevel, [], "", "", "", "")),
        };
    }

    /// <summary>Without a known role the rest of a character cannot be judged; the role's problem is enough.</summary>
    private static CharacterEntry Unjudged(JsonEntryReader entry, CharacterEntry character)
    {
        // Keeps ReadSection's check for unread fields from adding complaints about fields whose
        // role is unknown.
        entry.SkipOtherFields();
        return character;
    }

    private static PickupEntry ReadPickup(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(
            name,
            position,
            yaw,
            entry.Text("Template"),
            entry.OptionalWholeNumber("Coins", 0),
            entry.OptionalWholeNumber("Gems", 0),
            entry.OptionalTextList("Items"),
            entry.OptionalText("Message", PickupEntry.DefaultMessage),
            entry.OptionalFlag("IsAlwaysShowingRewardsPanel", false));
    }

    private static ObstacleEntry ReadObstacle(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(
            name,
            position,
            yaw,
            entry.Text("Template"),
            entry.OptionalNumber("Scale", 1),
            entry.Text("RemovalMessage"),
            entry.OptionalText("RemovalEffects"),
            entry.OptionalText("Activates"));
    }

    /// <summary>
    /// Needs at least one key, because the list goes through RequiredTextList.
    /// </summary>
    private static KeepEntry ReadKeep(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(
            name,
            position,
            yaw,
            entry.Text("Template"),
            RequiredTextList(entry, "Keys"),
            entry.Text("RemovalMessage"),
            entry.OptionalText("Activates"));
    }

    private static BossEntry ReadBoss(JsonEntryReader entry)
    {
        var (name, position, yaw) = Placement(entry);
        return new(
            name,
            position,
            yaw,
            entry.Text("Creature"),
            entry.OptionalWholeNumber("Level", 0),
            entry.Text("Greeting"),
            entry.Text("Marker"),
            entry.OptionalText("Activates"));
    }

    private static IReadOnlyList<string> RequiredTextList(JsonEntryReader entry, string field)
    {
        // Tells a list that is absent or empty from one OptionalTextList has already complained
        // about, so a malformed list is not also reported as missing.
        var problemsBefore = entry.Problems.Count;
        var list = entry.OptionalTextList(field);
        if (list.Count == 0 && entry.Problems.Count == problemsBefore)
        {
            // Goes to the entry's own problems; ReadSection later adds the file and label.
            entry.Problems.Add($"missing field \"{field}\" (a list of at least one text)");
        }
        return list;
    }
}

/*
 * Checks how one place file is turned from JSON into a PlaceDefinition. The tests go through the
 * Read helper, which supplies a fixed file name and a small world and hands back the problems
 * found. A complete file must give a place and no problems, whereas a single problem is enough to
 * give null and a message that names the file and, where possible, the entry.
 */
using System.Numerics;
using VelloranStage.Places;

namespace Velloran.Tests;

public class PlaceFileReaderTests
{
    /// <summary>
    /// Small enough that the positions in the tests can be checked by eye: a coordinate such as 110
    /// or -10 is off the map.
    /// </summary>
    private static readonly Vector2 worldSize = new(100, 100);

    /// <summary>
    /// Starts a fresh list for each call, so problems from one read cannot appear in the next.
    /// </summary>
    private static PlaceDefinition? Read(string json, out List<string> problems)
    {
        problems = [];
        return PlaceFileReader.Read("Places\\Test", json, worldSize, problems);
    }

    [Fact]
    public void ReadsEveryKindOfEntryWithTheDefaultsOfWhatIsLeftOut()
    {
        var place = Read("""
            {
              "Name": "Hamlet", "Title": "A hamlet", "Position": [50, 60],
              "Scenery": [ { "Name": "Well", "Template": "Places/Fountain", "Position": [2, 3], "Tag": "Healing" } ],
              "Markers": [ { "Name": "Spot", "Position": [0, 5] } ],
              "Characters": [
                { "Name": "Ann", "Role": "Villager", "Look": "Dragon.Elemental.Fire.Fire", "Position": [1, 1], "Yaw": 90, "Messages": ["Hello!"] },
                { "Name": "Gus", "Role": "Guardian", "Look": "Dragon.Elemental.Ice.Ice", "Position": [4, 4], "QuestId": "royal_opal_quest" }
              ],
              "Pickups": [ { "Name": "Gem", "Template": "Places/Gem", "Position": [-3, 0], "Gems": 5 } ],
              "Keeps": [ { "Name": "Gate", "Template": "Places/DarkGate", "Position": [0, -9], "Keys": ["royal_opal"], "RemovalMessage": "Open!", "Activates": "Boss" } ],
              "Bosses": [ { "Name": "Boss", "Creature": "Dragon.Elemental.Ice.Kyredryn", "Level": 5, "Position": [0, -4], "Greeting": "Hah!", "Marker": "Places/BossMarker" } ]
            }
            """, out var problems);

        Assert.Empty(problems);
        Assert.NotNull(place);
        // The JSON sets neither of the last two values, so they show the defaults: a place counts
        // as standing on flat ground and gets the standard approach.
        Assert.Equal(("Hamlet", "A hamlet", new Vector2(50, 60), true, PlaceDefinition.DefaultApproach), (place.Name, place.Title, place.Position, place.IsOnFlatGround, place.Approach));
        // Entries of different kinds end up in one list, in the order scenery, markers,
        // characters, pickups, keeps, bosses.
        Assert.Equal(["Well", "Spot", "Ann", "Gus", "Gem", "Gate", "Boss"], place.Entries.Select(entry => entry.Name));
        // Compares the whole entry by value. The 0 and the 1 stand for fields that the JSON leaves
        // out.
        Assert.Equal(new SceneryEntry("Well", new(2, 3), 0, "Places/Fountain", 1, "Healing"), place.Entries[0]);
        var gus = place.EntriesOf<CharacterEntry>().Single(character => character.Name == "Gus");
        // Gus has no messages in the JSON, which gives an empty list and not null, so the count
        // can be read.
        Assert.Equal((CharacterRole.Guardian, PlaceFileReader.DefaultLookLevel, "royal_opal_quest", 0), (gus.Role, gus.LookLevel, gus.QuestId, gus.Messages.Count));
        var gem = place.EntriesOf<PickupEntry>().Single();
        Assert.Equal((5, 0, PickupEntry.DefaultMessage, false), (gem.Gems, gem.Coins, gem.Message, gem.IsAlwaysShowingRewardsPanel));
        // Entry positions are offsets from the centre of the place: (50, 60) plus (-3, 0) is (47,
        // 60).
        Assert.Equal(new Vector2(47, 60), place.WorldPositionOf(gem));
        Assert.Equal("Boss", place.EntriesOf<KeepEntry>().Single().Activates);
    }

    /// <summary>
    /// Pairs a faulty file with the one message it must cause. Approach and entry positions are
    /// offsets, so [0, 60] from (50, 50) is reported as (50, 110), and [-60, 0] as (-10, 50). A
    /// name used twice gives one message with the count, not one per entry. QuestId is refused for
    /// a Villager although a Guardian may have it, so the role decides which fields are known. An
    /// entry without a name is identified by its list and its index from 0.
    /// </summary>
    public static TheoryData<string, string> BrokenPlaces => new()
    {
        { """{ "Title": "T", "Position": [1, 1] }""", "Places\\Test: missing field \"Name\"" },
        { """{ "Name": "P", "Title": "T", "Position": [1, 1], "Colour": "red" }""", "Places\\Test: unknown field \"Colour\"" },
        { """{ "Name": "P", "Title": "T", "Position": [1] }""", "Places\\Test: field \"Position\" is not a pair of numbers [x, z]" },
        { """{ "Name": "P", "Title": "T", "Position": [120, 10] }""", "Places\\Test: position (120, 10) is off the map" },
        { """{ "Name": "P", "Title": "T", "Position": [50, 50], "Approach": [0, 60] }""", "Places\\Test: the approach (50, 110) is off the map" },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Pickups": [ { "Name": "Gem", "Template": "Places/Gem", "Position": [-60, 0] } ] }""",
            "Places\\Test, entry \"Gem\": position (-10, 50) is off the map"
        },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Markers": [ { "Name": "A", "Position": [0, 0] }, { "Name": "A", "Position": [1, 1] } ] }""",
            "Places\\Test, entry \"A\": the name is used 2 times in the place"
        },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Characters": [ { "Name": "Ann", "Role": "Villager", "Look": "x", "Position": [0, 0], "Messages": ["Hi"], "QuestId": "just_hatched" } ] }""",
            "Places\\Test, entry \"Ann\": unknown field \"QuestId\""
        },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Characters": [ { "Name": "Ann", "Role": "Baker", "Look": "x", "Position": [0, 0] } ] }""",
            "Places\\Test, entry \"Ann\": field \"Role\" names none of Trainer, Guardian, ShopKeeper, Villager"
        },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Keeps": [ { "Name": "Gate", "Template": "Places/DarkGate", "Position": [0, 0], "RemovalMessage": "Open!" } ] }""",
            "Places\\Test, entry \"Gate\": missing field \"Keys\" (a list of at least one text)"
        },
        {
            """{ "Name": "P", "Title": "T", "Position": [50, 50], "Bosses": [ { "Creature": "x", "Position": [0, 0], "Greeting": "Hah!", "Marker": "m" } ] }""",
            "Places\\Test, entry Bosses[0]: missing field \"Name\""
        },
    };

    [Theory]
    [MemberData(nameof(BrokenPlaces))]
    public void APlaceWithAnyProblemIsReportedAndNotReturned(string json, string expectedProblem)
    {
        var place = Read(json, out var problems);

        Assert.Null(place);
        // Exactly one message is expected, so a fault must not set off follow-up messages.
        Assert.Equal([expectedProblem], problems);
    }

    [Fact]
    public void AFileThatIsNotJsonIsReportedByName()
    {
        Assert.Null(Read("{ \"Name\": ", out var problems));
        // Only the start is compared, because the rest of the message depends on the details of
        // the JSON error.
        Assert.StartsWith("Places\\Test: not readable as JSON: ", Assert.Single(problems));
    }
}

/*
 * Checks the Encyclopedia's tally of encounters, its grouping into cards, its loading from a saved
 * list and the identifiers that key it. Outcomes are stored per kind and level; the counts for
 * quests and the grouped cards are summed from those lines without changing them.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

public class EncyclopediaTests
{
    [Fact]
    public void EachKindAndLevelIsItsOwnLineAndQuestsCountAllLevels()
    {
        var encyclopedia = new Encyclopedia();
        Assert.True(encyclopedia.IsEmpty);

        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 0), EncounterOutcome.Victory);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 2), EncounterOutcome.Victory);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 2), EncounterOutcome.Capture);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 2), EncounterOutcome.Escape);

        // Four encounters make two lines, one for level 0 and one for level 2.
        Assert.Equal(2, encyclopedia.RecordCount);
        var levelTwo = encyclopedia.GetEncounterRecord(new(RulesWorld.Caterpillar, 2))!;
        // Eliminations are victories plus captures, here 1 + 1 = 2; the escape raises the
        // encounters alone.
        Assert.Equal((3, 1, 0, 1, 1, 2), (levelTwo.Encounters, levelTwo.Victories, levelTwo.Defeats, levelTwo.Captures, levelTwo.Escapes, levelTwo.Eliminations));
        // One elimination at level 0 and two at level 2 add up to 3.
        Assert.Equal(3, encyclopedia.GetEliminatedCreatureCount(RulesWorld.Caterpillar));
        Assert.Equal(1, encyclopedia.GetCapturedCreatureCount(RulesWorld.Caterpillar));
        Assert.Equal(0, encyclopedia.GetCapturedCreatureCount(RulesWorld.Bear));
        // A level not met gives null, even though its neighbours 0 and 2 have lines.
        Assert.Null(encyclopedia.GetEncounterRecord(new(RulesWorld.Caterpillar, 1)));
    }

    [Fact]
    public void DragonsAndMammalsShowOneCardPerKindOthersOnePerLevel()
    {
        var encyclopedia = new Encyclopedia();
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 0), EncounterOutcome.Victory);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.FireDragon, 0), EncounterOutcome.Victory);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Caterpillar, 2), EncounterOutcome.Defeat);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.FireDragon, 2), EncounterOutcome.Victory);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.EarthDragon, 1), EncounterOutcome.Capture);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Bear, 3), EncounterOutcome.Escape);
        encyclopedia.RecordCreatureEncounter(new(RulesWorld.Bear, 5), EncounterOutcome.Escape);

        var grouped = encyclopedia.GetGroupedEncounterRecords();

        Assert.Equal([CreaturePhylum.Arthropod, CreaturePhylum.Dragon, CreaturePhylum.Mammalia], grouped.Keys);
        Assert.Equal(["Arthropod.Insecta.Caterpillar.Caterpillar.0", "Arthropod.Insecta.Caterpillar.Caterpillar.2"],
            grouped[CreaturePhylum.Arthropod].Select(record => record.EncyclopediaId!.ToString()));
        var fire = grouped[CreaturePhylum.Dragon][0];
        // The fire dragon's lines for levels 0 and 2 merge into one card, filed under level 0 with
        // both victories.
        Assert.Equal((new EncyclopediaId(RulesWorld.FireDragon, 0), 2, 2), (fire.EncyclopediaId, fire.Encounters, fire.Victories));
        // The card carries level 0 even though this dragon was met at level 1 alone.
        Assert.Equal(new EncyclopediaId(RulesWorld.EarthDragon, 0), grouped[CreaturePhylum.Dragon][1].EncyclopediaId);
        Assert.Equal(2, Assert.Single(grouped[CreaturePhylum.Mammalia]).Escapes);
        // Grouping must sum into separate records: the stored line for level 2 still counts one
        // encounter.
        Assert.Equal(1, encyclopedia.GetEncounterRecord(new(RulesWorld.FireDragon, 2))!.Encounters);
    }

    /// <summary>
    /// The third entry repeats the first one's kind and level, so its 9 encounters are dropped
    /// without an error and the 4 stay.
    /// </summary>
    [Fact]
    public void ASavedListKeepsTheFirstOfEachLine()
    {
        using var log = new LogCapture();

        var encyclopedia = new Encyclopedia(
        [
            new(new(RulesWorld.Caterpillar, 1), 4, 4, 0, 0, 0),
            new(new(RulesWorld.FireDragon, 0), 1, 0, 0, 1, 0),
            new(new(RulesWorld.Caterpillar, 1), 9, 9, 0, 0, 0),
        ]);

        Assert.Equal([4, 1], encyclopedia.EncounterRecords.Select(record => record.Encounters));
        // Each read gives a new list, so changing a returned list does not add or remove lines in
        // the encyclopedia.
        Assert.NotSame(encyclopedia.EncounterRecords, encyclopedia.EncounterRecords);
        Assert.Empty(log.Errors);
        // A record without an id is still built, but logs an error. This comes after the check for
        // an empty log because both use the same log.
        _ = new EncounterRecord(null, 0, 0, 0, 0, 0);
        Assert.Equal("Null encyclopediaId", Assert.Single(log.Errors));
    }

    [Fact]
    public void IdentifiersCompareByKindAndLevel()
    {
        var id = new EncyclopediaId(RulesWorld.Caterpillar, 2);

        Assert.Equal(new EncyclopediaId(new CreatureId("Arthropod.Insecta.Caterpillar.Caterpillar"), 2), id);
        Assert.Equal(id.GetHashCode(), new EncyclopediaId(RulesWorld.Caterpillar, 2).GetHashCode());
        Assert.NotEqual(new EncyclopediaId(RulesWorld.Caterpillar, 3), id);
        Assert.NotEqual(new EncyclopediaId(null, 2), id);
        // Ids without a kind must compare without throwing, and are equal when their levels are.
        Assert.Equal(new EncyclopediaId(null, 2), new EncyclopediaId(null, 2));
        Assert.Equal("Arthropod.Insecta.Caterpillar.Caterpillar.2", id.ToString());
    }
}

/*
 * Draws two rounds of a hundred from one deck and compares exact counts, since the deck promises a
 * fixed mix (1 + 10 + 20 + 69 = 100) and not mere odds.
 */
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;

namespace Velloran.Tests;

public class EncounterScarcityDeckTests
{
    [Fact]
    public void EveryHundredDrawsHoldTheFixedMixAndTheDeckRefills()
    {
        var deck = new EncounterScarcityDeck();

        for (var round = 0; round < 2; round++)
        {
            var drawn = Enumerable.Range(0, 100).Select(_ => deck.TakeNext()).ToList();

            Assert.Equal(
                new Dictionary<EncounterScarcity, int>
                {
                    [EncounterScarcity.Rare] = 1,
                    [EncounterScarcity.Uncommon] = 10,
                    [EncounterScarcity.Common] = 20,
                    [EncounterScarcity.Abundant] = 69,
                },
                drawn.GroupBy(scarcity => scarcity).ToDictionary(group => group.Key, group => group.Count()));
            // The deck is empty here, so the next round's first draw has to refill it.
            Assert.Equal(0, deck.Count);
        }
    }
}

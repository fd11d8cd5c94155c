using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The scarcities handed to encounter indicators: every hundred draws from a fresh deck hold
/// 1 rare, 10 uncommon, 20 common and 69 abundant, in shuffled order.
/// </summary>
public sealed class EncounterScarcityDeck
{
    public const int Size = 100;

    private static readonly (EncounterScarcity Scarcity, int Count)[] composition =
    [
        (EncounterScarcity.Rare, 1),
        (EncounterScarcity.Uncommon, 10),
        (EncounterScarcity.Common, 20),
        (EncounterScarcity.Abundant, 69),
    ];

    private readonly List<EncounterScarcity> entries = [];

    /// <summary>Entries left before the deck is refilled.</summary>
    public int Count => entries.Count;

    public EncounterScarcity TakeNext()
    {
        if (entries.Count == 0)
        {
            foreach (var (scarcity, count) in composition)
            {
                entries.AddRange(Enumerable.Repeat(scarcity, count));
            }
            entries.Shuffle();
        }
        var next = entries[0];
        entries.RemoveAt(0);
        return next;
    }
}

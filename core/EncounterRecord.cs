/*
 * Keeps a running tally that the encyclopedia finds by its identifier, raises through
 * RecordOutcome, and sums across levels through Add. Equality rests on the identifier alone, so
 * the counts can change without altering the hash code.
 */
using Quillbeck.Utilities;

namespace Velloran;

/// <summary>The counts of every outcome met against one creature kind at one level.</summary>
public sealed class EncounterRecord : IEquatable<EncounterRecord>
{
    public EncounterRecord(EncyclopediaId? encyclopediaId, int encounters, int victories, int defeats, int captures, int escapes)
    {
        if (encyclopediaId is null)
        {
            // A missing identifier is only logged; the record is still built, so readers of
            // EncyclopediaId must handle null.
            SharedLogger.LogError("Null encyclopediaId");
        }
        EncyclopediaId = encyclopediaId;
        Encounters = encounters;
        Victories = victories;
        Defeats = defeats;
        Captures = captures;
        Escapes = escapes;
    }

    public EncyclopediaId? EncyclopediaId { get; }

    /// <summary>
    /// Stored rather than summed from the four outcomes, so every change to them must raise it too.
    /// </summary>
    public int Encounters { get; private set; }

    public int Victories { get; private set; }

    /// <summary>Battles lost to it or fled from.</summary>
    public int Defeats { get; private set; }

    /// <summary>Captures of it, starting creatures included.</summary>
    public int Captures { get; private set; }

    /// <summary>Capture attempts it escaped.</summary>
    public int Escapes { get; private set; }

    /// <summary>
    /// A boss win records a victory but no capture, although the boss may join the collection, so
    /// it counts once here.
    /// </summary>
    public int Eliminations => Victories + Captures;

    public void RecordOutcome(EncounterOutcome outcome)
    {
        // Raised before the switch, so even a value outside the four named outcomes counts as an
        // encounter.
        Encounters++;
        switch (outcome)
        {
            case EncounterOutcome.Victory:
                Victories++;
                break;
            case EncounterOutcome.Defeat:
                Defeats++;
                break;
            case EncounterOutcome.Capture:
                Captures++;
                break;
            case EncounterOutcome.Escape:
                Escapes++;
                break;
        }
    }

    /// <summary>Adds the five counts of another record to this one.</summary>
    public void Add(EncounterRecord record)
    {
        Encounters += record.Encounters;
        Victories += record.Victories;
        Defeats += record.Defeats;
        Captures += record.Captures;
        Escapes += record.Escapes;
    }

    /// <summary>
    /// Counts are ignored: when a saved list holds the same identifier twice, Encyclopedia's
    /// Contains check keeps the first record and drops the second, whatever its numbers.
    /// </summary>
    public bool Equals(EncounterRecord? other) => other is not null && Equals(EncyclopediaId, other.EncyclopediaId);

    public override bool Equals(object? obj) => Equals(obj as EncounterRecord);

    public override int GetHashCode() => EncyclopediaId?.GetHashCode() ?? 0;
}

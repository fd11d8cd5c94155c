/*
 * Serves as an immutable value key, so its hash code cannot drift while a record relies on it.
 * Consolidated tallies use level 0 as well, which makes their identifier equal to that of the
 * kind's real level 0 line.
 */
namespace Velloran;

/// <summary>One line of the encounter tally: a creature kind at one difficulty level.</summary>
public sealed class EncyclopediaId : IEquatable<EncyclopediaId>
{
    public EncyclopediaId(CreatureId? creatureId, int difficultyLevelIndex)
    {
        CreatureId = creatureId;
        DifficultyLevelIndex = difficultyLevelIndex;
    }

    public CreatureId? CreatureId { get; }

    public int DifficultyLevelIndex { get; }

    public bool Equals(EncyclopediaId? other) =>
        other is not null && Equals(CreatureId, other.CreatureId) && DifficultyLevelIndex == other.DifficultyLevelIndex;

    public override bool Equals(object? obj) => Equals(obj as EncyclopediaId);

    public override int GetHashCode() => HashCode.Combine(CreatureId, DifficultyLevelIndex);

    /// <summary>
    /// Without a creature kind, level 3 reads ".3".
    /// </summary>
    public override string ToString() => $"{CreatureId?.IdAsString}.{DifficultyLevelIndex}";

    /// <summary>
    /// Goes through the static Equals, which accepts null on either side and compares by value
    /// instead of by reference.
    /// </summary>
    public static bool operator ==(EncyclopediaId? left, EncyclopediaId? right) => Equals(left, right);

    public static bool operator !=(EncyclopediaId? left, EncyclopediaId? right) => !Equals(left, right);
}

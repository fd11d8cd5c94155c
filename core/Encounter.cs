/*
 * Turns a tile's level into the size and level of one wild encounter, using separate draws from
 * the creatures' shared random source. The caller's variables carry the tile's values in and the
 * results out; training areas skip the level roll.
 */
using Velloran.Schemas;

namespace Velloran;

/// <summary>The random spread of size and level of a wild encounter around its tile's level.</summary>
public static class Encounter
{
    public static void RandomizeSizeAndDifficulty(
        SpecialArea specialArea,
        ref EncounterScarcity scarcity,
        ref CreatureSize encounterSize,
        ref int encounterDifficulty)
    {
        if (specialArea == SpecialArea.Training)
        {
            scarcity = EncounterScarcity.Abundant;
            // Next excludes its upper bound, so the size drops by 1 or 2, stopping at Tiny.
            encounterSize = (CreatureSize)Math.Max((int)CreatureSize.Tiny, (int)encounterSize - Creature.Random.Next(1, 3));
            return;
        }
        var tileDifficulty = encounterDifficulty;
        // The size passed in is discarded here, and scarcity stays as it was.
        encounterSize = RandomizeEncounterSize(tileDifficulty);
        encounterDifficulty = RandomizeEncounterDifficulty(tileDifficulty);
    }

    public static CreatureSize RandomizeEncounterSize(int encounterDifficulty)
    {
        var n = Creature.Random.Next(100);
        var d = encounterDifficulty;
        var size = n switch
        {
            < 25 => CreatureSize.Tiny,
            < 50 => CreatureSize.Small,
            < 75 => CreatureSize.Normal,
            < 95 => d <= 0 ? CreatureSize.Normal : CreatureSize.Large,
            _ => d >= 3 ? CreatureSize.Giant : CreatureSize.Normal,
        };
        // Level 10 adds 2 to the rolled size, capped at Giant.
        return (CreatureSize)Math.Min((int)CreatureSize.Giant, (int)size + Math.Max(0, d - 8));
    }

    public static int RandomizeEncounterDifficulty(int encounterDifficulty)
    {
        var n = Creature.Random.Next(100);
        var d = encounterDifficulty;
        // Level 5 yields 3, 4, 5, 6 or 7 with 25, 25, 25, 20 and 5 percent; level 0 stays 0. The
        // result has no upper cap, but DifficultyLevels.Get clamps it on lookup.
        return n switch
        {
            < 25 => Math.Max(0, d - 2),
            < 50 => Math.Max(0, d - 1),
            < 75 => d,
            < 95 => d <= 0 ? d : d + 1,
            _ => d >= 3 ? d + 2 : d,
        };
    }
}

/*
 * Describes a creature kind for the battle tests and writes it as a CSV row, in the column order
 * of CreatureHeader in BattleTables.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Battles;

/// <summary>One creature kind of <see cref="BattleTables"/>; defence statistics are all 10.</summary>
public sealed record Kind(
    CreatureId Id,
    int Health = 100,
    int Strength = 20,
    int Speed = 10,
    int Skill = 10,
    int Luck = 0,
    EncounterScarcity Scarcity = EncounterScarcity.Abundant,
    string Attacks = "bite",
    string Drops = "",
    bool IsBoss = false)
{
    public string ToCsvRow()
    {
        // The id must have at least four dot-separated parts, which fill the first four columns.
        var parts = Id.IdAsString.Split('.');
        // Attacks and Drops are quoted because their lists may contain commas.
        return $"{parts[0]},{parts[1]},{parts[2]},{parts[3]},{IsBoss},{parts[3]} {parts[2]},{parts[2]} creature,Story,"
            + $"Template,,,10,10,{Health},{Strength},20,20,10,10,10,{Speed},{Skill},{Luck},{Scarcity},\"{Attacks}\",\"{Drops}\"";
    }
}

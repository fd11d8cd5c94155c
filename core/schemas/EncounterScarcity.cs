using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>Rarity; its number enters drops, gem rewards and the flight cost directly.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EncounterScarcity>))]
public enum EncounterScarcity
{
    Abundant = 0,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Ultrarare = 4,
    Legendary = 5,
    Mythic = 6,
}

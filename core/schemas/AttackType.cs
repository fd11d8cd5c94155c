using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>Melee uses Strength against Armor, Range AttackPower against Agility, Magical Intelligence against Resilience.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AttackType>))]
public enum AttackType
{
    Melee = 0,
    Range = 1,
    Magical = 2,
}

/*
 * Parsed by name from a creature table's second column and written to JSON by name.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

[JsonConverter(typeof(JsonStringEnumConverter<CreatureClass>))]
public enum CreatureClass
{
    Elemental = 0,
    Arachnida = 1,
    Insecta = 2,
    Carnivora = 3,
    Artiodactyla = 4,
    Perissodactyla = 5,
    Gastropoda = 6,
    Sharks = 7,
}

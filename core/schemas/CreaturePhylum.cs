/*
 * Broad creature groups, stored in JSON by name; an unset value is Dragon.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

[JsonConverter(typeof(JsonStringEnumConverter<CreaturePhylum>))]
public enum CreaturePhylum
{
    Dragon = 0,
    Arthropod = 1,
    Mollusca = 2,
    Mammalia = 3,
    Chordata = 4,
}

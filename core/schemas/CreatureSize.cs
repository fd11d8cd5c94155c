/*
 * Body sizes in ascending order, stored in JSON by name; unset means Tiny.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

[JsonConverter(typeof(JsonStringEnumConverter<CreatureSize>))]
public enum CreatureSize
{
    Tiny = 0,
    Small = 1,
    Normal = 2,
    Large = 3,
    Giant = 4,
}

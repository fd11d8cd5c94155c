/*
 * Item kinds, stored in JSON by name; unset means Other.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

[JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
public enum ItemType
{
    Other = 0,
    CaptureCrystal = 1,
}

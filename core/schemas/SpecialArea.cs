using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>What the special-area map marks on a tile.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SpecialArea>))]
public enum SpecialArea
{
    None = 0,
    Flat = 1,
    Training = 2,
}

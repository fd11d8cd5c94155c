/*
 * Names the effects a DurationalModifier can carry; unset means Paralysis.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

[JsonConverter(typeof(JsonStringEnumConverter<DurationalModifierType>))]
public enum DurationalModifierType
{
    Paralysis = 0,
}

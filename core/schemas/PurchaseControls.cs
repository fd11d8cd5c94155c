using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>Shop visibility rule of an item.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<PurchaseControls>))]
public enum PurchaseControls
{
    CannotBePurchased = 0,
    BuyOnlyOnceEver = 1,
    MaxOneInInventory = 2,
    Unlimited = 3,
}

using System.Numerics;

namespace VelloranStage.Places;

/// <summary>A gem or treasure chest that pays coins, gems and items once.</summary>
public sealed record PickupEntry(
    string Name,
    Vector2 Offset,
    float Yaw,
    string Template,
    int Coins,
    int Gems,
    IReadOnlyList<string> ItemIds,
    string Message,
    bool IsAlwaysShowingRewardsPanel)
    : PlaceEntry(Name, Offset, Yaw)
{
    public const string DefaultMessage = "You found a gem!";
}

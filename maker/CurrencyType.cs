namespace Quillbeck;

/// <summary>Currency kinds shared by the game and analytics; the game itself uses coins and gems.</summary>
public enum CurrencyType
{
    Other = 0,
    Free = 1,
    Primary = 3,
    Secondary = 4,
    Tertiarty = 5,
    Coins = 6,
    Gems = 7,
    ProdPoints = 8,
    Distance = 9,
}

using Quillbeck.Utilities;

namespace Velloran;

/// <summary>An amount of coins and gems.</summary>
public sealed class CurrencyContainer
{
    public CurrencyContainer(int coins, int gems)
    {
        Coins = coins;
        Gems = gems;
    }

    /// <summary>
    /// From the item table's three cost columns; the third must hold an integer but is not used.
    /// </summary>
    public CurrencyContainer(string coinsText, string gemsText, string thirdCostText)
        : this(ParseCost(coinsText, "coins"), ParseCost(gemsText, "gems"))
    {
        ParseCost(thirdCostText, "third");
    }

    public int Coins { get; }

    public int Gems { get; }

    public bool IsFree => Coins == 0 && Gems == 0;

    private static int ParseCost(string text, string costName)
    {
        try
        {
            return CsvFields.ParseInteger(text);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{costName} cost {e.Message}", e);
        }
    }
}

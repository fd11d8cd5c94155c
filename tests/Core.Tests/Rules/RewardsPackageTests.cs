/*
 * Checks how a rewards package derives its flags from base and luck currency, including when
 * either is left out.
 */
namespace Velloran.Tests.Rules;

public class RewardsPackageTests
{
    [Fact]
    public void AnEmptyPackageRaisesNoFlag()
    {
        var package = new RewardsPackage("", new CurrencyContainer(0, 0));

        Assert.False(package.HasTreasure || package.HasItems || package.HasQuests);
        Assert.False(package.HasBaseCoins || package.HasBaseGems || package.HasLuckCoins || package.HasLuckGems);
        // No luck currency was passed, yet the property gives a zero container, not null.
        Assert.Equal((0, 0), (package.LuckCurrency.Coins, package.LuckCurrency.Gems));
        Assert.False(new RewardsPackage("", null).HasTreasure);
    }

    [Fact]
    public void OneLuckGemIsTreasureButNoItem()
    {
        // The second container is the luck currency; a single gem there is enough for HasTreasure.
        var package = new RewardsPackage("Lucky", new CurrencyContainer(0, 0), new CurrencyContainer(0, 1));

        Assert.True(package.HasTreasure && package.HasLuckGems);
        Assert.False(package.HasBaseGems || package.HasItems);
    }
}

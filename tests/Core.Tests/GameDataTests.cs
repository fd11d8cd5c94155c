/*
 * Checks the lookups of items and creatures and what they log. Items are static and shared, so a
 * test that reads them sets its own list first; creatures and starting choices belong to a
 * registry instance, and creating one makes it the live instance. The log capture then shows
 * whether a failed lookup was reported.
 */
using Velloran.Schemas;

namespace Velloran.Tests;

public class GameDataTests
{
    private const string ItemHeader = "Id,Name,Description,Type,Coins,Gems,Third,Value,Currency,Template,Controls,Combat,Target,Visible\n";

    [Fact]
    public void ReportsEachDuplicateItemAndFindsTheFirst()
    {
        using var log = new LogCapture();

        GameData.SetItems(Item.FromCsv(ItemHeader
            + "a,First,,Other,1,0,0,0,Coins,,Unlimited,false,,true\n"
            + "b,B,,Other,1,0,0,0,Coins,,Unlimited,false,,true\n"
            + "a,Second,,Other,1,0,0,0,Coins,,Unlimited,false,,true\n"));

        // Each row sharing an id is reported, not each clash, so two rows give two errors. All
        // rows stay in the list, and lookup returns the earlier one.
        Assert.Equal(["Duplicate id in items: a", "Duplicate id in items: a"], log.Errors);
        Assert.Equal(3, GameData.Items.Count);
        Assert.Equal("First", GameData.GetItemById("a", true)?.Name);
        Assert.Equal(GameData.Items, GameData.ShopIitemsForSale);
        // The shop has its own list: equal in content here, where every row is visible, but not
        // the same object.
        Assert.NotSame(GameData.Items, GameData.ShopIitemsForSale);
    }

    [Fact]
    public void ItemLookupIsExactAndReportsOnlyWhenAsked()
    {
        GameData.SetItems(Item.FromCsv(ItemHeader + "gem,Gem,,Other,1,0,0,0,Coins,,Unlimited,false,,true\n"));
        // Capture starts after loading, so only messages from the lookups are counted.
        using var log = new LogCapture();

        Assert.Null(GameData.GetItemById("GEM", false));
        Assert.Empty(log.Errors);
        Assert.Null(GameData.GetItemById("GEM", true));
        Assert.Equal("Item not found:GEM", Assert.Single(log.Errors));
    }

    [Fact]
    public void CreatureLookupReportsOnlyWhenAsked()
    {
        // No creatures are set on this registry, so the lookup has to fail; the flag only decides
        // whether that is logged.
        var registry = new GameData();
        using var log = new LogCapture();
        var missing = new CreatureId("Dragon.Elemental.Fire.Ember");

        Assert.Null(registry.GetCreatureDefintionFromId(missing, false));
        Assert.Empty(log.Errors);
        Assert.Null(registry.GetCreatureDefintionFromId(missing, true));
        Assert.Equal("CreatureDefinition not found:Dragon.Elemental.Fire.Ember", Assert.Single(log.Errors));
    }

    [Fact]
    public void TheNewestRegistryIsLiveAndOffersFiveDragons()
    {
        var registry = new GameData();

        Assert.Same(registry, GameData.Instance);
        Assert.Equal(
            ["Dragon.Elemental.Earth.Rock", "Dragon.Elemental.Ice.Ice", "Dragon.Elemental.Water.Water", "Dragon.Elemental.Fire.Fire", "Dragon.Elemental.Air.Cloud"],
            registry.StartingCreatureIds.Select(id => id.IdAsString));
    }
}

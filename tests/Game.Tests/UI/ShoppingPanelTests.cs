/*
 * Plays through the shop as a player would, each test with its own ShopFixture holding the coins
 * and gems that the case needs. A test opens the item side or the training side, presses buttons
 * by their path, and checks the purse, the cards showing and their texts. Time stands still unless
 * the test advances the fixture's clock, and finished training takes effect only when
 * Player.UpdateTraining is called after that. Values that a later step would change are read into
 * locals first and asserted at the end. Disposing the fixture gives the previous wall clock back.
 */
using Quillbeck.Engine.Input;
using VelloranStage.UI;

namespace Velloran.Tests;

public class ShoppingPanelTests
{
    [Fact]
    public void TheItemShopSellsWhatThePlayerCanPayForAndRefusesTheRestSayingWhyWithNothingTaken()
    {
        using var shop = new ShopFixture(coins: 150, gems: 0);
        shop.Open(isItemShop: true);

        Assert.Equal(
            ["ItemCard basic_crystal", "ItemCard power_crystal", "ItemCard mega_crystal", "ItemCard even_better_crystal", "ItemCard ancient_crystal", "ItemCard lightning_crystal", "ItemCard pearl_crystal", "ItemCard sun_crystal"],
            shop.CardsShown(shop.Shop.ItemsPanel!));
        Assert.Contains("150 coins   0 gems", shop.Ui.TextsShown);
        // The refused purchase comes first, so the balance it must leave alone is still the full
        // 150. The crystal costs 350, which is why 200 are missing.
        shop.Ui.Press(shop.On("ItemCard power_crystal", "BuyButton"));
        Assert.Equal((150, 0), (shop.Player.Coins, shop.Player.Items.Count));
        Assert.Empty(shop.SoundsPlayed);
        Assert.Equal("Not enough coins: 200 more needed", shop.Ui.TextOf(shop.On("ItemCard power_crystal", "Words/Status")));

        shop.Ui.Press(shop.On("ItemCard basic_crystal", "BuyButton"));

        // The basic crystal costs 100: 150 - 100 leaves 50.
        Assert.Equal((50, 1), (shop.Player.Coins, shop.Player.GetItemCount("basic_crystal")));
        Assert.Equal(["purchase"], shop.SoundsPlayed);
        Assert.Equal("Basic Crystal purchased!", shop.Ui.TextOf("PurchaseSuccessText"));
        Assert.Contains("# owned: 1\nID: basic_crystal", shop.Ui.TextsShown);
        Assert.Contains("50 coins   0 gems", shop.Ui.TextsShown);
        // The purchase has to refresh the cards as well: the one just bought is now 50 short of
        // its price of 100.
        Assert.Equal("Not enough coins: 50 more needed", shop.Ui.TextOf(shop.On("ItemCard basic_crystal", "Words/Status")));
    }

    [Fact]
    public void AnItemBoughtOnlyOnceLeavesTheListForGoodAndOneHeldOnlyOnceComesBackWhenUsed()
    {
        using var shop = new ShopFixture(coins: 0, gems: 200);
        shop.Open(isItemShop: true);
        // These two cards stand fifth and sixth of eight, so the list is scrolled to its end and
        // settled before they are pressed.
        shop.Shop.ItemsPanel!.List!.ScrollPosition = shop.Shop.ItemsPanel.List.MaxScroll;
        shop.Ui.Settle();

        shop.Ui.Press(shop.On("ItemCard lightning_crystal", "BuyButton"));
        shop.Ui.Press(shop.On("ItemCard ancient_crystal", "BuyButton"));
        // Read while the shop is still open, which shows that the cards go at the purchase and not
        // just at the next opening.
        var afterBuying = shop.CardsShown(shop.Shop.ItemsPanel!);
        shop.Ui.Press("CloseButton");
        // Taking the crystal out of the inventory stands for using it. The shop is then opened
        // anew, which decides again which cards show.
        shop.Player.Items.Remove("ancient_crystal");
        shop.Open(isItemShop: true);

        Assert.DoesNotContain("ItemCard lightning_crystal", afterBuying);
        Assert.DoesNotContain("ItemCard ancient_crystal", afterBuying);
        Assert.DoesNotContain("ItemCard lightning_crystal", shop.CardsShown(shop.Shop.ItemsPanel!));
        Assert.Contains("ItemCard ancient_crystal", shop.CardsShown(shop.Shop.ItemsPanel!));
    }

    [Fact]
    public void WithFortyGemsOnlyTheFirstTwoGrowthsCanBeBoughtOutOfTheTutorial()
    {
        using var shop = new ShopFixture(coins: 0, gems: 40);
        // With the milestone cleared the tutorial is behind the player, so the growths ask for
        // their gems.
        shop.Player.RecordMilestoneCleared(GrowthCard.GrowthTutorialMilestone);
        shop.Open(isItemShop: false);
        shop.Ui.Press("GrowthButton");

        var cards = shop.Shop.GrowthShoppingPanel!.GrowthCards;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], cards.Select(card => card.DifficultyLevel));
        // The third growth costs 50, 10 more than the 40 held, so the buttons stop working from
        // there on.
        Assert.Equal([true, true, false, false, false, false, false], cards.Select(card => card.BuyButton!.Interactable));
        Assert.Equal("10 gems\n3 seconds", shop.Ui.TextOf(shop.On("GrowthCard 1", "Price/Cost")));
        Assert.Equal("Not enough gems: 10 more needed", shop.Ui.TextOf(shop.On("GrowthCard 3", "Words/Status")));
    }

    [Fact]
    public void TheGrowthTutorialOffersOnlyTheFirstGrowthForFreeAndClosesTheShopWhenItIsDone()
    {
        using var shop = new ShopFixture(coins: 0, gems: 0);
        var completed = 0;
        shop.Open(isItemShop: false, isHighlightingFirstGrowth: true, onShoppingCompleted: () => completed++);

        var cards = shop.CardsShown(shop.Shop.GrowthShoppingPanel!);
        // Read before the purchase, because the shop has closed itself by the time of the
        // assertions.
        var closeShown = shop.Shop.CloseButton!.SceneObject.ActiveSelf;
        shop.Ui.Press(shop.On("GrowthCard 1", "BuyButton"));
        // Read before the clock moves: the milestone counts from the purchase, not from the end of
        // the growth.
        var milestone = shop.Player.HasClearedMilestone(GrowthCard.GrowthTutorialMilestone);
        // The first growth takes 3 seconds, so this is just enough for UpdateTraining to complete
        // it; settling then lets the shop close.
        shop.Clock.AdvanceSeconds(3);
        shop.Player.UpdateTraining();
        shop.Ui.Settle();

        Assert.Equal(["GrowthCard 1"], cards);
        Assert.False(closeShown);
        Assert.True(milestone);
        Assert.Equal(0, shop.Player.Gems);
        Assert.Equal(1, shop.Player.ActiveCreature!.DifficultyLevelIndex);
        Assert.False(shop.Shop.IsOpen);
        // Counting the calls catches a callback run twice, which a flag would not.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AnAttributeTrainedToItsMaximumAsksToGrowAndCannotBeTrainedWhateverTheCoins()
    {
        using var shop = new ShopFixture(coins: 10_000, gems: 0);
        shop.Open(isItemShop: false);
        // Read before the loop, since the price rises with each training.
        var firstPrice = shop.Ui.TextOf(shop.On("AttributeCard Strength", "Price/Cost"));
        // Four trainings bring Strength to its maximum. An hour passes after each, far beyond the
        // first one's 10 seconds, so that it is finished before the next is bought.
        for (var training = 0; training < 4; training++)
        {
            shop.Ui.Press(shop.On("AttributeCard Strength", "BuyButton"));
            shop.Clock.AdvanceSeconds(3_600);
            shop.Player.UpdateTraining();
        }
        shop.Ui.Step();

        Assert.Equal("33 coins\n10 seconds", firstPrice);
        Assert.Equal("Grow to unlock\nmore training!", shop.Ui.TextOf(shop.On("AttributeCard Strength", "Price/Cost")));
        // 9,167 coins are left, so the button is off because of the maximum and not for want of
        // money.
        Assert.False(shop.Ui.Find(shop.On("AttributeCard Strength", "BuyButton")).GetComponent<Quillbeck.Engine.UI.UIButton>()!.Interactable);
        // The four prices are 33, 100, 200 and 500, together 833.
        Assert.Equal(10_000 - 33 - 100 - 200 - 500, shop.Player.Coins);
    }

    [Fact]
    public void TheCardsPicturesAreDrawnOnceAndKeptForTheNextOpening()
    {
        using var shop = new ShopFixture(coins: 0, gems: 0);
        shop.Open(isItemShop: true);
        var pictures = ModelPictures.Of(shop.Ui.Host.ActiveScene);
        var made = pictures.Count;
        // Counts the stages whose camera is still enabled; once the pictures exist, none should go
        // on drawing.
        var camerasDrawing = shop.Ui.Host.FindComponents<CreatureDisplayStage>().Count(stage => stage.StageCamera!.Enabled);
        shop.Ui.Press("CloseButton");
        shop.Open(isItemShop: true);

        // Every tab is filled at each opening: eight items, and the hatchling at its seven higher levels.
        Assert.Equal(8 + 7, made);
        Assert.Equal(0, camerasDrawing);
        // The count is read afresh after the second opening. Staying at 15 means that no picture
        // was added for cards already drawn.
        Assert.Equal(8 + 7, pictures.Count);
    }

    [Fact]
    public void OpeningTheShopWhileItIsOpenLogsAndChangesNothing()
    {
        using var shop = new ShopFixture(coins: 0, gems: 0);
        var completions = new List<string>();
        shop.Open(isItemShop: true, onShoppingCompleted: () => completions.Add("first"));
        // Capturing starts after the proper opening, so the list holds only what the second Show
        // and the closing log.
        using var log = new LogCapture();

        // Tab and callback both differ from the first call, so the title and the completion list
        // would each give away a second opening that took effect.
        shop.Shop.Show(false, null, false, () => completions.Add("second"));
        shop.Ui.Press("CloseButton");

        Assert.Equal(["ShoppingPanel opened twice"], log.Errors);
        Assert.Equal("Item shop", shop.Ui.TextOf("Title"));
        Assert.Equal(["first"], completions);
    }

    [Fact]
    public void TheShopIsUsedWithTheKeyboardAloneAndWithAGamepadAlone()
    {
        using var shop = new ShopFixture(coins: 500, gems: 0);
        shop.Open(isItemShop: true);

        shop.Ui.PressKey(Key.Down);
        var focused = shop.Ui.Focused;
        shop.Ui.PressKey(Key.Enter);
        var afterKeyboard = shop.Player.Coins;
        // The focus has to stay on the same buy button after a purchase, as A is pressed without
        // moving. Each press costs 100: 500, 400, 300.
        shop.Ui.PressButton(GamepadButton.A);
        var afterGamepad = shop.Player.Coins;
        shop.Ui.PressButton(GamepadButton.B);

        Assert.Equal("BuyButton", focused);
        Assert.Equal([400, 300], [afterKeyboard, afterGamepad]);
        Assert.False(shop.Shop.IsOpen);
    }
}

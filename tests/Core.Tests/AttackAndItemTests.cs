/*
 * Checks how attack and item rows are read from CSV text, how an attack's charge behaves, and how
 * an item's price and shop visibility come out. Most tests put a header constant in front of short
 * rows, parse them with FromCsv and compare the resulting objects or the exact error text. The
 * charge test builds attacks directly, and the shop test sets up a Player's purchase counts and
 * inventory by hand.
 */
using Quillbeck;
using Velloran.Schemas;

namespace Velloran.Tests;

public class AttackAndItemTests
{
    private const string AttackHeader = "Id,Name,Type,SubType,Min,Max,Recharge,Template,Index,Modifier,ModifierType,ModifierTemplate\n";
    private const string ItemHeader = "Id,Name,Description,Type,Coins,Gems,Third,Value,Currency,Template,Controls,Combat,Target,Visible\n";

    [Fact]
    public void ReadsAnAttackRowWithAndWithoutAModifier()
    {
        // The first row stops after a Modifier of 0, which shows that the type and template
        // columns may be absent when there is no modifier.
        var attacks = Attack.FromCsv(AttackHeader
            + "bite,Bite,Melee,,2,5,0,BiteFx,1,0\n"
            + "zap,Zap,Magical,,1,3,0.5,ZapFx,2,3,Paralysis,Sparks\n");

        Assert.Equal(["bite", "zap"], attacks.Select(attack => attack.Id));
        Assert.Equal((AttackType.Melee, 2, 5, 0f, 1), (attacks[0].Type, attacks[0].MinDamage, attacks[0].MaxDamage, attacks[0].RechargeRate, attacks[0].Index));
        Assert.False(attacks[0].HasDurationalModifiers);
        var modifier = Assert.Single(attacks[1].DurationalModifiers);
        // The 3 in the Modifier column appears in none of these numbers: a Paralysis row is
        // expected to give duration 1 and value 0.
        Assert.Equal((DurationalModifierType.Paralysis, 1, 0, 0, "Sparks"), (modifier.ModifierType, modifier.Duration, modifier.DurationConsumed, modifier.ModifierValue, modifier.Template));
    }

    /// <summary>
    /// "99" is a case of its own because .NET's enum parsing accepts any number as a name. In the
    /// last row the Modifier is 1, so the template in column 11 becomes required, unlike in a row
    /// with 0.
    /// </summary>
    [Theory]
    [InlineData("bite,Bite,Melee,,2,five,0,BiteFx,1,0", "line 2, column 5: \"five\" is not a decimal integer")]
    [InlineData("bite,Bite,Kick,,2,5,0,BiteFx,1,0", "line 2, column 2: \"Kick\" names no AttackType")]
    [InlineData("bite,Bite,99,,2,5,0,BiteFx,1,0", "line 2, column 2: \"99\" names no AttackType")]
    [InlineData("bite,Bite,Melee,,2,5,0,BiteFx,1", "line 2, column 9 is missing")]
    [InlineData("bite,Bite,Melee,,2,5,0,BiteFx,1,1,Paralysis", "line 2, column 11 is missing")]
    public void AMalformedAttackRowStopsTheParseNamingRowAndColumn(string row, string message)
    {
        var error = Assert.Throws<FormatException>(() => Attack.FromCsv(AttackHeader + row));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ChargeCycle()
    {
        // A recharge rate of 0 means the attack is always ready, so draining it leaves the charge
        // at 1.
        var everReady = new Attack("a", "A", AttackType.Melee, "", 0, 1, 2, 0, "", null);
        everReady.Drain();
        Assert.True(everReady.IsCharged);
        Assert.Equal(1, everReady.CurrentCharge);

        var halfRate = new Attack("b", "B", AttackType.Range, "breath", 0, 1, 2, 0.5f, "", null);
        halfRate.Drain();
        Assert.False(halfRate.IsCharged);
        // Cloned while drained, yet expected below to hold a full charge: a clone starts charged
        // instead of copying the current charge, but shares the modifiers by reference.
        var partlyCharged = halfRate.Clone();
        halfRate.Recharge();
        Assert.False(halfRate.IsCharged);
        halfRate.Recharge();
        Assert.True(halfRate.IsCharged);
        Assert.Equal(1, partlyCharged.CurrentCharge);
        Assert.Same(halfRate.DurationalModifiers, partlyCharged.DurationalModifiers);

        var fast = new Attack("c", "C", AttackType.Magical, "", 0, 1, 2, 0.5f, "", null);
        fast.Drain();
        // Nine recharges of 0.5 would add up to 4.5; the charge must stop at 1.
        for (var i = 0; i < 9; i++)
        {
            fast.Recharge();
        }
        Assert.Equal(1, fast.CurrentCharge);
    }

    [Fact]
    public void ReadsAnItemRow()
    {
        // Writes the two flags as "true" and "TRUE" to show that case does not matter.
        var item = Assert.Single(Item.FromCsv(ItemHeader
            + "crystal_red,Red Crystal,Catches,CaptureCrystal,100,0,0,40,Coins,CrystalRed,Unlimited,true,Dragon.Elemental.Fire.Fire,TRUE\n"));

        Assert.Equal(ItemType.CaptureCrystal, item.Type);
        Assert.Equal((100, 0, 40), (item.Cost.Coins, item.Cost.Gems, item.Value));
        Assert.Equal((CurrencyType.Coins, PurchaseControls.Unlimited, true, true), (item.CurrencyType, item.PurchaseControls, item.IsCombatItem, item.IsVisibleToPlayer));
        Assert.Equal("Dragon.Elemental.Fire.Fire", item.Target);
    }

    [Fact]
    public void AMalformedItemCostNamesTheCost()
    {
        var error = Assert.Throws<FormatException>(() => Item.FromCsv(ItemHeader
            + "ok,Ok,,Other,1,0,0,0,Coins,,Unlimited,false,,true\n"
            + "gem,Gem,,Other,1,x,0,0,Coins,,Unlimited,false,,true\n"));

        Assert.Equal("line 3, gems cost \"x\" is not a decimal integer", error.Message);
    }

    /// <summary>
    /// Only a price of exactly zero in both currencies reads "Free!"; a negative amount is left
    /// out, so -3 coins gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "100 coins")]
    [InlineData(0, 5, "5 gems")]
    [InlineData(100, 5, "100 coins\n5 gems")]
    [InlineData(0, 0, "Free!")]
    [InlineData(-3, 0, "")]
    public void WritesThePrice(int coins, int gems, string expected)
    {
        var item = Assert.Single(Item.FromCsv(ItemHeader + $"x,X,,Other,{coins},{gems},0,0,Coins,,Unlimited,false,,true"));

        Assert.Equal(expected, item.CostText);
    }

    /// <summary>
    /// BuyOnlyOnceEver depends on the purchase count, while MaxOneInInventory depends on what is
    /// held: an item bought earlier but no longer held is on sale again.
    /// </summary>
    [Theory]
    [InlineData("CannotBePurchased", false, false, true)]
    [InlineData("BuyOnlyOnceEver", false, false, false)]
    [InlineData("BuyOnlyOnceEver", true, false, true)]
    [InlineData("MaxOneInInventory", true, false, false)]
    [InlineData("MaxOneInInventory", true, true, true)]
    [InlineData("Unlimited", true, true, false)]
    public void HidesItemsFromTheShop(string controls, bool bought, bool held, bool hidden)
    {
        // Visible is true in every case, so the hiding comes from the purchase controls alone.
        var item = Assert.Single(Item.FromCsv(ItemHeader + $"egg,Egg,,Other,1,0,0,0,Coins,,{controls},false,,true"));
        var player = new Player();
        if (bought)
        {
            player.ItemPurchaseCounts["egg"] = 1;
        }
        if (held)
        {
            player.Items.Add("egg");
        }

        Assert.Equal(hidden, item.IsHidden(player));
    }
}

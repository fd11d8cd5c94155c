using Velloran.Schemas;
using static Velloran.Tests.Battles.BattleTables;

namespace Velloran.Tests.Battles;

/// <summary>
/// Rewards of a win. Luck rolls are integers from 1 to 100 that succeed when at most the player's
/// creature's luck: with luck 0 none succeeds, with luck 100 every one does.
/// </summary>
public class RewardGeneratorTests
{
    [Theory]
    // Luck 0: three luck rolls fail, so no luck coins, no luck gem and no luck drop.
    [InlineData(0, new double[] { 1, 1, 1 }, 0, 0, "")]
    // Luck 100: the coin roll, a draw of 0.5 giving three quarters of the base coins, the gem, one drop.
    [InlineData(100, new double[] { 100, 0.5, 100, 100 }, 90, 1, "basic_crystal")]
    [InlineData(100, new double[] { 1, 0, 1, 1 }, 60, 1, "basic_crystal")]
    public void AnAbundantHatchlingDragonPaysItsSkillInCoinsOneGemAndOneCrystal(
        int luck, double[] draws, int luckCoins, int luckGems, string luckItems)
    {
        var player = NewPlayer(new Kind(Hero, Luck: luck), new Kind(Rival, Skill: 12, Drops: "royal_emerald"));
        var opponent = new Creature(Rival, CreatureSize.Normal, 0);
        var script = Script(draws);

        var rewards = new RewardGenerator().GenerateRewardsForWin(player, opponent);

        Assert.Equal((120, 1), (rewards.BaseCurrency!.Coins, rewards.BaseCurrency.Gems));
        Assert.Equal((luckCoins, luckGems), (rewards.LuckCurrency.Coins, rewards.LuckCurrency.Gems));
        Assert.Equal(["basic_crystal", "royal_emerald"], rewards.BaseItems.Select(item => item.Id));
        Assert.Equal(luckItems, string.Join(",", rewards.LuckItems.Select(item => item.Id)));
        Assert.Empty(rewards.QuestsWithCriteriaMet);
        Assert.Equal(0, script.Remaining);
    }

    [Fact]
    public void OnlyDragonsDropCrystalsLuckyOrNot()
    {
        // A Common kind makes two drop attempts; each lucky one finds nothing and draws nothing more.
        var player = NewPlayer(new Kind(Hero, Luck: 100), new Kind(Bug, Skill: 7, Scarcity: EncounterScarcity.Common));
        var opponent = new Creature(Bug, CreatureSize.Normal, 1);
        var script = Script(100, 0.5, 100, 100, 100);

        var rewards = new RewardGenerator().GenerateRewardsForWin(player, opponent);

        Assert.Empty(rewards.BaseItems);
        Assert.Empty(rewards.LuckItems);
        Assert.Equal((140, 3), (rewards.BaseCurrency!.Coins, rewards.BaseCurrency.Gems));
        Assert.Equal(0, script.Remaining);
    }

    [Theory]
    [InlineData(79, "basic_crystal")]
    [InlineData(80, "power_crystal")]
    [InlineData(100, "power_crystal")]
    public void FromLevelTwoADragonsDropIsDrawn(int draw, string expected)
    {
        var player = NewPlayer(new Kind(Hero), new Kind(Rival));
        var opponent = new Creature(Rival, CreatureSize.Normal, 2);
        Script(1, 1, draw, 1);

        var rewards = new RewardGenerator().GenerateRewardsForWin(player, opponent);

        Assert.Equal(expected, Assert.Single(rewards.BaseItems).Id);
        Assert.Equal(3, rewards.BaseCurrency!.Gems);
    }
}

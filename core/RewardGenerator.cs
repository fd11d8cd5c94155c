using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// What a won battle or a capture pays: coins by the opponent's skill, gems by its level and
/// rarity, crystals dropped by dragons, and a lucky extra of each when the player's creature is lucky.
/// Every draw comes from <see cref="Creature.Random"/>, in the order of <see cref="GenerateRewardsForWin"/>.
/// </summary>
public class RewardGenerator
{
    public const int CoinsPerSkill = 10;
    public const string DefaultRewardItemId = "basic_crystal";
    public const string SpecialRewardItemId = "power_crystal";

    /// <summary>From this level index on, a dragon's drop is drawn; below it, always the basic crystal.</summary>
    private const int FirstLevelWithDrawnDrop = 2;

    /// <summary>Drop draws from 1 to 100 below this give the basic crystal, the rest the special one.</summary>
    private const int SpecialDropFromDraw = 80;

    public RewardsPackage GenerateRewardsForWin(Player player, Creature opponent)
    {
        var baseCurrency = new CurrencyContainer(CalculateCoinReward(opponent), CalculateBaseGems(opponent));
        var luckCoins = CalculateLuckCoins(player, opponent);
        var luckCurrency = new CurrencyContainer(luckCoins, CalculateLuckGems(player, opponent));
        var baseItems = GenerateBaseItems(opponent);
        var luckItems = GenerateLuckItems(player, opponent);
        var quests = new List<Quest>();
        foreach (var id in player.QuestController.FindQuestsWithCriteriaJustMet(player, baseItems))
        {
            if (Quests.FromId(id) is { } quest)
            {
                quests.Add(quest);
            }
        }
        var message = "You defeated the " + opponent.Description + "!";
        return new RewardsPackage(message, baseCurrency, luckCurrency, baseItems, luckItems, quests);
    }

    public int CalculateCoinReward(Creature opponent) => (int)(opponent.Skill * (float)CoinsPerSkill);

    public int CalculateBaseGems(Creature opponent) => opponent.GemDropCount;

    /// <summary>A lucky creature wins from half up to just under the whole of the base coins again.</summary>
    public int CalculateLuckCoins(Player player, Creature opponent)
    {
        if (!player.IsRandomlyLucky)
        {
            return 0;
        }
        var draw = Creature.Random.NextDouble();
        return (int)((draw * 5 + 5) / 10 * CalculateCoinReward(opponent));
    }

    public int CalculateLuckGems(Player player, Creature opponent) => player.IsRandomlyLucky ? 1 : 0;

    /// <summary>The random drops, then the opponent's fixed drops in their order.</summary>
    public List<Item> GenerateBaseItems(Creature opponent)
    {
        var items = GenerateRandomItemDrops(opponent);
        items.AddRange(opponent.CreatureDefinition.ItemDrops);
        return items;
    }

    /// <summary>One drop attempt per rarity step, each only after a successful luck draw.</summary>
    public List<Item> GenerateLuckItems(Player player, Creature opponent)
    {
        var items = new List<Item>();
        for (var attempt = 0; attempt < opponent.RandomItemDropCount; attempt++)
        {
            if (player.IsRandomlyLucky && GenerateRandomItemDropForCreature(opponent, out var item))
            {
                items.Add(item);
            }
        }
        return items;
    }

    public List<Item> GenerateRandomItemDrops(Creature opponent)
    {
        var items = new List<Item>();
        for (var attempt = 0; attempt < opponent.RandomItemDropCount; attempt++)
        {
            if (GenerateRandomItemDropForCreature(opponent, out var item))
            {
                items.Add(item);
            }
        }
        return items;
    }

    /// <summary>Only dragons drop crystals; other creatures give nothing and draw nothing.</summary>
    public bool GenerateRandomItemDropForCreature(Creature opponent, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Item? item)
    {
        item = null;
        if (opponent.Phylum != CreaturePhylum.Dragon)
        {
            return false;
        }
        var itemId = DefaultRewardItemId;
        if (opponent.DifficultyLevelIndex >= FirstLevelWithDrawnDrop
            && Creature.Random.Next(1, 101) >= SpecialDropFromDraw)
        {
            itemId = SpecialRewardItemId;
        }
        item = GameData.GetItemById(itemId, true);
        return item != null;
    }
}

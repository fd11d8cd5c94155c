namespace Velloran.App.Playthrough;

/// <summary>
/// The playthrough's purchases, made with the shops' own buttons: capture crystals in an item
/// shop; in a training shop, growth (gems) and attribute training (coins) for the dragon that
/// stands the best chance against the next boss, until the odds are good or the purse is empty,
/// the waits passed on the wall clock.
/// </summary>
internal sealed class PlaythroughShopping(PlaythroughGame game, MilestoneLog log)
{
    /// <summary>
    /// Odds a boss battle is fought at without growing further: a loss costs only the walk back,
    /// a growth more many battles in the wild (Giniarth, Cenaros and the queen are fought at 69 to 74 %).
    /// </summary>
    public const double GoodOdds = 0.7;

    private const int BattlesToJudgeBy = 40;

    private const int CrystalsToCarry = 2;

    private const string BasicCrystal = "basic_crystal";

    /// <summary>Shops in the open shop, then closes it.</summary>
    public void Shop((CreatureId Id, int Level)? boss)
    {
        var shop = game.Shop;
        if (shop.IsItemShop)
        {
            BuyCrystals();
        }
        else if (boss is { } next)
        {
            Train(next.Id, next.Level);
        }
        game.Press(shop.CloseButton);
    }

    /// <summary>
    /// Makes active the dragon that needs the fewest gems of growth to good odds against the boss
    /// (the best odds among equals, or at the top level when none gets there); its odds now and
    /// the gems its growth to good odds costs (those of its next growth when none gets there).
    /// </summary>
    public (double Odds, int GemsToGoodOdds) ChooseStrongest(CreatureId boss, int level)
    {
        var player = game.Player;
        var (best, odds, gems) = player.CapturedCreatures
            .Select(id => Prospect(id, player.GeneratePlayerCreatureForeId(id).DifficultyLevelIndex, boss, level, player.TrainingManager))
            .OrderBy(each => each.GemsToGoodOdds)
            .ThenByDescending(each => each.OddsAtGoal)
            .ThenByDescending(each => each.Odds)
            .Select(each => (each.Id, each.Odds, each.GemsToGoodOdds))
            .First();
        if (player.ActiveCreatureId != best)
        {
            player.SetActiveCreature(best);
            game.Run(0.2f);
        }
        var nextGrowth = Velloran.TrainingManager.GetGrowthCost(player.GetActiveCreature()!.DifficultyLevelIndex + 1);
        return (odds, gems == int.MaxValue ? nextGrowth : gems);
    }

    /// <summary>A dragon's odds as it is, the gems of growth to good odds (none reached: more than any purse) and the odds there.</summary>
    private static (CreatureId Id, double Odds, int GemsToGoodOdds, double OddsAtGoal) Prospect(CreatureId id, int growthLevel, CreatureId boss, int level, Velloran.TrainingManager training)
    {
        var odds = Odds(id, growthLevel, boss, level, training);
        var (gems, target, oddsThere) = (0, growthLevel, odds);
        while (oddsThere < GoodOdds && target < Velloran.TrainingManager.MaxDifficultyLevel - 1)
        {
            target++;
            gems += Velloran.TrainingManager.GetGrowthCost(target);
            oddsThere = Odds(id, target, boss, level, training);
        }
        return (id, odds, oddsThere < GoodOdds ? int.MaxValue : gems, oddsThere);
    }

    private void BuyCrystals()
    {
        var card = game.Shop.ItemsPanel!.ItemCards.FirstOrDefault(each => each.Item?.Id == BasicCrystal);
        while (card is not null && game.Player.GetItemCount(BasicCrystal) < CrystalsToCarry && card.BuyButton is { Interactable: true })
        {
            game.Press(card.BuyButton);
            game.Run(0.1f);
            log.Say($"Bought: {card.Item!.Name} ({game.Player.Coins} coins left)");
        }
    }

    /// <summary>Grows, then trains, the strongest dragon while its odds are short of good and the purse allows.</summary>
    private void Train(CreatureId boss, int level)
    {
        var (odds, gems) = ChooseStrongest(boss, level);
        while (odds < GoodOdds && (Grow() || TrainAnAttribute()))
        {
            (odds, gems) = ChooseStrongest(boss, level);
        }
        var active = game.Player.GetActiveCreature();
        log.Say($"Ready for {boss} (level {level}): {active?.Name} at level {active?.DifficultyLevelIndex}, odds {odds:P0}"
            + (odds < GoodOdds ? $", {gems} gems of growth short of good odds" : ""));
    }

    /// <summary>The active dragon's next growth from the growth tab, waited out; false when it cannot be paid.</summary>
    private bool Grow()
    {
        var player = game.Player;
        var creature = player.GetActiveCreature()!;
        game.Press(game.Shop.GrowthButton);
        var growth = game.Shop.GrowthShoppingPanel!.GrowthCards.FirstOrDefault(card => card.DifficultyLevel == creature.DifficultyLevelIndex + 1);
        if (growth?.BuyButton is not { Interactable: true } grow || !growth.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        game.Press(grow);
        game.WaitForTraining();
        log.Say($"Grown: {creature.Name} to level {player.GetActiveCreature()?.DifficultyLevelIndex} ({player.Gems} gems left)");
        return true;
    }

    /// <summary>The first attribute training of the active dragon that can be paid, waited out; false when there is none.</summary>
    private bool TrainAnAttribute()
    {
        game.Press(game.Shop.AttributesButton);
        var training = game.Shop.AttributesShoppingPanel!.AttributeCards.FirstOrDefault(card => card.BuyButton is { Interactable: true } && card.SceneObject.ActiveInHierarchy);
        if (training is null)
        {
            return false;
        }
        game.Press(training.BuyButton);
        game.WaitForTraining();
        return true;
    }

    /// <summary>
    /// The share of battles a dragon at that level, with the attribute training it has done, wins
    /// against the boss, on draws of its own so the game's stay as they are.
    /// </summary>
    private static double Odds(CreatureId id, int growthLevel, CreatureId boss, int level, Velloran.TrainingManager training)
    {
        var gameRandom = Creature.Random;
        Creature.Random = new Random(HashCode.Combine(id.IdAsString.Length, growthLevel, level));
        try
        {
            var player = BattleSimulator.MakePlayer(id, growthLevel);
            player.TrainingManager.AttributeTrainingRecords.AddRange(training.AttributeTrainingRecords
                .Where(record => Equals(record.TargetCreatureId, id) && record.IsComplete)
                .Select(record => new AttributeTrainingRecord(record.Attribute, TrainingState.Completed, record.TrainingStartTime, record.TrainingDuration, id)));
            var simulator = new BattleSimulator(player);
            var wins = Enumerable.Range(0, BattlesToJudgeBy).Count(_ => simulator.Fight(boss, level, Schemas.CreatureSize.Normal).End == CombatState.PlayerWon);
            return (double)wins / BattlesToJudgeBy;
        }
        finally
        {
            Creature.Random = gameRandom;
        }
    }
}

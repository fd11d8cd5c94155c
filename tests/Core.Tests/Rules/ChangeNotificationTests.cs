/*
 * Binds callbacks to the observable values of a player and a creature, changes those values
 * through ordinary operations, and compares what was heard. In each test the callbacks append to
 * one list, so the assertion fixes the order across different values as well as the texts.
 */
namespace Velloran.Tests.Rules;

/// <summary>The values panels show tell of each change made through the rules' operations.</summary>
public class ChangeNotificationTests
{
    [Fact]
    public void ThePlayersCurrenciesItemsAndQuestStatesTellOfEachChange()
    {
        using var world = new RulesWorld();
        var (player, _) = world.NewPlayer(coins: 100, gems: 10);
        var heard = new List<string>();
        player.CoinsBindable.Bind(coins => heard.Add($"coins {coins}"), runNow: false);
        player.GemsBindable.Bind(gems => heard.Add($"gems {gems}"), runNow: false);
        player.ItemsBindable.Bind(items => heard.Add($"items {string.Join("+", items)}"), runNow: false);
        player.QuestController.QuestStatesBindable.Bind(states => heard.Add($"quests {string.Join("+", states.Values)}"), runNow: false);

        // The crystal costs 50 coins and 2 gems, heard as 50 and 8 before the item appears.
        player.AttemptItemPurchase(RulesWorld.ItemNamed("basic_crystal"));
        // Adding nothing leaves the balance at 8, so no line is heard.
        player.AwardGems(0);
        player.AddRewards(new RewardsPackage("", new CurrencyContainer(5, 0), new CurrencyContainer(0, 0), [RulesWorld.ItemNamed("fang")], []), false, null);
        player.QuestController.SetQuestState(player, "q1", QuestState.InProgress);
        // Setting the state it already has is silent.
        player.QuestController.SetQuestState(player, "q1", QuestState.InProgress);

        Assert.Equal(
            ["coins 50", "gems 8", "items basic_crystal", "items basic_crystal+fang", "coins 55", "quests InProgress"],
            heard);
    }

    [Fact]
    public void ACreaturesHealthAndStaminaTellOfEachChange()
    {
        using var world = new RulesWorld();
        var creature = new Creature(RulesWorld.FireDragon, Velloran.Schemas.CreatureSize.Normal, 0,
            creaturePersistenceRecord: new CreaturePersistenceRecord("Ember", 10, 0.5f));
        var heard = new List<string>();
        // Without runNow: false the callback runs on binding, which gives the first "health 10".
        creature.HealthBindable.Bind(health => heard.Add($"health {health}"));
        creature.StaminaBindable.Bind(stamina => heard.Add($"stamina {stamina}"), runNow: false);

        creature.Heal(0.1f);
        creature.Heal(0.1f);

        // With a maximum of 100 the step is 100 / 5 * 0.1 = 2, so health goes 10, 12, 14.
        var step = (int)(creature.MaxHealth / 5f * 0.1f);
        Assert.Equal(["health 10", "stamina 1", $"health {10 + step}", $"health {10 + 2 * step}"], heard);
    }
}

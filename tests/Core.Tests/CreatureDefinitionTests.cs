/*
 * Parses creature rows from CSV text and checks the filled definitions together with the exact
 * errors logged. The constructor fills the attack and item registries that rows refer to by id;
 * xUnit builds a new instance per test, so each test starts from the same two attacks and one
 * item. A row that fails still yields a definition.
 */
using Velloran.Schemas;

namespace Velloran.Tests;

public class CreatureDefinitionTests
{
    private const string Header = "Phylum,Class,Family,Genus,Boss,Name,Description,Story,Template,Skin,Eyes,Weight,Height,Health,Str,AP,Int,Armor,Agi,Res,Speed,Skill,Luck,Scarcity,Attacks,Drops\n";
    /// <summary>
    /// Weight to Luck in header order, so health is 100 and luck 19.
    /// </summary>
    private const string Stats = "10,20,100,11,12,13,14,15,16,17,18,19";

    public CreatureDefinitionTests()
    {
        // The newest registry is the live one, and rows resolve their ids while being parsed, so
        // this must run first.
        new GameData().SetAttacks(Attack.FromCsv("h\nbite,Bite,Melee,,1,2,0,,0,0\nspit,Spit,Range,,1,2,0,,0,0\n"));
        GameData.SetItems(Item.FromCsv("h\nshell,Shell,,Other,0,0,0,0,Coins,,CannotBePurchased,false,,false\n"));
    }

    [Fact]
    public void ReadsARowWithItsAttacksAndDrops()
    {
        using var log = new LogCapture();

        var definition = Assert.Single(CreatureDefinition.FromCsv(Header
            + $"Mollusca,Gastropoda,Snail,Snail,false,Olrag,Slow,Long story,Snail,,,{Stats},Rare,\"bite, spit\",shell\n"));

        Assert.Empty(log.Errors);
        Assert.Equal(new CreatureId("Mollusca.Gastropoda.Snail.Snail"), definition.Id);
        Assert.Equal((100, 19, EncounterScarcity.Rare), (definition.MaxHealth, definition.Luck, definition.Scarcity));
        Assert.Equal([GameData.Instance.Attacks[0], GameData.Instance.Attacks[1]], definition.Attacks);
        Assert.Same(GameData.Items[0], Assert.Single(definition.ItemDrops));
        Assert.True(definition.IsEvilGuardian);
        Assert.False(definition.IsCenaros);
    }

    [Fact]
    public void ReportsUnknownAttacksAndDropsAndKeepsTheRest()
    {
        using var log = new LogCapture();

        var definition = Assert.Single(CreatureDefinition.FromCsv(Header
            + $"Arthropod,Arachnida,Spider,Spider,false,Spider,,,Spider,,,{Stats},Common,\"bite,claw\",\"shell, pearl\"\n"));

        // An unknown attack logs one error, an unknown drop two: one from the item lookup and one
        // naming the creature.
        Assert.Equal(
            [
                "Attack Id claw not found for ArthropodArachnidaSpider",
                "Item not found:pearl",
                "ItemDrop with id `pearl` not found for creature `Arthropod.Arachnida.Spider.Spider`",
            ],
            log.Errors);
        Assert.Equal(["bite"], definition.Attacks.Select(attack => attack.Id));
        Assert.Single(definition.ItemDrops);
    }

    [Fact]
    public void ABlankAttacksFieldIsReportedOnce()
    {
        using var log = new LogCapture();

        // The blank attacks field is looked up as one empty id and reported; the blank drops field
        // reports nothing.
        var definition = Assert.Single(CreatureDefinition.FromCsv(Header + $"Arthropod,Insecta,Ant,Ant,false,Ant,,,Ant,,,{Stats},Common,,\n"));

        Assert.Equal("Attack Id  not found for ArthropodInsectaAnt", Assert.Single(log.Errors));
        Assert.Empty(definition.Attacks);
        Assert.Empty(definition.ItemDrops);
    }

    [Fact]
    public void ABadRowIsReportedAndKeptPartlyFilled()
    {
        using var log = new LogCapture();

        // Filling stops at the first bad column. "lots" sits in column 13, counted from 0, so name
        // and height are set, while health and luck stay 0 and bite is never linked.
        var definitions = CreatureDefinition.FromCsv(Header
            + "Arthropod,Insecta,Wasp,Wasp,false,Wasp,Stings,,Wasp,,,10,20,lots,11,12,13,14,15,16,17,18,19,Common,bite,\n"
            + "Dragon,Elemental\n");

        Assert.Equal(
            [
                "Unable to parse creature: Arthropod.Insecta.Wasp.Wasp - column 13: \"lots\" is not a decimal integer",
                "Unable to parse creature: Dragon.Elemental - column 2 is missing",
            ],
            log.Errors);
        Assert.Equal(2, definitions.Count);
        var wasp = definitions[0];
        Assert.Equal(("Wasp", "Stings", 20, 0, 0), (wasp.Name, wasp.Description, wasp.Height, wasp.MaxHealth, wasp.Luck));
        Assert.Empty(wasp.Attacks);
    }
}

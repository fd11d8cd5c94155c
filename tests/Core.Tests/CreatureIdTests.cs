/*
 * Covers the dotted four-part creature id: parsing, writing, equality and JSON. Malformed input
 * fails in two ways: a wrong number of parts is logged and leaves default values, while an unknown
 * enumeration name throws.
 */
using System.Text.Json;
using Velloran.Schemas;

namespace Velloran.Tests;

public class CreatureIdTests
{
    [Fact]
    public void ParsesAndWritesTheTextForm()
    {
        var id = new CreatureId("Dragon.Elemental.Fire.Fire");

        Assert.Equal((CreaturePhylum.Dragon, CreatureClass.Elemental, CreatureFamily.Fire, "Fire"), (id.Phylum, id.Class, id.Family, id.Genus));
        Assert.Equal("Dragon.Elemental.Fire.Fire", id.IdAsString);
        Assert.Equal("Arthropod.Insecta.Caterpillar.Caterpillar", new CreatureId(CreaturePhylum.Arthropod, CreatureClass.Insecta, CreatureFamily.Caterpillar, "Caterpillar").ToString());
    }

    [Theory]
    [InlineData("Dragon.Elemental.Fire")]
    [InlineData("Dragon.Elemental.Fire.Fire.Extra")]
    [InlineData("")]
    public void ReportsATextWithoutFourPartsAndKeepsTheDefaults(string text)
    {
        using var log = new LogCapture();

        var id = new CreatureId(text);

        Assert.Equal("Invalid id string: " + text, Assert.Single(log.Errors));
        // The id is still usable after the error: the three enumerations fall back to their
        // defaults and the genus is null, even for the five-part text whose fourth part was
        // readable.
        Assert.Equal(new CreatureId(CreaturePhylum.Dragon, CreatureClass.Elemental, CreatureFamily.Fire, null), id);
    }

    [Fact]
    public void RejectsANameOutsideItsEnumeration()
    {
        Assert.Throws<FormatException>(() => new CreatureId("Dragon.Elemental.Plasma.Fire"));
        // Enumeration names are matched with case, so a lower-case phylum is refused as firmly as
        // an unknown family.
        Assert.Throws<FormatException>(() => new CreatureId("dragon.Elemental.Fire.Fire"));
    }

    [Fact]
    public void ComparesByValue()
    {
        var a = new CreatureId("Mammalia.Carnivora.Ursidae.Bear");
        var b = new CreatureId(CreaturePhylum.Mammalia, CreatureClass.Carnivora, CreatureFamily.Ursidae, "Bear");
        // The genus is free text and also compared with case, so this differs from the first id by
        // one letter.
        var otherCase = new CreatureId("Mammalia.Carnivora.Ursidae.bear");
        CreatureId? absent = null;

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a != otherCase);
        Assert.False(a == absent);
        Assert.True(absent == null);
    }

    [Fact]
    public void TravelsInJsonAsItsTextForm()
    {
        var json = JsonSerializer.Serialize(new CreatureId("Dragon.Elemental.Ice.Ice"));

        // Only the text form is written, so reading it back has to rebuild the four parts from
        // that string.
        Assert.Equal("{\"IdAsString\":\"Dragon.Elemental.Ice.Ice\"}", json);
        Assert.Equal(new CreatureId("Dragon.Elemental.Ice.Ice"), JsonSerializer.Deserialize<CreatureId>(json));
    }
}

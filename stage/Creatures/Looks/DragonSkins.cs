/*
 * Builds a fixed table of dragon palettes and hands it to the resource registry. Each row goes
 * through Skin, which parses five hex strings and has CreaturePalette make one Material from them
 * and a pattern. The table is built once, when the class is first initialised, and Register then
 * walks it and files each material under a key made from its name. Nothing is painted here:
 * SkinPainter later reads the colours and pattern from whichever material a body's renderer holds.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using static VelloranStage.Creatures.SkinPattern;

namespace VelloranStage.Creatures;

/// <summary>
/// The dragon skins the creature tables name ("Skin" column), registered under "DragonSkins/": a
/// palette of back, belly, markings, wing membrane and horn colours and the pattern the markings
/// make. The noble guardians' crystal skins shine in bright scaly facets.
/// </summary>
public static class DragonSkins
{
    /// <summary>
    /// The first part of each registry key, without the slash, which Register adds. Changing it
    /// changes the key of every skin, so lookups that spell out the old path would no longer match.
    /// </summary>
    public const string Folder = "DragonSkins";

    /// <summary>
    /// The initialiser runs once, so each skin stays a single Material object. That matters because
    /// SkinPainter.Refresh compares palettes by reference: a property that built the list on each
    /// read would give a new object each time, which would count as a changed skin. Columns run
    /// back, belly, accent, wing, horn, then pattern. The pattern decides how much accent the back
    /// shows. At a pattern scale of 1, Stripes gives it 40% of each of nine bands, Spots about 30%
    /// of the triangles, and Fade a quarter blend halfway along the trunk. Scales mixes only 45% of
    /// the accent into every other triangle, so RockDragonSkin's 5A544E never appears at full
    /// strength on its 7A746C back.
    /// </summary>
    public static IReadOnlyList<Material> All { get; } =
    [
        Skin("RockDragonSkin", "7A746C", "B8A88A", "5A544E", "8E8474", "D8CFC0", Scales),
        Skin("IceDragonSkin", "8CCBEB", "E4F4FC", "3E8CC4", "B8E4F8", "F4FCFF", Dorsal),
        Skin("WaterDragonSkin", "2E6EC0", "9ED8E8", "1E4890", "4A9CD8", "D8EEF4", Stripes),
        Skin("FireDragonSkin", "C8321E", "F2B440", "6A120E", "E8742A", "F4E0B0", Dorsal),
        Skin("CloudDragonSkin", "E4ECF4", "FFFFFF", "A8BCD4", "F0F6FC", "9AA8BC", Spots),
        Skin("GrassDragonSkin", "4E9A34", "C8E07A", "2E6A22", "7CC050", "E8E0A0", Spots),
        Skin("EmberDragonSkin", "E0601E", "F8D070", "3A2A26", "F09040", "2A2420", Spots),
        Skin("MarshfireDragonSkin", "5A6A2A", "D8C050", "E87A20", "8A9A3A", "3A3220", Stripes),
        Skin("AshDragonSkin", "5A5654", "8E8884", "E04A1A", "6E6866", "2A2624", Fade),
        Skin("MagmaDragonSkin", "3A2420", "F06A1A", "FF8A20", "5A2A20", "1E1614", Stripes),
        Skin("InfernoDragonSkin", "A81414", "FFB020", "FFD84A", "D83A10", "2A1410", Fade),
        Skin("SandDragonSkin", "D8B070", "F4E2B4", "A8804A", "E4C488", "7A5A34", Stripes),
        Skin("MudDragonSkin", "6A4E32", "9A7E5A", "4A3422", "7E6244", "C8B090", Spots),
        Skin("BoulderDragonSkin", "8A8A86", "A8A49A", "5E5E5A", "7A7A76", "C4BCA8", Scales),
        Skin("MeadowDragonSkin", "7CB848", "F0E890", "F4D03A", "A8D870", "FFFFFF", Spots),
        Skin("ReedDragonSkin", "6E8A3A", "C8C08A", "4A5A26", "9AAA5A", "D8C890", Stripes),
        Skin("ThistleDragonSkin", "6A8A5A", "C8D0A8", "9A4AB0", "8AA070", "E8D8F0", Dorsal),
        Skin("FrostDragonSkin", "B8D8EC", "F4FAFF", "6A9AC8", "D4E8F4", "FFFFFF", Scales),
        Skin("SnowDragonSkin", "F2F6FA", "FFFFFF", "A8BED4", "FAFCFF", "A0B0C4", Spots),
        Skin("GlacierDragonSkin", "4A8AB4", "C4E4F4", "2A5A84", "7AB4D8", "E8F8FF", Dorsal),
        Skin("WindDragonSkin", "A8D4D0", "EEF8F4", "5A9A9A", "C8ECE8", "F0F0F0", Stripes),
        Skin("DustDragonSkin", "B8A078", "E0D0B0", "8A7450", "C8B490", "F0E8D8", Fade),
        Skin("MistDragonSkin", "A8B0BC", "D8DCE4", "6E7888", "C4CAD4", "E8ECF0", Fade),
        Skin("SparkDragonSkin", "F0D030", "FFF4A0", "2A2A3A", "F8E870", "3A3A4A", Stripes),
        Skin("ThunderDragonSkin", "4A4A7A", "9A9AC8", "F0E040", "6A6AA0", "F8F0A0", Dorsal),
        Skin("LightningDragonSkin", "3A5AB0", "B8D0F8", "F4F040", "5A7AD0", "FFFFFF", Stripes),
        Skin("TideDragonSkin", "3A9AA8", "E8E0C0", "1E6470", "5ABAC0", "F4F0E0", Stripes),
        Skin("CoralDragonSkin", "F07A7A", "FFD0A8", "F0A030", "F89A8A", "FFF0E0", Spots),
        Skin("RainDragonSkin", "5A7A9A", "BAD0E0", "3A5470", "7A9ABA", "D8E4EC", Spots),
        Skin("PearlDragonSkin", "EDE6E0", "FFFFFF", "C8B8E0", "F4EEF8", "E0D8C8", Scales),
        Skin("MossDragonSkin", "4A6A2A", "8A9A5A", "6E9040", "5A7A34", "8A7A5A", Scales),
        Skin("VineDragonSkin", "3A8A3A", "A8D080", "1E5A22", "5AAA4A", "C8B080", Stripes),
        Skin("BlossomDragonSkin", "F0A8C8", "FFF0F4", "7AC050", "F8C8DC", "FFFFFF", Spots),
        Skin("SunDragonSkin", "F4B830", "FFF0B0", "E86A10", "FAD060", "FFFFFF", Fade),
        Skin("StarDragonSkin", "24306A", "6A78B8", "FFF4C0", "3A4890", "E8E8FF", Spots),
        Skin("AuroraDragonSkin", "3AA890", "C8F0E0", "B070E0", "60D0C0", "F0F0FF", Fade),
        Skin("ShadowDragonSkin", "3A3444", "5E566A", "7A3A9A", "4A4058", "1A161E", Dorsal),
        Skin("NightDragonSkin", "1E2240", "3A4068", "8A7AD8", "2A3058", "C8C8E8", Spots),
        Skin("AbyssDragonSkin", "14202A", "2A4048", "30C0B0", "1E3038", "6A8A8A", Stripes),
        Skin("XersurthCrystalSkin", "2EA860", "B8F0C8", "9AF0B8", "5AD090", "F0FFF4", Scales),
        Skin("BrusydarCrystalSkin", "C8E4F8", "FFFFFF", "8AC0F0", "E0F0FC", "FFFFFF", Scales),
        Skin("AmriegCrystalSkin", "E8A830", "F8E0A0", "FFD060", "F0C050", "FFF4D0", Scales),
        Skin("GiniarthCrystalSkin", "1E50C0", "8AB8F8", "4A90F0", "3A70E0", "D8E8FF", Scales),
        Skin("ChirrathDragonSkin", "6A1010", "2A1010", "FF5A1A", "8A1A14", "1A0A08", Stripes),
        Skin("KyredrynDragonSkin", "2A3A5A", "8AA0C0", "E8F4FF", "3A5070", "FFFFFF", Dorsal),
        Skin("MydragDragonSkin", "3A2A5A", "6A5A8A", "F0E040", "4A3A70", "1A1424", Stripes),
        Skin("OlragDragonSkin", "4A5A4A", "8A9A8A", "C8D0C0", "5A6A5A", "2A302A", Fade),
        Skin("CenarosDragonSkin", "1A1018", "3A1A2A", "C01A2A", "2A1420", "0A0608", Dorsal),
        Skin("RieldronDragonSkin", "E8C040", "FFF4D0", "FFFFFF", "F4D870", "FFFFFF", Scales),
        Skin("YldritheDragonSkin", "D8C8F0", "FFFFFF", "F4D070", "E8DCF8", "FFF8E0", Spots),
        Skin("CinderDragonSkin", "4A2A22", "F0A040", "FF6A1A", "6A3A2A", "1A1010", Spots),
        Skin("ObsidianDragonSkin", "1E1A24", "3A3444", "9A60E0", "2A2434", "C8C0E8", Scales),
        Skin("DuneDragonSkin", "E0C080", "F8ECC8", "B88A48", "E8D0A0", "8A6A3A", Stripes),
        Skin("StormDragonSkin", "3A4A6A", "9AAAC8", "F0F060", "5A6A8A", "E8F0FF", Stripes),
        Skin("KelpDragonSkin", "3A6A3A", "9AC8A0", "2A8A7A", "5A8A4A", "D8E8C0", Fade),
        Skin("CrystalDragonSkin", "D8F0FF", "FFFFFF", "A0D8F8", "E8F8FF", "FFFFFF", Scales),
    ];

    /// <summary>
    /// Passes on the same objects that All holds, not fresh ones. No flag records that it has run,
    /// so a second call offers every key again.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var skin in All)
        {
            // The key comes from the material's own name, so the first row becomes
            // "DragonSkins/RockDragonSkin". Names must be unique in the table, since two equal
            // ones would claim the same key.
            resources.Register($"{Folder}/{skin.Name}", skin);
        }
    }

    /// <summary>
    /// The five colours are all strings, so the compiler does not notice two swapped arguments:
    /// exchanging accent and wing would still build, but stripe the back in the membrane's colour.
    /// The pattern has no default, which makes every row choose one.
    /// </summary>
    private static Material Skin(string name, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        CreaturePalette.Create(name, Color.FromHex(back), Color.FromHex(belly), Color.FromHex(accent), Color.FromHex(wing), Color.FromHex(horn), pattern);
}

/*
 * Holds the catalogue of creature kinds and the recipes that turn a row of numbers and hex colours
 * into one. Each row goes through a helper for its body plan, which binds the shape and colours
 * into two delegates, one for the body and one for the palette. CreatureKind runs those delegates
 * on first use, so filling the catalogue builds no mesh or material. CreatureTemplates walks the
 * list to register a template per kind, while Find looks one up by name. The kinds are shared
 * objects, so a change to a kind's palette shows on every copy that still wears it.
 */
using Quillbeck.Engine.Rendering;
using static VelloranStage.Creatures.EarShape;
using static VelloranStage.Creatures.HeadGear;
using static VelloranStage.Creatures.InsectWings;
using static VelloranStage.Creatures.SkinPattern;

namespace VelloranStage.Creatures;

/// <summary>
/// Every creature template of the game by the name the tables give it: the five dragon growth
/// stages, and one kind for each other creature, made from the body plans with its own
/// proportions and colours (back, belly, markings, wings or fins, horns and claws; the pattern the
/// markings make).
/// </summary>
public static class CreatureKinds
{
    /// <summary>
    /// Template names act as keys here and in the resource registry, so they must be unique. The
    /// first entry also serves CreatureTemplates as the sign that registration has been done.
    /// Colours go by position: back, belly, accent, then wing and horn, but Mammal rows leave out
    /// the wing and Caterpillar rows leave out both. In the Wolf row, for instance, "F0ECE4" is
    /// therefore the horn colour, and its wing colour is the back's "7A7A78". Dragon stages all get
    /// the same colours, which a skin named in a creature's definition replaces as a whole
    /// material.
    /// </summary>
    public static IReadOnlyList<CreatureKind> All { get; } =
    [
        .. DragonStage.All.Select(stage => new CreatureKind(stage.TemplateName, true, builder => DragonBody.Build(stage, builder),
            name => Palette(name, "7A8A4A", "D8C890", "5A6A34", "A89A5A", "F0E8D0", Dorsal))),

        Caterpillar("Caterpillar", new(7, 0.16f, 0.17f, false, false), "7CC83A", "D8F080", "F0E040", Stripes),
        Caterpillar("Silkworm", new(8, 0.14f, 0.15f, false, true), "F0ECE0", "FFFFFF", "B8A890", Plain),
        Caterpillar("FireCaterpillar", new(7, 0.17f, 0.17f, true, true), "E8501A", "F8C040", "2A1E1A", Stripes),
        Caterpillar("SnowCaterpillar", new(7, 0.16f, 0.16f, false, true), "D8E8F4", "FFFFFF", "6A90C0", Spots),

        Insect("Ant", new(0.19f, 0.15f, 0.42f, 0.22f, 0.6f, 0.35f, InsectWings.None, true, false), "5A3420", "7A4A2E", "2A1A12", "C8C0B8", "1A120E", Plain),
        Insect("FireAnt", new(0.16f, 0.14f, 0.4f, 0.21f, 0.55f, 0.32f, InsectWings.None, true, false), "C8321A", "E8602A", "3A140C", "C8C0B8", "2A0E08", Fade),
        Insect("ArmyAnt", new(0.24f, 0.16f, 0.4f, 0.2f, 0.65f, 0.38f, InsectWings.None, true, false), "3A2A24", "5A4034", "7A2A1A", "C8C0B8", "D8B060", Plain),
        Insect("SandAnt", new(0.17f, 0.14f, 0.44f, 0.23f, 0.65f, 0.3f, InsectWings.None, true, false), "D8A860", "F0D090", "9A6A30", "C8C0B8", "5A3A1A", Plain),
        Insect("Wasp", new(0.14f, 0.16f, 0.55f, 0.16f, 0.45f, 0.25f, Clear, false, true), "F0C020", "F8E070", "2A2420", "D8ECF4", "1A1612", Stripes),
        Insect("Hornet", new(0.17f, 0.19f, 0.62f, 0.19f, 0.5f, 0.28f, Clear, true, true), "C87A1A", "E8A840", "3A1E10", "C8D8C0", "1E120A", Stripes),
        Insect("YellowJacket", new(0.13f, 0.15f, 0.5f, 0.17f, 0.42f, 0.24f, Clear, false, true), "F4D820", "FFF080", "1A1A1A", "E0F0FA", "101010", Stripes),
        Insect("CinderWasp", new(0.15f, 0.17f, 0.58f, 0.17f, 0.46f, 0.26f, Clear, true, true), "3A2A26", "5A3A2E", "F06A1A", "F8B070", "FF9A2A", Stripes),
        Insect("Ladybug", new(0.12f, 0.14f, 0.5f, 0.32f, 0.35f, 0.18f, Shell, false, false), "D81E1E", "2A2A2A", "1A1414", "D81E1E", "1A1414", Spots),
        Insect("GoldenLadybug", new(0.13f, 0.15f, 0.55f, 0.34f, 0.36f, 0.2f, Shell, false, false), "F0B820", "3A2A1A", "3A2A1A", "F0B820", "2A1A10", Spots),
        Insect("SnowLadybug", new(0.12f, 0.14f, 0.5f, 0.32f, 0.35f, 0.18f, Shell, false, false), "F0F4FA", "3A4050", "3A6AA8", "F0F4FA", "2A3040", Spots),

        Spider("Spider", new(0.24f, 0.34f, 0.9f, 0.05f, 2, 0.14f), "5A4432", "7A6048", "2E2218", "5A4432", "D8C8B0", Dorsal),
        Spider("BogSpider", new(0.2f, 0.3f, 1.15f, 0.035f, 2, 0.12f), "4A5A2E", "6A7A44", "C8C040", "4A5A2E", "2A2A1A", Spots),
        Spider("CaveSpider", new(0.22f, 0.3f, 1.1f, 0.04f, 3, 0.14f), "C8C0B4", "E8E4DC", "8A8074", "C8C0B4", "5A5048", Plain),
        Spider("FrostSpider", new(0.24f, 0.36f, 0.95f, 0.05f, 2, 0.14f, 4), "8AB8D8", "D8ECF8", "3A6A9A", "8AB8D8", "F4FCFF", Stripes),
        Spider("Tarantula", new(0.28f, 0.38f, 0.8f, 0.09f, 2, 0.18f), "3A2A20", "5A4030", "C87A3A", "3A2A20", "1A1410", Stripes),
        Spider("WolfSpider", new(0.24f, 0.32f, 0.85f, 0.06f, 3, 0.14f), "8A7050", "B89A70", "4A3A28", "8A7050", "2A2018", Dorsal),
        Spider("EmberSpider", new(0.24f, 0.34f, 0.9f, 0.05f, 2, 0.15f, 3), "2A1E1A", "4A2A20", "FF6A1A", "2A1E1A", "FFB040", Spots),

        Scorpion("Scorpion", new(0.9f, 0.3f, 0.45f, 0.45f, 1.0f, 0.09f), "7A5A3A", "A88458", "4A3422", "7A5A3A", "2A1E14", Plain),
        Scorpion("SandScorpion", new(0.85f, 0.28f, 0.45f, 0.4f, 1.0f, 0.08f), "E0C080", "F4E0B0", "B08A50", "E0C080", "7A5A30", Stripes),
        Scorpion("LavaScorpion", new(0.95f, 0.32f, 0.48f, 0.5f, 1.05f, 0.1f, 2), "2A1A16", "4A2420", "FF5A1A", "2A1A16", "FF9A2A", Stripes),
        Scorpion("EmperorScorpion", new(1.05f, 0.36f, 0.5f, 0.65f, 1.1f, 0.11f), "1E2228", "3A4048", "4A6A5A", "1E2228", "0E1012", Scales),
        Scorpion("FrostScorpion", new(0.9f, 0.3f, 0.45f, 0.45f, 1.0f, 0.09f, 2), "9AC8E8", "E0F0FA", "4A80B0", "9AC8E8", "FFFFFF", Stripes),
        Scorpion("Deathstalker", new(0.8f, 0.26f, 0.48f, 0.32f, 1.15f, 0.08f), "E8D050", "F8ECA0", "8A6A20", "E8D050", "3A2A10", Plain),

        Snail("Snail", new(1.2f, 0.45f, 0.42f, 0f, 0, 0.28f), "B8A07A", "D8C8A8", "A0602A", "B8A07A", "5A4030", Stripes),
        Snail("SeaSnail", new(1.0f, 0.4f, 0.36f, 1f, 0, 0.25f), "9AA8A0", "C8D0C8", "E8C8A0", "9AA8A0", "5A6A64", Stripes),
        Snail("SwampSnail", new(1.25f, 0.5f, 0.4f, 0f, 0, 0.3f), "6A7A3A", "8A9A5A", "3A4A22", "6A7A3A", "2A3018", Spots),
        Snail("FrostSnail", new(1.2f, 0.45f, 0.42f, 0f, 4, 0.28f), "C8DCEC", "F0F8FF", "6A9AC8", "C8DCEC", "FFFFFF", Stripes),
        Snail("LavaSnail", new(1.2f, 0.45f, 0.44f, 0f, 5, 0.28f), "4A2A22", "6A3A2A", "2A1A16", "4A2A22", "FF7A1A", Fade),
        Snail("ConeSnail", new(0.95f, 0.38f, 0.34f, 1.2f, 0, 0.24f), "E8D8B8", "F8F0E0", "8A4A2A", "E8D8B8", "C86A3A", Spots),
        Snail("DesertSnail", new(1.1f, 0.42f, 0.4f, 0f, 0, 0.26f), "E8D0A0", "F4E4C8", "C89A5A", "E8D0A0", "7A5A34", Stripes),
        Snail("CaveSnail", new(1.15f, 0.42f, 0.38f, 0.5f, 0, 0.32f), "A8A4A0", "D8D4D0", "5A5654", "A8A4A0", "3A3836", Plain),

        Shark("ReefShark", new(2.6f, 0.38f, 0.5f, false), "7A8A94", "E8ECEC", "2A3034", "7A8A94", "F8F8F0", Plain),
        Shark("BlueShark", new(3.0f, 0.34f, 0.55f, false), "3A6ABA", "EEF2F8", "1E3A70", "3A6ABA", "F8F8F0", Plain),
        Shark("HammerheadShark", new(3.2f, 0.4f, 0.65f, true), "8A8070", "E8E4DC", "5A5448", "8A8070", "F8F8F0", Plain),
        Shark("GreatWhiteShark", new(4.0f, 0.6f, 0.8f, false), "6A747C", "F4F4F0", "3A4044", "6A747C", "FFFFFF", Plain),
        Shark("TigerShark", new(3.4f, 0.46f, 0.65f, false), "8A8A6A", "E8E4D0", "4A4A34", "8A8A6A", "F8F8F0", Stripes),
        Shark("MakoShark", new(3.0f, 0.36f, 0.6f, false), "2A4AA0", "F0F4F8", "1A2A60", "2A4AA0", "F8F8F0", Fade),
        Shark("DuneShark", new(3.0f, 0.42f, 0.6f, false), "D0A868", "F0E0B8", "8A6A3A", "D0A868", "FFF8E0", Spots),
        Shark("LavaShark", new(3.2f, 0.44f, 0.65f, false), "2A1A18", "FF7A20", "FFB040", "2A1A18", "FFD060", Stripes),

        Mammal("BrownBear", new(1.5f, 0.5f, 0.55f, 0.17f, 0.3f, 0.36f, 0.22f, Round, 0.14f, 0.15f, 0.08f, HasHump: true), "6A4A2E", "8A6A48", "4A3220", "E8DCC8", Plain),
        Mammal("CaveBear", new(1.7f, 0.58f, 0.6f, 0.2f, 0.3f, 0.42f, 0.24f, Round, 0.15f, 0.15f, 0.09f, HasHump: true), "4A3E36", "6A5A4E", "2E2622", "D8D0C0", Dorsal),
        Mammal("PolarBear", new(1.7f, 0.55f, 0.62f, 0.19f, 0.42f, 0.38f, 0.28f, Round, 0.12f, 0.12f, 0.08f), "F2F0E8", "FFFFFF", "D8D4C8", "3A3A3A", Plain),
        Mammal("BlackBear", new(1.4f, 0.46f, 0.52f, 0.16f, 0.28f, 0.34f, 0.24f, Round, 0.15f, 0.12f, 0.07f), "2A2624", "3A3430", "C8A070", "E8DCC8", Plain),
        Mammal("SandCat", new(0.8f, 0.2f, 0.35f, 0.06f, 0.15f, 0.22f, 0.08f, Pointed, 0.16f, 0.5f, 0.05f), "D8B880", "F0E0C0", "9A7A48", "F4F0E8", Stripes),
        Mammal("Lion", new(1.5f, 0.36f, 0.62f, 0.12f, 0.32f, 0.34f, 0.18f, Round, 0.1f, 1.0f, 0.05f, HasMane: true), "D8A050", "F0D098", "8A4A1E", "F4F0E8", Plain),
        Mammal("SnowLeopard", new(1.3f, 0.3f, 0.5f, 0.1f, 0.28f, 0.28f, 0.14f, Round, 0.09f, 1.2f, 0.09f), "D8D8D0", "F8F8F4", "5A5A5E", "F4F0E8", Spots),
        Mammal("Lynx", new(1.0f, 0.26f, 0.55f, 0.09f, 0.22f, 0.26f, 0.12f, Pointed, 0.17f, 0.15f, 0.06f), "B8A080", "E8DCC8", "6A5A44", "F4F0E8", Spots),
        Mammal("Panther", new(1.45f, 0.32f, 0.58f, 0.11f, 0.3f, 0.3f, 0.16f, Round, 0.1f, 1.1f, 0.05f), "1E1E24", "2E2E36", "3A3A48", "E8E8E0", Plain),
        Mammal("Cheetah", new(1.35f, 0.26f, 0.72f, 0.08f, 0.3f, 0.24f, 0.12f, Round, 0.09f, 1.0f, 0.04f), "E0B860", "F8ECD0", "2A2418", "F4F0E8", Spots),
        Mammal("Wolf", new(1.2f, 0.28f, 0.6f, 0.09f, 0.3f, 0.26f, 0.3f, Pointed, 0.18f, 0.6f, 0.1f), "7A7A78", "C8C4BC", "4A4A4A", "F0ECE4", Dorsal),
        Mammal("SnowWolf", new(1.25f, 0.3f, 0.62f, 0.1f, 0.3f, 0.27f, 0.3f, Pointed, 0.17f, 0.6f, 0.11f), "E8ECF0", "FFFFFF", "B0BCC8", "F0ECE4", Plain),
        Mammal("ArcticFox", new(0.8f, 0.2f, 0.35f, 0.06f, 0.2f, 0.2f, 0.2f, Pointed, 0.12f, 0.5f, 0.1f), "F4F4F0", "FFFFFF", "C8C8C4", "2A2A2A", Plain),
        Mammal("RedFox", new(0.85f, 0.2f, 0.38f, 0.06f, 0.2f, 0.2f, 0.24f, Pointed, 0.15f, 0.55f, 0.1f), "D8642A", "F8F0E8", "2A2220", "F4F0E8", Fade),
        Mammal("FennecFox", new(0.65f, 0.16f, 0.32f, 0.05f, 0.16f, 0.18f, 0.16f, Pointed, 0.26f, 0.4f, 0.08f), "F0D0A0", "FFF4E4", "C89A60", "F4F0E8", Plain),
        Mammal("Jackal", new(1.0f, 0.22f, 0.55f, 0.07f, 0.26f, 0.22f, 0.28f, Pointed, 0.2f, 0.45f, 0.07f), "B8884A", "E8D4B0", "4A3A28", "F0E8D8", Dorsal),
        Mammal("Coyote", new(1.05f, 0.23f, 0.56f, 0.07f, 0.26f, 0.23f, 0.28f, Pointed, 0.19f, 0.5f, 0.08f), "A89070", "E0D0B8", "6A5A44", "F0E8D8", Fade),
        Mammal("Hellhound", new(1.4f, 0.32f, 0.7f, 0.11f, 0.34f, 0.3f, 0.3f, Pointed, 0.2f, 0.7f, 0.08f, HasMane: true), "2A1E1E", "3A2A28", "FF5A1A", "F0C040", Plain),
        Mammal("CinderWolf", new(1.3f, 0.3f, 0.64f, 0.1f, 0.32f, 0.28f, 0.3f, Pointed, 0.18f, 0.65f, 0.1f), "4A4442", "6A6260", "FF8A2A", "F0C040", Stripes),
        Mammal("Rhino", new(2.0f, 0.65f, 0.6f, 0.2f, 0.3f, 0.45f, 0.45f, Pointed, 0.1f, 0.3f, 0.05f, NoseHorns, 0.5f), "8A8A86", "A8A8A0", "6A6A66", "D8D0C0", Plain),
        Mammal("WoollyRhino", new(2.0f, 0.62f, 0.6f, 0.2f, 0.3f, 0.45f, 0.45f, Pointed, 0.12f, 0.35f, 0.07f, NoseHorns, 0.7f, Fluff: 0.15f), "7A5234", "9A7452", "5A3A22", "E8DCC0", Dorsal),
        Mammal("WhiteRhino", new(2.1f, 0.66f, 0.6f, 0.2f, 0.28f, 0.48f, 0.5f, Pointed, 0.1f, 0.3f, 0.05f, NoseHorns, 0.6f), "C8C4BC", "E0DCD4", "A8A49C", "F0E8D8", Plain),
        Mammal("Boar", new(1.1f, 0.36f, 0.38f, 0.1f, 0.15f, 0.3f, 0.35f, Pointed, 0.12f, 0.2f, 0.03f, Tusks, 0.18f), "5A4432", "7A6048", "2E2218", "F4ECD8", Dorsal),
        Mammal("SwampBoar", new(1.15f, 0.38f, 0.38f, 0.11f, 0.15f, 0.32f, 0.35f, Pointed, 0.13f, 0.2f, 0.03f, Tusks, 0.22f), "4A5234", "6A7048", "2A3018", "E8DCC0", Spots),
        Mammal("Warthog", new(1.05f, 0.34f, 0.42f, 0.09f, 0.15f, 0.34f, 0.38f, Pointed, 0.1f, 0.25f, 0.03f, Tusks, 0.3f), "8A7060", "A8907E", "4A3A30", "F4ECD8", Plain),
        Mammal("Deer", new(1.3f, 0.3f, 0.95f, 0.07f, 0.6f, 0.24f, 0.25f, Long, 0.18f, 0.15f, 0.06f, Antlers, 0.6f), "A8683A", "E8D4B4", "F4ECE0", "F4ECE0", Spots),
        Mammal("Reindeer", new(1.35f, 0.34f, 0.9f, 0.09f, 0.55f, 0.26f, 0.25f, Long, 0.16f, 0.15f, 0.07f, Antlers, 0.8f, Fluff: 0.08f), "8A7A68", "E8E0D4", "D8D0C4", "E8DCC8", Fade),
        Mammal("Moose", new(1.8f, 0.45f, 1.1f, 0.11f, 0.45f, 0.34f, 0.42f, Long, 0.16f, 0.12f, 0.06f, Antlers, 0.9f, HasHump: true), "4A3628", "6A5442", "2E2218", "D8C8A8", Plain),
        Mammal("Caribou", new(1.4f, 0.35f, 0.92f, 0.09f, 0.55f, 0.26f, 0.26f, Long, 0.16f, 0.15f, 0.07f, Antlers, 0.85f), "9A8A78", "F0ECE4", "F4F0EA", "E8DCC8", Fade),

        Kind("Walrus", WalrusBody.Build, new WalrusShape(2.2f, 0.7f, 0.4f, 0.45f, 0.5f), "A87A5A", "C89A7A", "6A4A34", "A87A5A", "F4ECD8", Plain),
    ];

    /// <summary>
    /// The index is made on the first lookup. ToDictionary throws on a repeated name, and Lazy
    /// keeps that exception, so one duplicate row makes every Find fail and not just the lookup of
    /// that name. Ordinal comparison makes names case-sensitive: "RedFox" is found, "redfox" is
    /// not.
    /// </summary>
    private static readonly Lazy<Dictionary<string, CreatureKind>> byName = new(() => All.ToDictionary(kind => kind.TemplateName, StringComparer.Ordinal));

    /// <summary>
    /// Gives null for a name outside the catalogue, so callers must check; a null name throws
    /// instead. The result is the shared kind itself, the same object that All holds, with its body
    /// and palette built at most once.
    /// </summary>
    public static CreatureKind? Find(string templateName) => byName.Value.GetValueOrDefault(templateName);

    /// <summary>A mammal: its mouth and nose dark, whatever its coat.</summary>
    private static CreatureKind Mammal(string name, MammalShape shape, string back, string belly, string accent, string horn, SkinPattern pattern) =>
        new(name, false, builder => MammalBody.Build(shape, builder), template => WithMouth(Palette(template, back, belly, accent, back, horn, pattern), "2A2220"));

    /// <summary>
    /// Wing and horn are separate colours here, as insects are the plan whose rows give wings a
    /// colour of their own: Wasp has "D8ECF4" for wings and "1A1612" for horn. Wingless rows such
    /// as Ant must still give a wing colour, because the palette sets one for every region. All
    /// five colours are plain strings, so two in the wrong order still compile.
    /// </summary>
    private static CreatureKind Insect(string name, InsectShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        Kind(name, InsectBody.Build, shape, back, belly, accent, wing, horn, pattern);

    /// <summary>
    /// Rows give three colours only. The back doubles as the wing colour and the horn is the same
    /// dark brown for each caterpillar, so Silkworm gets "F0ECE0" for back and wing and "3A2A1A"
    /// for horn. The mouth keeps the palette's default.
    /// </summary>
    private static CreatureKind Caterpillar(string name, CaterpillarShape shape, string back, string belly, string accent, SkinPattern pattern) =>
        Kind(name, CaterpillarBody.Build, shape, back, belly, accent, back, "3A2A1A", pattern);

    /// <summary>
    /// The wing colour is not copied from the back as it is for caterpillars; the spider rows
    /// repeat the back colour by hand. When recolouring a row, change the first and fourth colours
    /// together, or wing regions keep the old shade. The shape's last number may be left out, which
    /// means no back spikes: FrostSpider asks for 4, EmberSpider for 3.
    /// </summary>
    private static CreatureKind Spider(string name, SpiderShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        Kind(name, SpiderBody.Build, shape, back, belly, accent, wing, horn, pattern);

    /// <summary>
    /// As with spiders, the rows repeat the back as the fourth colour, so SandScorpion has "E0C080"
    /// twice and both need changing together.
    /// </summary>
    private static CreatureKind Scorpion(string name, ScorpionShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        Kind(name, ScorpionBody.Build, shape, back, belly, accent, wing, horn, pattern);

    /// <summary>
    /// The fourth colour goes to the wing region and equals the back in the present rows; a
    /// different value there would colour that region apart from the back.
    /// </summary>
    private static CreatureKind Snail(string name, SnailShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        Kind(name, SnailBody.Build, shape, back, belly, accent, wing, horn, pattern);

    /// <summary>
    /// The rows repeat the back as the wing colour and give the horn a pale shade of its own;
    /// ReefShark, for example, has "7A8A94" for back and wing and "F8F8F0" for horn.
    /// </summary>
    private static CreatureKind Shark(string name, SharkShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        Kind(name, SharkBody.Build, shape, back, belly, accent, wing, horn, pattern);

    /// <summary>
    /// The common path for all plans but dragons and mammals. Nothing is built here: the first
    /// lambda keeps the shape until CreatureKind supplies a builder, and runs a second time with a
    /// coarse builder for the far body, so a plan must give the same joints on both runs. TShape
    /// ties the plan to its shape, so a walrus shape cannot reach the spider plan. The false marks
    /// the kind as no dragon, which makes CreatureModel name its mesh "BodyMesh", add the
    /// difficulty colours and leave out the breath.
    /// </summary>
    private static CreatureKind Kind<TShape>(string name, Func<TShape, BodyBuilder, CreatureBody> plan, TShape shape, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        new(name, false, builder => plan(shape, builder), template => Palette(template, back, belly, accent, wing, horn, pattern));

    /// <summary>
    /// Changes the material it is given and returns that same object, so it suits only a palette
    /// fresh from Palette that no model wears yet. Mammal calls it inside the palette delegate,
    /// before CreatureKind stores the result for sharing.
    /// </summary>
    private static Material WithMouth(Material palette, string mouth)
    {
        // Must come after the palette is created, since Create writes its own default mouth
        // colour, "8E2A2E", which this replaces.
        palette.SetColor(CreaturePalette.Mouth, Color.FromHex(mouth));
        return palette;
    }

    /// <summary>
    /// Turns the hex strings, written without a leading #, into colours. It runs when a kind's
    /// palette is first read, so a mistyped colour in a row goes unnoticed until that creature is
    /// first modelled. The mouth stays at the default unless WithMouth follows, and the pattern
    /// scale stays at 1, as no row can set it.
    /// </summary>
    private static Material Palette(string name, string back, string belly, string accent, string wing, string horn, SkinPattern pattern) =>
        CreaturePalette.Create(name, Color.FromHex(back), Color.FromHex(belly), Color.FromHex(accent), Color.FromHex(wing), Color.FromHex(horn), pattern);
}

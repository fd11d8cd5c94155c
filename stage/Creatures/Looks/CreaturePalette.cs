using Quillbeck.Engine.Rendering;

namespace VelloranStage.Creatures;

/// <summary>
/// Palettes are materials: a creature body's material (a kind's own, or a dragon skin from
/// "DragonSkins") carries a colour per body region under the names below, and its accent pattern
/// as numbers. Its main colour stays white, so tints (difficulty colours) multiply the whole body.
/// </summary>
public static class CreaturePalette
{
    public const string Back = "_Back";
    public const string Belly = "_Belly";
    public const string Accent = "_Accent";
    public const string Wing = "_Wing";
    public const string Horn = "_Horn";
    public const string Mouth = "_Mouth";
    /// <summary>An eye material's pupil; its main colour is the iris.</summary>
    public const string Pupil = "_Pupil";
    public const string Pattern = "_Pattern";
    public const string PatternScale = "_PatternScale";

    private static readonly Color defaultMouth = Color.FromHex("8E2A2E");
    private static readonly Color defaultPupil = Color.FromHex("120E10");
    private static readonly Color defaultIris = Color.FromHex("2A2220");
    private static readonly Color defaultGlint = Color.FromHex("B8B0A8");

    public static Material Create(string name, Color back, Color belly, Color accent, Color wing, Color horn, SkinPattern pattern = SkinPattern.Plain, float patternScale = 1f)
    {
        var material = new Material(name, Color.White);
        material.SetColor(Back, back);
        material.SetColor(Belly, belly);
        material.SetColor(Accent, accent);
        material.SetColor(Wing, wing);
        material.SetColor(Horn, horn);
        material.SetColor(Mouth, defaultMouth);
        material.SetFloat(Pattern, (float)pattern);
        material.SetFloat(PatternScale, patternScale);
        return material;
    }

    /// <summary>An eye material: the iris colour and a pupil.</summary>
    public static Material CreateEyes(string name, Color iris, Color? pupil = null)
    {
        var material = new Material(name, iris);
        material.SetColor(Pupil, pupil ?? defaultPupil);
        return material;
    }

    public static SkinPattern PatternOf(Material palette) => (SkinPattern)(int)palette.GetFloat(Pattern);

    /// <summary>
    /// The colour a region takes from a body palette and an eye material (null: dark eyes). A
    /// palette without a region's colour falls back on its back colour, so any material paints.
    /// </summary>
    public static Color ColorOf(BodyRegion region, Material palette, Material? eyes) => region switch
    {
        BodyRegion.Eye => eyes?.Color ?? defaultIris,
        BodyRegion.Mouth => Property(palette, Mouth, defaultMouth),
        _ => Property(palette, region switch
        {
            BodyRegion.Belly => Belly,
            BodyRegion.Accent => Accent,
            BodyRegion.Wing => Wing,
            BodyRegion.Horn => Horn,
            _ => Back,
        }, Property(palette, Back, palette.Color)),
    };

    /// <summary>The pupil of an eye material (null: the dark default eyes' glint).</summary>
    public static Color PupilOf(Material? eyes) => eyes is null ? defaultGlint : Property(eyes, Pupil, defaultPupil);

    private static Color Property(Material material, string property, Color fallback) =>
        material.HasColor(property) ? material.GetColor(property) : fallback;
}

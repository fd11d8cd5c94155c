using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Creatures;

/// <summary>
/// Colours a creature's body mesh from its material and its eyes: each triangle takes its region's
/// colour from the palette the renderer draws with (a kind's own, or a dragon skin put on it), laid
/// out in the palette's pattern, and the eyes take the "Eyes" slot's material. It paints again
/// whenever the renderer's material or the eye material changes; the coarse body seen from afar too.
/// </summary>
public sealed class SkinPainter : Component
{
    private const float AccentShare = 0.4f;

    private MeshRenderer? renderer;
    private SkinnedMesh? skin;
    private MaterialChanger? changer;
    private Material? paintedPalette;
    private Material? paintedEyes;

    public BodyBlueprint? Blueprint { get; set; }

    /// <summary>The coarse body drawn from afar, painted alike.</summary>
    public BodyBlueprint? FarBlueprint { get; set; }

    /// <summary>The material changer whose "Eyes" slot colours the eyes (the model's root carries it).</summary>
    public MaterialChanger? Eyes
    {
        get => changer;
        set => changer = value;
    }

    /// <summary>Paints now if the palette or the eyes changed since the last painting.</summary>
    public void Refresh()
    {
        renderer ??= GetComponent<MeshRenderer>();
        skin ??= GetComponent<SkinnedMesh>();
        if (renderer is null || skin is null || Blueprint is null)
        {
            return;
        }
        var palette = renderer.SharedMaterial;
        var eyes = changer?.GetMaterial(MaterialChanger.EyesSlot);
        if (ReferenceEquals(palette, paintedPalette) && ReferenceEquals(eyes, paintedEyes))
        {
            return;
        }
        Paint(Blueprint, palette, eyes, skin.Colors);
        if (FarBlueprint is not null)
        {
            Paint(FarBlueprint, palette, eyes, skin.FarColors);
        }
        skin.MarkColorsChanged();
        (paintedPalette, paintedEyes) = (palette, eyes);
    }

    /// <summary>Writes the colours of every vertex of the body (three per triangle, flat).</summary>
    public static void Paint(BodyBlueprint blueprint, Material palette, Material? eyes, Color[] colors)
    {
        var pattern = CreaturePalette.PatternOf(palette);
        var scale = palette.GetFloat(CreaturePalette.PatternScale, 1f);
        var bounds = blueprint.TrunkBounds;
        Span<Color> byRegion = stackalloc Color[7];
        for (var r = 0; r < byRegion.Length; r++)
        {
            byRegion[r] = CreaturePalette.ColorOf((BodyRegion)r, palette, eyes);
        }
        var pupil = CreaturePalette.PupilOf(eyes);
        var back = byRegion[(int)BodyRegion.Back];
        var accent = byRegion[(int)BodyRegion.Accent];
        for (var t = 0; t < blueprint.TriangleRegions.Count; t++)
        {
            var region = blueprint.TriangleRegions[t];
            var color = byRegion[(int)region];
            if (region == BodyRegion.Back && pattern != SkinPattern.Plain)
            {
                color = Patterned(pattern, scale, t, blueprint.TriangleCentres[t], bounds, back, accent);
            }
            else if (region == BodyRegion.Wing && (t / 2) % 2 == 1)
            {
                // Neighbouring membrane panels alternate a shade, as the fingers divide them.
                color = (color * 0.86f).WithAlpha(color.A);
            }
            colors[t * 3] = region == BodyRegion.Eye ? pupil : color;
            colors[t * 3 + 1] = colors[t * 3 + 2] = color;
        }
    }

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    private static Color Patterned(SkinPattern pattern, float scale, int triangle, System.Numerics.Vector3 centre, Bounds bounds, Color back, Color accent)
    {
        var size = bounds.Size;
        var along = size.Z > 0 ? (bounds.Max.Z - centre.Z) / size.Z : 0;
        var isAccent = pattern switch
        {
            SkinPattern.Stripes => Frac(along * 9f * scale) < AccentShare,
            SkinPattern.Spots => Hash(triangle) < 0.3f * scale,
            SkinPattern.Dorsal => MathF.Abs(centre.X) < 0.07f * size.X * scale,
            SkinPattern.Scales => triangle % 2 == 0,
            _ => false,
        };
        if (pattern == SkinPattern.Scales)
        {
            return isAccent ? Color.Lerp(back, accent, 0.45f) : back;
        }
        if (pattern == SkinPattern.Fade)
        {
            return Color.Lerp(back, accent, along * along * scale);
        }
        return isAccent ? accent : back;
    }

    private static float Frac(float value) => value - MathF.Floor(value);

    private static float Hash(int value) => (((uint)value * 2654435761u) >> 8 & 0xFFFF) / 65536f;
}

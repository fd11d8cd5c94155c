using Quillbeck.Engine.Rendering;

namespace VelloranStage.Creatures;

/// <summary>
/// One creature template's look: its name (as the tables give it), its body plan with the
/// proportions of this kind, its own palette, and whether it is a dragon (drawn under
/// "DragonBodyMesh", skinned from "DragonSkins", with flight and breath). Body (and its coarse twin
/// for seeing from afar), palette and clips are made once, on first use, and shared by every copy.
/// </summary>
public sealed class CreatureKind
{
    private readonly Lazy<CreatureBody> body;
    private readonly Lazy<BodyBlueprint> farBody;
    private readonly Lazy<Material> palette;
    private readonly Lazy<CreatureClipSet> clips;

    public CreatureKind(string templateName, bool isDragon, Func<BodyBuilder, CreatureBody> buildBody, Func<string, Material> buildPalette)
    {
        TemplateName = templateName;
        IsDragon = isDragon;
        body = new Lazy<CreatureBody>(() => buildBody(new BodyBuilder(templateName)));
        farBody = new Lazy<BodyBlueprint>(() =>
        {
            var size = Body.Blueprint.RestBounds.Size;
            var coarse = new BodyBuilder(templateName + " far") { IsCoarse = true, SmallestPart = 0.09f * MathF.Max(size.X, MathF.Max(size.Y, size.Z)) };
            return buildBody(coarse).Blueprint;
        });
        palette = new Lazy<Material>(() => buildPalette(templateName));
        clips = new Lazy<CreatureClipSet>(() => CreatureClips.For(Body.Layout));
    }

    public string TemplateName { get; }

    public bool IsDragon { get; }

    public CreatureBody Body => body.Value;

    /// <summary>The same body, coarser, with the same joints: drawn when the creature is far away.</summary>
    public BodyBlueprint FarBody => farBody.Value;

    /// <summary>The kind's own colours, shared by every copy (tints go on a copy's own material).</summary>
    public Material Palette => palette.Value;

    public CreatureClipSet Clips => clips.Value;

    public override string ToString() => TemplateName;
}

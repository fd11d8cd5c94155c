/*
 * Register gives each look in All a path in the registry, with a factory that calls Build. Build
 * makes a root with FitToBody, a Shapes child that Piece fills according to the style, and for
 * some styles a Motes child made by Emitter. Spin turns Shapes alone, so the motes beside it do
 * not turn with it. Positions are in the space of a body two units tall standing at the origin,
 * and FitToBody scales the root to the real creature.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using static QuillbeckStage.Modifiers.ModifierStyle;

namespace QuillbeckStage.Modifiers;

/// <summary>
/// The modifier effects under "ModifierEffects/" that paralysing attacks name ("ModifierTemplate"
/// column), each its own look: stars circle a dazed head, ice closes round a frozen one, webs and
/// vines wind round, smoke, spores, ink and venom hang round, mud and slime hold the feet (bubbling), rain
/// drenches, and sparks or embers crackle. They play until the modifier ends and fit the creature they are put on.
/// </summary>
public static class ModifierEffects
{
    public const string Folder = "ModifierEffects";

    /// <summary>
    /// Keyed by template name and the piece's index under Shapes, so a second build of a template
    /// reuses the meshes of the first.
    /// </summary>
    private static readonly BuiltOnce<(string Template, int Piece), Mesh> meshes = new();

    /// <summary>
    /// Template names must differ: the name makes the resource path and is half of the mesh key, so
    /// Register would skip a repeated one, and building it directly would give it the other look's
    /// meshes.
    /// </summary>
    public static IReadOnlyList<ModifierLook> All { get; } =
    [
        new("ParalysisDazed", Orbit, Hex("FFF080"), Hex("F0B020")),
        new("ParalysisStunned", Orbit, Hex("FFFFFF"), Hex("F0D040")),
        new("ParalysisFrightened", Orbit, Hex("A8D8FF"), Hex("3A5AA8")),
        new("ParalysisDazzled", Orbit, Hex("FFFFFF"), Hex("FFE8A0")),
        new("ParalysisFrozen", Crystals, Hex("E8F8FF"), Hex("7AC0F0")),
        new("ParalysisWebbed", Bands, Hex("FFFFFF"), Hex("D0D0D8")),
        new("ParalysisEntangled", Bands, Hex("8AD050"), Hex("3A7A2A")),
        new("ParalysisGrappled", Bands, Hex("C8A070"), Hex("7A5A3A")),
        new("ParalysisSmoke", Cloud, Hex("9A948E").WithAlpha(0.8f), Hex("3A3634")),
        new("ParalysisSpores", Cloud, Hex("F0F080"), Hex("A8C040"), ParticleShape.Twinkle),
        new("ParalysisNightmare", Cloud, Hex("C080F0").WithAlpha(0.8f), Hex("2A1040")),
        new("ParalysisVenom", Cloud, Hex("C8F060"), Hex("8A3AB0"), ParticleShape.Bubble),
        new("ParalysisMired", Puddle, Hex("8A6A44"), Hex("4A3422"), ParticleShape.Bubble),
        new("ParalysisSlimed", Puddle, Hex("B8F070"), Hex("4A9A30"), ParticleShape.Bubble),
        new("ParalysisDrenched", Rain, Hex("C0E8FF"), Hex("3A80D0"), ParticleShape.Spark),
        new("ParalysisShocked", Crackle, Hex("FFFFB0"), Hex("F0C820"), ParticleShape.Spark),
        new("ParalysisScorched", Crackle, Hex("FFD060"), Hex("E8401A"), ParticleShape.Ember),
        new("ParalysisBlinded", Cloud, Hex("3A3048").WithAlpha(0.85f), Hex("0E0A14")),
    ];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var look in All)
        {
            var path = $"{Folder}/{look.Template}";
            // A template already at the path is kept, so calling Register twice does not register
            // a look twice.
            if (!resources.Contains(path))
            {
                resources.RegisterTemplate(path, () => Build(look));
            }
        }
    }

    public static SceneObject Build(ModifierLook look)
    {
        var root = new SceneObject(look.Template);
        root.AddComponent<FitToBody>();
        var shapes = root.CreateChild("Shapes");
        switch (look.Style)
        {
            case Orbit:
                for (var i = 0; i < 5; i++)
                {
                    // Five stars stand 72 degrees apart on a ring of radius 0.6, at heights 2.25
                    // and 2.33 in turn, just above a two-unit body.
                    var angle = MathF.Tau * i / 5;
                    Piece(shapes, () => EffectMeshes.Gem("Star", 0.14f, 0.28f, 4, look.Core, look.Edge), new Vector3(MathF.Cos(angle) * 0.6f, 2.25f + 0.08f * (i % 2), MathF.Sin(angle) * 0.6f), Shading.Unlit);
                }
                Spin(shapes, 150f);
                break;
            case Crystals:
                for (var i = 0; i < 7; i++)
                {
                    var angle = MathF.Tau * i / 7;
                    // The axis lies flat, at right angles to the crystal's direction from the
                    // middle, so the tops lean outwards by 0.35 radians, about 20 degrees.
                    var tilt = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle)), 0.35f);
                    Piece(shapes, () => EffectMeshes.Gem("Ice", 0.35f, 1.6f + 0.3f * (i % 3), 5, look.Core.WithAlpha(0.7f), look.Edge.WithAlpha(0.6f)), new Vector3(MathF.Cos(angle) * 0.9f, 0.7f, MathF.Sin(angle) * 0.9f), Shading.Lit, tilt);
                }
                break;
            case Bands:
                for (var i = 0; i < 4; i++)
                {
                    // The axis's z changes sign from band to band so that neighbours slant
                    // differently; it is normalised because CreateFromAxisAngle expects unit
                    // length. The bands sit at heights 0.45, 0.85, 1.25 and 1.65.
                    var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0, i % 2 == 0 ? 0.4f : -0.4f)), 0.3f);
                    Piece(shapes, () => EffectMeshes.Ring("Band", 0.95f, 1.05f, 14, look.Core, look.Edge), new Vector3(0, 0.45f + 0.4f * i, 0), Shading.Lit, tilt);
                }
                Spin(shapes, 25f);
                break;
            case Puddle:
                Piece(shapes, () => EffectMeshes.Ring("Puddle", 0.2f, 1.3f, 12, look.Core, look.Edge), new Vector3(0, 0.03f, 0), Shading.Lit);
                for (var i = 0; i < 4; i++)
                {
                    var angle = MathF.Tau * i / 4 + 0.4f;
                    Piece(shapes, () => EffectMeshes.Ball("Blob", 0.2f, look.Core, look.Edge), new Vector3(MathF.Cos(angle) * 0.8f, 0.15f, MathF.Sin(angle) * 0.8f), Shading.Lit);
                }
                Emitter(root, look, new Vector3(0, 0.1f, 0), down: false, rate: 14, speed: 0.4f, spread: 30, size: 0.32f, radius: 0.9f);
                Spin(shapes, 10f);
                break;
            case Rain:
                // The little cloud has its own greys; only the drops take the look's colours.
                Piece(shapes, () => EffectMeshes.Ball("Cloud", 0.55f, Hex("D8E0E8"), Hex("8A98A8")), new Vector3(0, 2.6f, 0), Shading.Lit);
                Piece(shapes, () => EffectMeshes.Ball("Cloud", 0.4f, Hex("D8E0E8"), Hex("8A98A8")), new Vector3(0.5f, 2.5f, 0.1f), Shading.Lit);
                Emitter(root, look, new Vector3(0.2f, 2.4f, 0), down: true, rate: 45, speed: 4f, spread: 6, size: 0.2f, radius: 0.45f);
                Spin(shapes, 20f);
                break;
            case Crackle:
                Emitter(root, look, new Vector3(0, 1f, 0), down: false, rate: 60, speed: 3f, spread: 180, size: 0.26f, radius: 0.6f);
                Piece(shapes, () => EffectMeshes.Glyph("Spark", 1.1f, 5, look.Core, look.Edge), new Vector3(0, 1f, 0), Shading.Unlit, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
                Spin(shapes, 400f);
                break;
            default:
                // Cloud lands here, as would a style with no case of its own; Shapes stays empty
                // and the motes are the whole effect.
                Emitter(root, look, new Vector3(0, 0.9f, 0), down: false, rate: 40, speed: 0.6f, spread: 180, size: look.Motes == ParticleShape.Soft ? 0.8f : 0.3f, radius: 0.9f);
                break;
        }
        return root;
    }

    private static void Piece(SceneObject shapes, Func<Mesh> build, Vector3 at, Shading shading, Quaternion? rotation = null)
    {
        // The count is read before CreateChild, so the first piece is 0. An index must stand for
        // the same mesh on every build of a template, so pieces must not be added at random or in
        // a changing order.
        var key = (shapes.Parent!.Name, shapes.Children.Count);
        var mesh = meshes.Get(key, _ => build());
        var piece = shapes.CreateChild(mesh.Name);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The look's colours go into the shared mesh, so the material is plain white; it is new
        // for each piece, and transparent because the crystals use alpha below 1.
        renderer.SharedMaterial = new Material(mesh.Name, Color.White, shading) { IsTransparent = true };
    }

    /// <summary>The shapes turn round the creature as long as the effect lasts.</summary>
    private static void Spin(SceneObject shapes, float rate)
    {
        // Turning by local angles keeps the spin in the root's space; a rate of 150 makes a full
        // circle in 2.4 seconds.
        var rotate = shapes.AddComponent<Rotate>();
        (rotate.rotationRate, rotate.useLocalEulers) = (new Vector3(0, rate, 0), true);
    }

    private static void Emitter(SceneObject root, ModifierLook look, Vector3 at, bool down, float rate, float speed, float spread, float size, float radius)
    {
        var holder = root.CreateChild("Motes");
        holder.Transform.LocalPosition = at;
        // A quarter turn about X points local +Z down, or up with the minus sign; the gravity set
        // below pulls the same way.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, down ? MathF.PI / 2 : -MathF.PI / 2);
        // The cap of 80 motes leaves room for the rates used here: the highest, 60 a second with a
        // life of 1.2 seconds, keeps about 72 alive. Above roughly 66 a second the cap would be
        // reached.
        var motes = holder.AddComponent<ParticleEmitter>();
        motes.ScalesWithObject = true;
        (motes.EmissionRate, motes.Lifetime, motes.StartSpeed, motes.SpreadAngle, motes.Gravity) = (rate, 1.2f, speed, spread, new Vector3(0, down ? -2f : 0.4f, 0));
        // Soft puffs billow out as they thin; bits shrink away.
        (motes.StartSize, motes.EndSize, motes.StartColor, motes.EndColor, motes.MaxParticles) = (size, size * (look.Motes == ParticleShape.Soft ? 1.3f : 0.3f), look.Core, look.Edge.WithAlpha(0), 80);
        (motes.Shape, motes.Blend, motes.EmitRadius, motes.SizeJitter, motes.SpinSpeed, motes.Drag) = (look.Motes, look.Blend, radius, 0.35f, 150, 0.8f);
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}

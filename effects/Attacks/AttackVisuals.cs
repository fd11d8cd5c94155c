/*
 * Registers a deferred builder for each attack look and turns a look into a scene tree when its
 * template is asked for. Build fetches the element's colours and particle shapes, picks the branch
 * for the visual kind, and assembles meshes through Shape, emitters through the particle helpers
 * and, except for a breath, an EffectPlayer on the root. Meshes sit in one static store keyed by
 * shape name and element, while scene objects, materials and emitters are made anew for each
 * build. AddBreath can also be called directly on an existing mouth object.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.Modifiers;

namespace QuillbeckStage.Attacks;

/// <summary>
/// Makes the attack visuals under "Attacks/" from their looks, one shape per kind in the element's
/// colours. Sizes are for a creature of about two units; a visual faces forward (+Z) from where it is
/// placed: a strike's trail sweeps in front, a breath streams forward from the mouth (its soft glow
/// is its first child, as breath mounts expect), a projectile flies where it is moved, and spells
/// spread on the ground under the target.
/// </summary>
public static class AttackVisuals
{
    public const string Folder = "Attacks";

    /// <summary>
    /// A mesh from here may be in use by many visuals at once, so altering it for one would alter
    /// the others with the same shape and element.
    /// </summary>
    private static readonly BuiltOnce<(string, AttackElement), Mesh> meshes = new();

    /// <summary>
    /// Builds nothing itself: each look only gets a path and a factory, and meshes and emitters are
    /// made when the factory runs. Calling it again adds nothing for paths already present.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var look in AttackLooks.All)
        {
            var path = $"{Folder}/{look.Template}";
            // A path already taken keeps its template, so an earlier registration wins, as does
            // the first of two looks that share a template name.
            if (!resources.Contains(path))
            {
                // The loop variable is new on each pass, so every stored factory holds its own
                // look.
                resources.RegisterTemplate(path, () => Build(look));
            }
        }
    }

    public static SceneObject Build(AttackLook look)
    {
        var (core, edge) = AttackPalette.Of(look.Element);
        var particles = ElementParticles.Of(look.Element);
        var root = new SceneObject(look.Template);
        switch (look.Kind)
        {
            case AttackVisualKind.Breath:
                // A breath has no set length or spin, so it leaves without an EffectPlayer; its
                // FireBreath components do the switching.
                AddBreath(root, look.Element);
                return root;
            case AttackVisualKind.Projectile:
                Shape(root, "Ball", Cached("Ball", look.Element, () => EffectMeshes.Ball("Ball", 0.3f, core, edge)), Color.White, Shading.Unlit, Vector3.Zero);
                Halo(root, core, edge, particles, 1.1f);
                Trail(root, core, edge, particles, 0.45f);
                Bits(root, "Bits", core, edge, particles.Bits, particles.BitsBlend, rate: 22, size: 0.14f);
                // A shot has no length of its own, hence duration 0 with looping. Both scales stay
                // at 1, so only the tumble about the sideways axis is asked of the player.
                Player(root, 0, looping: true, spin: 220, axis: Vector3.UnitX);
                return root;
            case AttackVisualKind.Volley:
                var ball = Cached("Shot", look.Element, () => EffectMeshes.Ball("Shot", 0.14f, core, edge));
                // The first shot sits at the root and the others lag behind it at z -0.3, -0.45
                // and -0.7, which staggers the cluster along its +Z flight.
                Vector3[] spread = [new(0, 0, 0), new(0.35f, 0.2f, -0.3f), new(-0.3f, -0.15f, -0.45f), new(0.1f, 0.35f, -0.7f)];
                foreach (var at in spread)
                {
                    Shape(root, "Shot", ball, Color.White, Shading.Unlit, at);
                }
                // Trail hands back its emitter so that the wake can be widened here: 0.35 matches
                // the furthest any shot lies off centre in x or in y.
                Trail(root, core, edge, particles, 0.3f).EmitRadius = 0.35f;
                Bits(root, "Bits", core, edge, particles.Bits, particles.BitsBlend, rate: 16, size: 0.1f);
                Player(root, 0, looping: true, spin: 360, axis: Vector3.UnitZ);
                return root;
            case AttackVisualKind.Circle:
                // The glyph lies 0.05 above the ground and the halo 0.04, so that neither shares a
                // plane with the ground or with the other, which could make them flicker.
                Shape(root, "Glyph", Cached("Glyph", look.Element, () => EffectMeshes.Glyph("Glyph", 1.6f, 6, core, edge)), new Color(1, 1, 1, 0.9f), Shading.Unlit, new Vector3(0, 0.05f, 0));
                Shape(root, "Halo", Cached("Halo", look.Element, () => EffectMeshes.Ring("Halo", 1.55f, 2.1f, 18, edge, edge.WithAlpha(0))), new Color(1, 1, 1, 0.6f), Shading.Unlit, new Vector3(0, 0.04f, 0));
                Motes(root, core, edge, particles, rising: true);
                Player(root, 1.4f, looping: false, spin: 90, axis: Vector3.UnitY, startScale: 0.3f);
                return root;
            case AttackVisualKind.Burst:
                var ring = Cached("Shock", look.Element, () => EffectMeshes.Ring("Shock", 0.7f, 1f, 16, core, edge.WithAlpha(0)));
                Shape(root, "Shock", ring, new Color(1, 1, 1, 0.9f), Shading.Unlit, new Vector3(0, 1f, 0));
                // The same mesh again, turned a quarter about X so that it stands across the flat
                // ring and the burst also shows from the side.
                Shape(root, "Shock Upright", ring, new Color(1, 1, 1, 0.7f), Shading.Unlit, new Vector3(0, 1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                Flash(root, core, edge, particles, new Vector3(0, 1f, 0), 1.4f);
                Sparks(root, core, edge, particles, 28, 180);
                Player(root, 0.9f, looping: false, spin: 40, axis: Vector3.UnitY, startScale: 0.2f, endScale: 2.2f);
                return root;
            case AttackVisualKind.Storm:
                Shape(root, "Ring", Cached("Ring", look.Element, () => EffectMeshes.Ring("Ring", 1.3f, 1.6f, 16, edge, core)), new Color(1, 1, 1, 0.8f), Shading.Unlit, new Vector3(0, 0.05f, 0));
                Motes(root, core, edge, particles, rising: false);
                Player(root, 1.6f, looping: false, spin: 60, axis: Vector3.UnitY);
                return root;
            // Lunge lands here, and so does any kind without a case of its own, so an unknown kind
            // still gives a strike and not an empty root.
            default:
                var arc = Cached("Trail", look.Element, () => EffectMeshes.Arc("Trail", 0.9f, 0.34f, -60, 120, 10, core));
                Shape(root, "Trail", arc, Color.White, Shading.Unlit, new Vector3(0, 1f, 0.9f));
                var glow = Cached("Trail Glow", look.Element, () => EffectMeshes.Arc("Trail Glow", 0.9f, 0.7f, -60, 120, 10, edge.WithAlpha(0.5f)));
                // Set 0.02 behind the trail so that the wider, half-transparent arc does not share
                // a plane with it.
                Shape(root, "Trail Glow", glow, Color.White, Shading.Unlit, new Vector3(0, 1f, 0.88f));
                // The returned emitter sits on the "Sparks" holder, so moving its transform also
                // moves the element's bits on that holder. The point matches the flash below.
                Sparks(root, core, edge, particles, 16, 60).Transform.LocalPosition = new Vector3(0, 1f, 1.3f);
                Flash(root, core, edge, particles, new Vector3(0, 1f, 1.3f), 0.9f);
                Player(root, 0.55f, looping: false, spin: -300, axis: Vector3.UnitZ, startScale: 0.8f, endScale: 1.15f);
                return root;
        }
    }

    /// <summary>
    /// A breath of the element on <paramref name="root"/> (a mouth, facing forward): the hard stream
    /// billowing out and slowing, the element's bits thrown with it (both on the root), and the soft
    /// glow round the mouth as its first child; all wait switched off until a breath plays. It fits
    /// itself to the creature whose mouth it is at.
    /// </summary>
    public static void AddBreath(SceneObject root, AttackElement element)
    {
        root.AddComponent<FitToBody>().ScalesOnly = true;
        var (core, edge) = AttackPalette.Of(element);
        var particles = ElementParticles.Of(element);
        // Rate times lifetime gives the particles alive at once: 50 x 0.65 is about 33, well under
        // the cap of 90. Check that product against the cap when changing either.
        var stream = Emitter(root, ParticleBlend.Alpha, ParticleShape.Soft);
        stream.PlayOnStart = false;
        (stream.EmissionRate, stream.Lifetime, stream.StartSpeed, stream.SpreadAngle, stream.Drag) = (50, 0.65f, 12f, 7f, 1.3f);
        (stream.StartSize, stream.EndSize, stream.SizeJitter, stream.SpinSpeed) = (0.25f, 1.3f, 0.3f, 120);
        (stream.Gravity, stream.MaxParticles) = (new Vector3(0, 0.9f, 0), 90);
        // Bright at the mouth, the element's edge colour in the body, thinning into a darker wisp.
        (stream.StartColor, stream.MiddleColor, stream.EndColor) = (core.WithAlpha(0.9f), edge.WithAlpha(0.7f), Color.Lerp(edge, Color.Black, 0.5f).WithAlpha(0));
        // Only the pull depends on the shape: bubbles drift upward at 1.2, while other bits sink
        // at 1.5.
        var bits = Emitter(root, particles.BitsBlend, particles.Bits);
        bits.PlayOnStart = false;
        (bits.EmissionRate, bits.Lifetime, bits.StartSpeed, bits.SpreadAngle, bits.Drag) = (30, 0.8f, 9f, 13f, 1f);
        (bits.StartSize, bits.EndSize, bits.SizeJitter, bits.SpinSpeed) = (0.24f, 0.08f, 0.4f, 420);
        (bits.Gravity, bits.MaxParticles) = (new Vector3(0, particles.Bits == ParticleShape.Bubble ? 1.2f : -1.5f, 0), 40);
        (bits.StartColor, bits.EndColor) = (core, edge.WithAlpha(0));
        // Must be the first child created, because breath mounts look for the glow there. A root
        // passed in with children of its own would break that.
        var soft = Emitter(root.CreateChild("Soft"), particles.Glow, ParticleShape.Soft);
        soft.PlayOnStart = false;
        (soft.EmissionRate, soft.Lifetime, soft.StartSpeed, soft.SpreadAngle, soft.Drag) = (26, 0.4f, 2.5f, 45f, 2f);
        (soft.StartSize, soft.EndSize, soft.SizeJitter, soft.Gravity, soft.MaxParticles) = (0.5f, 0.15f, 0.3f, Vector3.Zero, 30);
        (soft.StartColor, soft.EndColor) = (core.WithAlpha(0.5f), edge.WithAlpha(0));
        // Each object that holds emitters gets its own FireBreath, so the glow on the child is
        // driven as well as the two emitters on the root. They are added last, once those emitters
        // exist.
        root.AddComponent<FireBreath>();
        soft.SceneObject.AddComponent<FireBreath>();
    }

    /// <summary>
    /// The key leaves out the sizes given to the builder, so one name must stand for one geometry
    /// within an element. The 0.3 ball and the 0.14 shot need separate names for this reason; under
    /// one name, whichever was built first would serve both.
    /// </summary>
    private static Mesh Cached(string shape, AttackElement element, Func<Mesh> build) => meshes.Get((shape, element), _ => build());

    private static void Shape(SceneObject root, string name, Mesh mesh, Color tint, Shading shading, Vector3 at, Quaternion? rotation = null)
    {
        var shape = root.CreateChild(name);
        shape.Transform.LocalPosition = at;
        // Null stands for unturned, because the default value of a Quaternion is all zeros and not
        // a valid rotation.
        shape.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Unlit shapes count as transparent even under an opaque tint, since their mesh colours
        // can carry alpha: "Trail Glow" is tinted plain white but its mesh is built at alpha 0.5.
        renderer.SharedMaterial = new Material(name, tint, shading) { IsTransparent = tint.A < 1 || shading == Shading.Unlit };
    }

    /// <summary>
    /// Callers that leave out the scales keep a constant size.
    /// </summary>
    private static void Player(SceneObject root, float duration, bool looping, float spin, Vector3 axis, float startScale = 1f, float endScale = 1f)
    {
        var player = root.AddComponent<EffectPlayer>();
        (player.Duration, player.Loops, player.SpinRate, player.SpinAxis) = (duration, looping, spin, axis);
        (player.StartScale, player.EndScale) = (startScale, endScale);
    }

    /// <summary>
    /// All emitters here are made through this method, so they all follow the scale of their
    /// object. Settings a caller does not assign keep the component's own defaults.
    /// </summary>
    private static ParticleEmitter Emitter(SceneObject holder, ParticleBlend blend, ParticleShape shape)
    {
        var emitter = holder.AddComponent<ParticleEmitter>();
        (emitter.ScalesWithObject, emitter.Blend, emitter.Shape) = (true, blend, shape);
        return emitter;
    }

    /// <summary>The soft wake a flying shot leaves behind it.</summary>
    private static ParticleEmitter Trail(SceneObject root, Color core, Color edge, ElementParticles particles, float size)
    {
        // Puffs leave in all directions at only 0.3, so they stay nearly where they were emitted
        // and the flight itself draws them out into a wake.
        var trail = Emitter(root, ParticleBlend.Alpha, ParticleShape.Soft);
        (trail.EmissionRate, trail.Lifetime, trail.StartSpeed, trail.SpreadAngle, trail.Gravity) = (50, 0.4f, 0.3f, 180f, Vector3.Zero);
        (trail.StartSize, trail.EndSize, trail.SizeJitter, trail.MaxParticles) = (size, 0.04f, 0.25f, 40);
        (trail.StartColor, trail.EndColor) = (Color.Lerp(core, edge, 0.3f).WithAlpha(0.85f), edge.WithAlpha(0));
        return trail;
    }

    /// <summary>A soft glow round a flying shot, made afresh every moment so that it keeps up with it.</summary>
    private static void Halo(SceneObject root, Color core, Color edge, ElementParticles particles, float size)
    {
        // A life of 0.1 at rate 40 keeps about 4 puffs alive, under the cap of 8. A longer life
        // would let the glow fall behind the shot.
        var halo = Emitter(root.CreateChild("Halo"), particles.Glow, ParticleShape.Soft);
        (halo.EmissionRate, halo.Lifetime, halo.StartSpeed, halo.Gravity, halo.SpinSpeed) = (40, 0.1f, 0, Vector3.Zero, 90);
        (halo.StartSize, halo.EndSize, halo.SizeJitter, halo.MaxParticles) = (size, size * 0.8f, 0.15f, 8);
        // Additive blending brightens what lies behind, so it takes the bright core colour; other
        // blends take the edge colour. For Fire that means FFD060 or E8401A.
        var glow = particles.Glow == ParticleBlend.Additive ? core : edge;
        (halo.StartColor, halo.EndColor) = (glow.WithAlpha(0.35f), glow.WithAlpha(0));
    }

    /// <summary>The element's bits shed all round a flying shot, tumbling behind it.</summary>
    private static void Bits(SceneObject root, string name, Color core, Color edge, ParticleShape shape, ParticleBlend blend, float rate, float size)
    {
        // With a life of 0.6, a rate of 22 keeps about 13 bits alive and 16 about 10; a rate above
        // 50 would run into the cap of 30.
        var bits = Emitter(root.CreateChild(name), blend, shape);
        (bits.EmissionRate, bits.Lifetime, bits.StartSpeed, bits.SpreadAngle, bits.Drag) = (rate, 0.6f, 1.2f, 180f, 1.5f);
        (bits.StartSize, bits.EndSize, bits.SizeJitter, bits.SpinSpeed, bits.EmitRadius) = (size, size * 0.3f, 0.4f, 360, 0.2f);
        (bits.Gravity, bits.StartColor, bits.EndColor, bits.MaxParticles) = (new Vector3(0, -1f, 0), core, edge.WithAlpha(0), 30);
    }

    /// <summary>A short bright flash where a blow lands or a burst goes off.</summary>
    private static void Flash(SceneObject root, Color core, Color edge, ElementParticles particles, Vector3 at, float size)
    {
        var holder = root.CreateChild("Flash");
        holder.Transform.LocalPosition = at;
        // Rate 0 with a burst of 3 releases all the puffs at once, and the cap equals the burst.
        // They grow from 0.6 of the size to all of it: 0.84 to 1.4 for a size of 1.4.
        var flash = Emitter(holder, particles.Glow, ParticleShape.Soft);
        (flash.EmissionRate, flash.Burst, flash.IsLooping, flash.Duration) = (0, 3, false, 0.05f);
        (flash.Lifetime, flash.StartSpeed, flash.Gravity, flash.SpinSpeed) = (0.3f, 0.2f, Vector3.Zero, 60);
        (flash.StartSize, flash.EndSize, flash.SizeJitter, flash.MaxParticles) = (size * 0.6f, size, 0.3f, 3);
        (flash.StartColor, flash.EndColor) = (Color.Lerp(core, Color.White, 0.5f).WithAlpha(0.9f), edge.WithAlpha(0));
    }

    /// <summary>Streaks flying out and slowing, with the element's bits among them.</summary>
    private static ParticleEmitter Sparks(SceneObject root, Color core, Color edge, ElementParticles particles, int count, float spread)
    {
        var holder = root.CreateChild("Sparks");
        // The count sets both burst and cap, so the whole burst fits whatever number is passed.
        var sparks = Emitter(holder, particles.BitsBlend, ParticleShape.Spark);
        (sparks.EmissionRate, sparks.Burst, sparks.IsLooping, sparks.Duration) = (0, count, false, 0.05f);
        (sparks.Lifetime, sparks.StartSpeed, sparks.SpreadAngle, sparks.Gravity, sparks.Drag) = (0.5f, 6f, spread, new Vector3(0, -3f, 0), 3f);
        (sparks.StartSize, sparks.EndSize, sparks.SizeJitter, sparks.StartColor, sparks.EndColor, sparks.MaxParticles) = (0.2f, 0.06f, 0.4f, Color.Lerp(core, Color.White, 0.3f), edge.WithAlpha(0), count);
        // Elements whose bits are sparks already have them in the first emitter. Others get half
        // as many bits on top, rounded down: 28 sparks bring 14 bits.
        if (particles.Bits != ParticleShape.Spark)
        {
            var bits = Emitter(holder, particles.BitsBlend, particles.Bits);
            (bits.EmissionRate, bits.Burst, bits.IsLooping, bits.Duration) = (0, count / 2, false, 0.05f);
            (bits.Lifetime, bits.StartSpeed, bits.SpreadAngle, bits.Gravity, bits.Drag) = (0.7f, 3.5f, spread, new Vector3(0, -4f, 0), 1.5f);
            (bits.StartSize, bits.EndSize, bits.SizeJitter, bits.SpinSpeed) = (0.18f, 0.06f, 0.4f, 400);
            (bits.StartColor, bits.EndColor, bits.MaxParticles) = (core, edge.WithAlpha(0), count / 2);
        }
        return sparks;
    }

    /// <summary>The element's bits rising from the ground in a glow, or falling on it from above.</summary>
    private static void Motes(SceneObject root, Color core, Color edge, ElementParticles particles, bool rising)
    {
        var holder = root.CreateChild(rising ? "Motes" : "Downpour");
        holder.Transform.LocalPosition = new Vector3(0, rising ? 0.1f : 4f, 0);
        // Emitters throw along their object's +Z. A quarter turn of -90 degrees about X points
        // that up and +90 points it down, so one setup serves both directions.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rising ? -MathF.PI / 2 : MathF.PI / 2);
        // Falling bits start 4 units up and cover about 7 x 0.75 = 5.25 units, enough to reach the
        // ground. If speed times lifetime drops below 4, they vanish in the air.
        var motes = Emitter(holder, particles.BitsBlend, rising ? particles.Bits : particles.FallingBits);
        (motes.EmissionRate, motes.IsLooping, motes.Duration, motes.Lifetime) = (rising ? 30 : 50, false, 1.1f, rising ? 1.1f : 0.75f);
        (motes.StartSpeed, motes.SpreadAngle, motes.Gravity, motes.EmitRadius) = (rising ? 2f : 7f, rising ? 20f : 8f, Vector3.Zero, rising ? 1.2f : 1.4f);
        (motes.StartSize, motes.EndSize, motes.SizeJitter, motes.SpinSpeed) = (0.24f, 0.08f, 0.4f, 300);
        (motes.StartColor, motes.EndColor, motes.MaxParticles) = (core, edge.WithAlpha(0), 60);
        // Shares the holder and so its direction, but moves more slowly and lives less long than
        // the bits: about 5 x 0.6 = 3 units down, or 0.9 up.
        var glow = Emitter(holder, particles.Glow, ParticleShape.Soft);
        (glow.EmissionRate, glow.IsLooping, glow.Duration, glow.Lifetime) = (14, false, 1.1f, rising ? 0.9f : 0.6f);
        (glow.StartSpeed, glow.SpreadAngle, glow.Gravity, glow.EmitRadius) = (rising ? 1f : 5f, 10f, Vector3.Zero, 1.1f);
        (glow.StartSize, glow.EndSize, glow.SizeJitter, glow.MaxParticles) = (0.7f, 1.1f, 0.3f, 20);
        (glow.StartColor, glow.EndColor) = (edge.WithAlpha(0.5f), edge.WithAlpha(0));
    }
}

using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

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

    private static readonly Dictionary<(string, AttackElement), Mesh> meshes = [];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var look in AttackLooks.All)
        {
            var path = $"{Folder}/{look.Template}";
            if (!resources.Contains(path))
            {
                resources.RegisterTemplate(path, () => Build(look));
            }
        }
    }

    public static SceneObject Build(AttackLook look)
    {
        var (core, edge) = AttackPalette.Of(look.Element);
        var root = new SceneObject(look.Template);
        switch (look.Kind)
        {
            case AttackVisualKind.Breath:
                Breath(root, core, edge);
                return root;
            case AttackVisualKind.Projectile:
                Shape(root, "Ball", Cached("Ball", look.Element, () => EffectMeshes.Ball("Ball", 0.3f, core, edge)), Color.White, Shading.Unlit, Vector3.Zero);
                Shape(root, "Glow", Cached("Glow", look.Element, () => EffectMeshes.Ball("Glow", 0.5f, edge, edge)), new Color(1, 1, 1, 0.45f), Shading.Unlit, Vector3.Zero);
                Trail(root, edge, 0.25f);
                Player(root, 0, looping: true, spin: 220, axis: Vector3.UnitX);
                return root;
            case AttackVisualKind.Volley:
                var ball = Cached("Shot", look.Element, () => EffectMeshes.Ball("Shot", 0.14f, core, edge));
                Vector3[] spread = [new(0, 0, 0), new(0.35f, 0.2f, -0.3f), new(-0.3f, -0.15f, -0.45f), new(0.1f, 0.35f, -0.7f)];
                foreach (var at in spread)
                {
                    Shape(root, "Shot", ball, Color.White, Shading.Unlit, at);
                }
                Trail(root, edge, 0.15f);
                Player(root, 0, looping: true, spin: 360, axis: Vector3.UnitZ);
                return root;
            case AttackVisualKind.Circle:
                Shape(root, "Glyph", Cached("Glyph", look.Element, () => EffectMeshes.Glyph("Glyph", 1.6f, 6, core, edge)), new Color(1, 1, 1, 0.9f), Shading.Unlit, new Vector3(0, 0.05f, 0));
                Motes(root, core, edge, rising: true);
                Player(root, 1.4f, looping: false, spin: 90, axis: Vector3.UnitY, startScale: 0.3f);
                return root;
            case AttackVisualKind.Burst:
                var ring = Cached("Shock", look.Element, () => EffectMeshes.Ring("Shock", 0.7f, 1f, 16, core, edge.WithAlpha(0)));
                Shape(root, "Shock", ring, new Color(1, 1, 1, 0.9f), Shading.Unlit, new Vector3(0, 1f, 0));
                Shape(root, "Shock Upright", ring, new Color(1, 1, 1, 0.7f), Shading.Unlit, new Vector3(0, 1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                Sparks(root, core, edge, 28, 180);
                Player(root, 0.9f, looping: false, spin: 40, axis: Vector3.UnitY, startScale: 0.2f, endScale: 2.2f);
                return root;
            case AttackVisualKind.Storm:
                Shape(root, "Ring", Cached("Ring", look.Element, () => EffectMeshes.Ring("Ring", 1.3f, 1.6f, 16, edge, core)), new Color(1, 1, 1, 0.8f), Shading.Unlit, new Vector3(0, 0.05f, 0));
                Motes(root, core, edge, rising: false);
                Player(root, 1.6f, looping: false, spin: 60, axis: Vector3.UnitY);
                return root;
            default:
                var arc = Cached("Trail", look.Element, () => EffectMeshes.Arc("Trail", 0.9f, 0.28f, -60, 120, 10, core));
                Shape(root, "Trail", arc, Color.White.WithAlpha(0.95f), Shading.Unlit, new Vector3(0, 1f, 0.9f));
                Sparks(root, core, edge, 14, 60).Transform.LocalPosition = new Vector3(0, 1f, 1.3f);
                Player(root, 0.55f, looping: false, spin: -300, axis: Vector3.UnitZ, startScale: 0.8f, endScale: 1.15f);
                return root;
        }
    }

    private static Mesh Cached(string shape, AttackElement element, Func<Mesh> build)
    {
        if (!meshes.TryGetValue((shape, element), out var mesh))
        {
            mesh = build();
            meshes[(shape, element)] = mesh;
        }
        return mesh;
    }

    private static void Shape(SceneObject root, string name, Mesh mesh, Color tint, Shading shading, Vector3 at, Quaternion? rotation = null)
    {
        var shape = root.CreateChild(name);
        shape.Transform.LocalPosition = at;
        shape.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, tint, shading) { IsTransparent = tint.A < 1 || shading == Shading.Unlit };
    }

    private static void Player(SceneObject root, float duration, bool looping, float spin, Vector3 axis, float startScale = 1f, float endScale = 1f)
    {
        var player = root.AddComponent<EffectPlayer>();
        (player.Duration, player.Loops, player.SpinRate, player.SpinAxis) = (duration, looping, spin, axis);
        (player.StartScale, player.EndScale) = (startScale, endScale);
    }

    /// <summary>The hard stream on the root and the soft glow as its first child, both waiting for the breath to switch them on.</summary>
    private static void Breath(SceneObject root, Color core, Color edge)
    {
        var stream = root.AddComponent<ParticleEmitter>();
        stream.ScalesWithObject = true;
        (stream.PlayOnStart, stream.EmissionRate, stream.Lifetime, stream.StartSpeed, stream.SpreadAngle) = (false, 60, 0.55f, 8f, 9f);
        (stream.StartSize, stream.EndSize, stream.Gravity, stream.MaxParticles) = (0.2f, 1.1f, new Vector3(0, 0.6f, 0), 80);
        (stream.StartColor, stream.EndColor) = (core, edge.WithAlpha(0));
        var soft = root.CreateChild("Soft").AddComponent<ParticleEmitter>();
        soft.ScalesWithObject = true;
        (soft.PlayOnStart, soft.EmissionRate, soft.Lifetime, soft.StartSpeed, soft.SpreadAngle) = (false, 24, 0.45f, 2f, 40f);
        (soft.StartSize, soft.EndSize, soft.Gravity, soft.MaxParticles) = (0.35f, 0.08f, Vector3.Zero, 30);
        (soft.StartColor, soft.EndColor) = (core.WithAlpha(0.8f), edge.WithAlpha(0));
        root.AddComponent<FireBreath>();
        soft.SceneObject.AddComponent<FireBreath>();
    }

    private static void Trail(SceneObject root, Color edge, float size)
    {
        var trail = root.AddComponent<ParticleEmitter>();
        trail.ScalesWithObject = true;
        (trail.EmissionRate, trail.Lifetime, trail.StartSpeed, trail.SpreadAngle, trail.Gravity) = (40, 0.4f, 0.3f, 180f, Vector3.Zero);
        (trail.StartSize, trail.EndSize, trail.StartColor, trail.EndColor, trail.MaxParticles) = (size, 0.02f, edge, edge.WithAlpha(0), 40);
    }

    private static ParticleEmitter Sparks(SceneObject root, Color core, Color edge, int count, float spread)
    {
        var sparks = root.CreateChild("Sparks").AddComponent<ParticleEmitter>();
        sparks.ScalesWithObject = true;
        (sparks.EmissionRate, sparks.Burst, sparks.IsLooping, sparks.Duration) = (0, count, false, 0.05f);
        (sparks.Lifetime, sparks.StartSpeed, sparks.SpreadAngle, sparks.Gravity) = (0.5f, 3.5f, spread, new Vector3(0, -3f, 0));
        (sparks.StartSize, sparks.EndSize, sparks.StartColor, sparks.EndColor, sparks.MaxParticles) = (0.16f, 0.03f, core, edge.WithAlpha(0), count);
        return sparks;
    }

    /// <summary>Motes rising from the ground, or falling on it from above.</summary>
    private static void Motes(SceneObject root, Color core, Color edge, bool rising)
    {
        var holder = root.CreateChild(rising ? "Motes" : "Downpour");
        holder.Transform.LocalPosition = new Vector3(0, rising ? 0.1f : 4f, 0);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rising ? -MathF.PI / 2 : MathF.PI / 2);
        var motes = holder.AddComponent<ParticleEmitter>();
        motes.ScalesWithObject = true;
        (motes.EmissionRate, motes.IsLooping, motes.Duration, motes.Lifetime) = (rising ? 30 : 45, false, 1.1f, rising ? 1.1f : 0.75f);
        (motes.StartSpeed, motes.SpreadAngle, motes.Gravity) = (rising ? 2f : 6f, rising ? 30f : 18f, Vector3.Zero);
        (motes.StartSize, motes.EndSize, motes.StartColor, motes.EndColor, motes.MaxParticles) = (0.22f, 0.06f, core, edge.WithAlpha(0), 60);
    }
}

/*
 * Fills the resource registry with simple built-in models wherever the game's tables name a
 * creature template, dragon skin or attack template that the registry does not hold.
 * RegisterMissing is the entry point: it walks the loaded GameData tables, so those must be ready
 * before the call, and checks each path before adding to it. Templates are registered as factories
 * that run the Build methods on demand, while skins are registered as finished materials. Each
 * Build method returns a new root object, and the Add helpers attach the named children and
 * particle emitters shared between models.
 */
using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.StandIns;

/// <summary>
/// Simple models for every creature and attack template the tables name that the game has no
/// template for yet: a blocky body with a head (dragons also wings and a tail, growing with their
/// stage) carrying the children the game looks up, a dragon skin of its element's colour, and a
/// glowing ball or a breath stream for attacks. Only
/// missing names are filled, so real templates always win.
/// </summary>
public static class StandInTemplates
{
    /// <summary>
    /// Keyed by template name, compared with exact case; a dragon template with another name gets
    /// the height 2 in BuildDragon. The height scales every proportion of the body.
    /// </summary>
    private static readonly Dictionary<string, float> dragonStageHeights = new(StringComparer.Ordinal)
    {
        ["DragonHatchling"] = 1.1f, ["DragonYoung"] = 1.5f, ["DragonAdult"] = 2.1f, ["DragonMature"] = 2.7f, ["DragonAncient"] = 3.3f,
    };

    /// <summary>
    /// Call it after the real templates are registered, because a path that is already present is
    /// left alone. An entry added here counts as present for later rows, so when two creatures
    /// share a template name the first row decides its colour.
    /// </summary>
    public static void RegisterMissing(ResourceRegistry resources)
    {
        foreach (var definition in GameData.Instance.CreatureDefinitions)
        {
            var isDragon = definition.Phylum == CreaturePhylum.Dragon;
            // A dragon changes template with its difficulty level, so the override of every level
            // is needed besides the definition's own template; other creatures have just the one.
            var names = isDragon
                ? DifficultyLevels.Map[CreaturePhylum.Dragon].Select(level => level.TemplateOverride).Append(definition.Template)
                : [definition.Template];
            // Levels may have no override and rows may repeat a name, so blanks and repeats are
            // dropped before any path is made.
            foreach (var name in names.Where(name => !string.IsNullOrWhiteSpace(name)).Distinct())
            {
                var path = CreatureActor.TemplateFolder + name;
                if (!resources.Contains(path))
                {
                    // The colour is worked out now and captured by the factory. A dragon ignores
                    // it: its mesh stays pale, and the family colour comes from the skin
                    // registered below.
                    var color = ColorOf(definition.Family);
                    resources.RegisterTemplate(path, () => isDragon ? BuildDragon(name) : BuildCreature(name, color, definition.Family));
                }
            }
        }
        // Skins have their own loop because a definition names them separately from its template.
        // Any creature with a skin is included, and a family without an entry in SkinColorOf gets
        // its dark default.
        foreach (var definition in GameData.Instance.CreatureDefinitions.Where(definition => !string.IsNullOrWhiteSpace(definition.Skin)))
        {
            var path = GameController.DragonSkinsFolder + "/" + definition.Skin;
            if (!resources.Contains(path))
            {
                resources.Register(path, new Material(definition.Skin, SkinColorOf(definition.Family)));
            }
        }
        foreach (var attack in GameData.Instance.Attacks.Where(attack => !string.IsNullOrWhiteSpace(attack.Template)))
        {
            var path = AttackVisual.Folder + attack.Template;
            if (!resources.Contains(path))
            {
                // Only a ranged attack whose subtype is exactly "breath" becomes a stream; any
                // other attack, melee and magical ones included, gets the ball.
                var isBreath = attack.Type == AttackType.Range && attack.SubType == "breath";
                var name = attack.Template;
                resources.RegisterTemplate(path, () => isBreath ? BuildBreath(name) : BuildBall(name));
            }
        }
    }

    /// <summary>
    /// Builds the whole body as one mesh in units of the height h, with y = 0 at the feet and +z as
    /// the front. The parts that other code looks up are separate children, since a single mesh
    /// cannot be searched for a head or a mouth.
    /// </summary>
    private static SceneObject BuildDragon(string name)
    {
        var height = dragonStageHeights.GetValueOrDefault(name, 2f);
        var builder = new MeshBuilder();
        var body = new Color(0.92f, 0.92f, 0.9f);
        var belly = new Color(1f, 0.97f, 0.85f);
        var dark = new Color(0.55f, 0.55f, 0.6f);
        var h = height;
        // Sizes are shares of h, so a stage keeps its proportions: the head box is centred at 0.9
        // h and 0.24 h tall, which puts its top at 1.02 h, or about 2.1 for a DragonAdult.
        MeshPrimitives.AddBox(builder, new Vector3(0, h * 0.45f, 0), new Vector3(h * 0.42f, h * 0.38f, h * 0.7f), body);
        MeshPrimitives.AddBox(builder, new Vector3(0, h * 0.36f, h * 0.05f), new Vector3(h * 0.34f, h * 0.12f, h * 0.5f), belly);
        MeshPrimitives.AddBox(builder, new Vector3(0, h * 0.72f, h * 0.38f), new Vector3(h * 0.18f, h * 0.38f, h * 0.18f), body);
        MeshPrimitives.AddBox(builder, new Vector3(0, h * 0.9f, h * 0.55f), new Vector3(h * 0.28f, h * 0.24f, h * 0.36f), body);
        MeshPrimitives.AddCylinder(builder, new Vector3(0, h * 0.45f, -h * 0.55f), h * 0.14f, 0.02f, h * 0.6f, body, 5);
        // Mirrors the wings, legs and eyes across x. A leg is 0.26 h tall and centred at 0.13 h,
        // so its foot rests at y = 0.
        foreach (var side in new[] { -1f, 1f })
        {
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.55f, h * 0.62f, -h * 0.02f), new Vector3(h * 0.7f, h * 0.04f, h * 0.42f), dark);
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.16f, h * 0.13f, h * 0.22f), new Vector3(h * 0.12f, h * 0.26f, h * 0.12f), body);
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.16f, h * 0.13f, -h * 0.22f), new Vector3(h * 0.12f, h * 0.26f, h * 0.12f), body);
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.09f, h * 0.96f, h * 0.7f), new Vector3(h * 0.05f, h * 0.05f, h * 0.05f), new Color(0.1f, 0.1f, 0.12f));
        }
        var root = new SceneObject(name);
        var meshObject = root.CreateChild(CreatureActor.DragonBodyMeshName);
        meshObject.AddComponent<MeshRenderer>().Mesh = builder.Build(name);
        // An empty child at the centre of the head box. It has no mesh of its own, so turning it
        // does not move the drawn head.
        var head = root.CreateChild(AnimalLookAt.DefaultHeadName);
        head.Transform.LocalPosition = new Vector3(0, h * 0.9f, h * 0.55f);
        // The head box ends at z = 0.73 h, so a mouth at 0.75 h lets the breath start just in
        // front of it.
        AddBreathMount(root, new Vector3(0, h * 0.88f, h * 0.75f), h);
        AddCommonChildren(root, h);
        return root;
    }

    /// <summary>
    /// One shape serves all other families; only size and colour differ. It has no head child and
    /// no breath mount, unlike the dragon.
    /// </summary>
    private static SceneObject BuildCreature(string name, Color color, CreatureFamily family)
    {
        // These families are built at half the height of the others, 0.6 against 1.2, and all
        // proportions follow.
        var isLow = family is CreatureFamily.Spider or CreatureFamily.Scorpion or CreatureFamily.Caterpillar or CreatureFamily.Wasp
            or CreatureFamily.Ant or CreatureFamily.Ladybug or CreatureFamily.Snail;
        var h = isLow ? 0.6f : 1.2f;
        var builder = new MeshBuilder();
        var darker = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f);
        MeshPrimitives.AddBox(builder, new Vector3(0, h * 0.5f, 0), new Vector3(h * 0.7f, h * 0.55f, h * 1.1f), color);
        MeshPrimitives.AddSphere(builder, new Vector3(0, h * 0.75f, h * 0.65f), h * 0.3f, color, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.28f, h * 0.12f, h * 0.35f), new Vector3(h * 0.14f, h * 0.25f, h * 0.14f), darker);
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.28f, h * 0.12f, -h * 0.35f), new Vector3(h * 0.14f, h * 0.25f, h * 0.14f), darker);
            MeshPrimitives.AddBox(builder, new Vector3(side * h * 0.12f, h * 0.85f, h * 0.92f), new Vector3(h * 0.06f, h * 0.06f, h * 0.04f), new Color(0.05f, 0.05f, 0.05f));
        }
        var root = new SceneObject(name);
        root.CreateChild("BodyMesh").AddComponent<MeshRenderer>().Mesh = builder.Build(name);
        AddCommonChildren(root, h);
        return root;
    }

    /// <summary>The interaction trigger around the body and the mount for the battle overlay above it.</summary>
    private static void AddCommonChildren(SceneObject root, float height)
    {
        // The names and the layer matter more than the shape, as the game finds these children by
        // name. For a height of 1.2 the sphere is centred at 0.6 with radius 0.66, so it reaches
        // from just below the feet to just above the body, and the overlay mount sits clear of it
        // at 1.44.
        var trigger = root.CreateChild(CreatureActor.InteractionTriggerName);
        trigger.Layer = Layers.IgnoreRaycast;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0, height * 0.5f, 0);
        sphere.Radius = height * 0.55f;
        root.CreateChild(CreatureActor.CombatantHudMountPointName).Transform.LocalPosition = new Vector3(0, height * 1.2f, 0);
    }

    /// <summary>"FireBreath Hard" at the mouth with its soft breath as first child; both wait switched off.</summary>
    private static void AddBreathMount(SceneObject root, Vector3 mouth, float height)
    {
        var hard = root.CreateChild(RiggedCreatureController.BreathMountName);
        hard.Transform.LocalPosition = mouth;
        // Size 1 belongs to a height of 2, so an ancient dragon of 3.3 breathes at size 1.65 and
        // its stream starts at 11.55 instead of 7.
        AddBreathParts(hard, height / 2f, new Color(1f, 0.85f, 0.4f), new Color(0.9f, 0.25f, 0.05f, 0f));
    }

    /// <summary>
    /// The same two-part breath as on a dragon's mouth, but as a root of its own at size 1.
    /// </summary>
    private static SceneObject BuildBreath(string name)
    {
        var breath = new SceneObject(name);
        AddBreathParts(breath, 1f, new Color(1f, 0.8f, 0.35f), new Color(0.85f, 0.2f, 0.05f, 0f));
        return breath;
    }

    /// <summary>
    /// Puts an emitter and a FireBreath on the given object, then the same pair on a first child,
    /// so the child must be created before any other. The end colours passed in have alpha 0, which
    /// makes the particles fade out rather than vanish.
    /// </summary>
    private static void AddBreathParts(SceneObject hard, float size, Color start, Color end)
    {
        var stream = hard.AddComponent<ParticleEmitter>();
        (stream.PlayOnStart, stream.EmissionRate, stream.Lifetime, stream.StartSpeed, stream.SpreadAngle) = (false, 45, 0.6f, 7f * size, 8);
        (stream.StartSize, stream.EndSize, stream.Gravity, stream.StartColor, stream.EndColor) = (0.15f * size, 0.8f * size, new Vector3(0, 0.5f, 0), start, end);
        hard.AddComponent<FireBreath>();
        var soft = hard.CreateChild("FireBreath Soft");
        // The soft part is slower, wider and shorter-lived. Only its start size follows the size
        // argument; its speed and end size are fixed.
        var glow = soft.AddComponent<ParticleEmitter>();
        (glow.PlayOnStart, glow.EmissionRate, glow.Lifetime, glow.StartSpeed, glow.SpreadAngle) = (false, 18, 0.5f, 1.5f, 40);
        (glow.StartSize, glow.EndSize, glow.StartColor, glow.EndColor) = (0.3f * size, 0.05f, start.WithAlpha(0.8f), end);
        soft.AddComponent<FireBreath>();
    }

    /// <summary>
    /// A sphere with a particle trail. Unlike the breath it leaves PlayOnStart at the emitter's
    /// default.
    /// </summary>
    private static SceneObject BuildBall(string name)
    {
        var ball = new SceneObject(name);
        ball.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Sphere(0.35f, new Color(1f, 0.55f, 0.2f), 6);
        var trail = ball.AddComponent<ParticleEmitter>();
        (trail.EmissionRate, trail.Lifetime, trail.StartSpeed, trail.StartSize, trail.EndSize) = (30, 0.4f, 0.3f, 0.3f, 0.05f);
        (trail.StartColor, trail.EndColor) = (new Color(1f, 0.7f, 0.3f), new Color(1f, 0.3f, 0.1f, 0f));
        return ball;
    }

    /// <summary>A dragon's colour by its element.</summary>
    private static Color SkinColorOf(CreatureFamily family) => family switch
    {
        CreatureFamily.Fire => new Color(0.85f, 0.3f, 0.18f),
        CreatureFamily.Earth => new Color(0.6f, 0.52f, 0.42f),
        CreatureFamily.Grass => new Color(0.4f, 0.72f, 0.3f),
        CreatureFamily.Ice => new Color(0.62f, 0.85f, 0.95f),
        CreatureFamily.Air => new Color(0.92f, 0.94f, 0.98f),
        CreatureFamily.Electric => new Color(0.95f, 0.85f, 0.3f),
        CreatureFamily.Water => new Color(0.25f, 0.5f, 0.85f),
        CreatureFamily.Flora => new Color(0.55f, 0.75f, 0.35f),
        CreatureFamily.Light => new Color(1f, 0.95f, 0.7f),
        _ => new Color(0.35f, 0.3f, 0.45f),
    };

    /// <summary>
    /// Body colour for creatures that are not dragons; families not listed here share the brown
    /// default.
    /// </summary>
    private static Color ColorOf(CreatureFamily family) => family switch
    {
        CreatureFamily.Spider or CreatureFamily.Scorpion => new Color(0.35f, 0.3f, 0.3f),
        CreatureFamily.Caterpillar or CreatureFamily.Wasp or CreatureFamily.Ant or CreatureFamily.Ladybug => new Color(0.55f, 0.7f, 0.25f),
        CreatureFamily.Snail => new Color(0.75f, 0.6f, 0.45f),
        CreatureFamily.Shark => new Color(0.45f, 0.55f, 0.65f),
        _ => new Color(0.6f, 0.45f, 0.3f),
    };
}

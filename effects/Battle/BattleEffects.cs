/*
 * Registers two battle effects as templates under fixed resource paths and builds the object tree
 * for each. Register hands the two build methods to the registry; each makes a root, hangs its
 * mesh children on it through Shape, adds one particle child and ends with an EffectPlayer on the
 * root that holds the timing and scaling values. The meshes are static and made on first use, so
 * repeated builds share them, while each Shape call makes a fresh material.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.Modifiers;

namespace QuillbeckStage.Battle;

/// <summary>
/// The battle's own effects: "Effects/CrystalEffect", the capture crystal closing round a caught
/// creature, and "Effects/EvilMistClearing", the evil guardians' mist lifting off a hidden
/// creature as its battle starts.
/// </summary>
public static class BattleEffects
{
    public const string CrystalEffectPath = "Effects/CrystalEffect";
    public const string EvilMistClearingPath = "Effects/EvilMistClearing";

    private static readonly Color crystalTop = Color.FromHex("E8FCFF");
    private static readonly Color crystalBottom = Color.FromHex("40C8F0");
    /// <summary>
    /// EffectMeshes.Gem puts 0.6 of the height above the centre and 0.4 below, so 3.2 gives tips at
    /// +1.92 and -1.28. Centred at y 1.1 by BuildCrystalEffect, the gem runs from 3.02 down to
    /// -0.18, its lower tip just under the root's level.
    /// </summary>
    private static readonly Lazy<Mesh> crystal = new(() => EffectMeshes.Gem("Capture Crystal", 0.9f, 3.2f, 6, crystalTop.WithAlpha(0.75f), crystalBottom.WithAlpha(0.7f)));
    /// <summary>
    /// The inner edge at 1.2 lies outside the crystal's radius of 0.9, so the ring shows around it;
    /// the outer edge has alpha 0 and melts away without a rim.
    /// </summary>
    private static readonly Lazy<Mesh> ring = new(() => EffectMeshes.Ring("Capture Ring", 1.2f, 1.45f, 18, crystalTop, crystalBottom.WithAlpha(0)));
    private static readonly Lazy<Mesh> mistRing = new(() => EffectMeshes.Ring("Mist Ring", 0.3f, 2.2f, 16, Color.FromHex("2A0A38").WithAlpha(0.8f), Color.FromHex("5A2A7A").WithAlpha(0)));

    public static void Register(ResourceRegistry resources)
    {
        // The crystal's path stands for both, since the two are registered together; a repeated
        // call on the same registry does nothing.
        if (!resources.Contains(CrystalEffectPath))
        {
            resources.RegisterTemplate(CrystalEffectPath, BuildCrystalEffect);
            resources.RegisterTemplate(EvilMistClearingPath, BuildEvilMistClearing);
        }
    }

    /// <summary>A crystal grows round the creature turning, rings shine on the ground and sparkles burst; about two seconds.</summary>
    private static SceneObject BuildCrystalEffect()
    {
        var root = new SceneObject("CrystalEffect");
        root.AddComponent<FitToBody>();
        Shape(root, "Crystal", crystal.Value, new Vector3(0, 1.1f, 0), transparent: true);
        Shape(root, "Ring", ring.Value, new Vector3(0, 0.05f, 0), transparent: true);
        var sparkles = root.CreateChild("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // Turning -90 degrees about X carries the child's +Z axis onto the root's +Y, so it points
        // upward.
        sparkles.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.ScalesWithObject = true;
        (emitter.EmissionRate, emitter.Burst, emitter.IsLooping, emitter.Duration) = (30, 30, false, 1.6f);
        (emitter.Lifetime, emitter.StartSpeed, emitter.SpreadAngle, emitter.Gravity) = (1f, 2.2f, 70f, new Vector3(0, -0.5f, 0));
        (emitter.StartSize, emitter.EndSize, emitter.StartColor, emitter.EndColor) = (0.26f, 0.05f, crystalTop, crystalBottom.WithAlpha(0));
        (emitter.Shape, emitter.SizeJitter, emitter.SpinSpeed) = (ParticleShape.Twinkle, 0.4f, 120);
        var player = root.AddComponent<EffectPlayer>();
        (player.Duration, player.SpinRate, player.StartScale, player.EndScale, player.FadeFrom) = (2.2f, 160f, 0.15f, 1f, 0.75f);
        return root;
    }

    /// <summary>Dark violet mist rolling outward from the dock and thinning away over the seven seconds it is shown.</summary>
    private static SceneObject BuildEvilMistClearing()
    {
        var root = new SceneObject("EvilMistClearing");
        Shape(root, "Mist Floor", mistRing.Value, new Vector3(0, 0.05f, 0), transparent: true);
        var mist = root.CreateChild("Mist");
        mist.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        mist.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // About 40 puffs from the burst and 28 × 2.5 = 70 from the steady flow can be alive
        // together, 110 in all, which stays under the cap of 150.
        var emitter = mist.AddComponent<ParticleEmitter>();
        emitter.ScalesWithObject = true;
        (emitter.EmissionRate, emitter.Burst, emitter.IsLooping, emitter.Duration) = (28, 40, false, 4.5f);
        (emitter.Lifetime, emitter.StartSpeed, emitter.SpreadAngle, emitter.Gravity, emitter.MaxParticles) = (2.5f, 1.6f, 85f, new Vector3(0, 0.3f, 0), 150);
        (emitter.StartSize, emitter.EndSize) = (1.1f, 2.4f);
        (emitter.StartColor, emitter.EndColor) = (Color.FromHex("3A1450").WithAlpha(0.75f), Color.FromHex("7A4A9A").WithAlpha(0));
        (emitter.SizeJitter, emitter.SpinSpeed, emitter.Drag, emitter.EmitRadius) = (0.35f, 40, 0.5f, 0.8f);
        var player = root.AddComponent<EffectPlayer>();
        (player.Duration, player.SpinRate, player.StartScale, player.EndScale, player.FadeFrom) = (6.5f, -20f, 0.6f, 1.6f, 0.3f);
        return root;
    }

    /// <summary>
    /// The material is white and unlit so that the mesh's own vertex colours decide the look;
    /// transparent has to be true for meshes with alpha below 1, as all three here have.
    /// </summary>
    private static void Shape(SceneObject root, string name, Mesh mesh, Vector3 at, bool transparent)
    {
        var shape = root.CreateChild(name);
        shape.Transform.LocalPosition = at;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, Color.White, Shading.Unlit) { IsTransparent = transparent };
    }
}

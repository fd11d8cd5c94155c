using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.Attacks;
using QuillbeckStage.Modifiers;
using VelloranStage.Gallery;

namespace Velloran.Benchmarks;

/// <summary>
/// A battle's worth of effects and more in front of the reference scene's exploring camera, all
/// playing over and over: three breaths, a fireball, a volley, two spells on the ground, a burst,
/// a storm, a strike and two modifier clouds, each the size of a creature two units tall.
/// </summary>
public static class PlayingEffects
{
    private static readonly string[] attacks = ["FireBreath", "FrostBreath", "WaterJet", "Fireball", "RazorLeaf", "Earthquake", "Whirlpool", "StaticShock", "Blizzard", "Bite"];
    private static readonly string[] modifiers = ["ParalysisSmoke", "ParalysisShocked"];

    public static int Count => attacks.Length + modifiers.Length;

    /// <summary>Places them between 6 and 20 units ahead of <paramref name="hero"/> (the camera looks along +Z).</summary>
    public static void Place(Scene scene, Vector3 hero)
    {
        var templates = attacks.Select(name => new SceneTemplate(name, () => AttackVisuals.Build(AttackLooks.All.First(look => look.Template == name))))
            .Concat(modifiers.Select(name => new SceneTemplate(name, () => ModifierEffects.Build(ModifierEffects.All.First(look => look.Template == name)))));
        var i = 0;
        foreach (var template in templates)
        {
            var (x, z) = (hero.X + (i % 4 - 1.5f) * 4f, hero.Z + 6 + i / 4 * 6f);
            var at = new Vector3(x, ReferenceScene.Height(x, z) + 0.5f, z);
            scene.Host.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.9f)).AddComponent<ReplayEffects>();
            i++;
        }
    }

    /// <summary>The particles the effects hold now.</summary>
    public static int Particles(Scene scene) =>
        scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<ParticleEmitter>()).Sum(emitter => emitter.ParticleCount);
}

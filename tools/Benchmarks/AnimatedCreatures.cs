using System.Numerics;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using VelloranStage.Creatures;

namespace Velloran.Benchmarks;

/// <summary>
/// Twenty of the game's creature models in front of the reference scene's exploring camera, each
/// playing a clip (walking, idling, attacking, eating, a dragon flying): four dragon stages and
/// sixteen other kinds of every body plan, standing on the reference ground.
/// </summary>
public static class AnimatedCreatures
{
    public const int Count = 20;

    private static readonly string[] kinds =
    [
        "DragonHatchling", "DragonYoung", "DragonAdult", "DragonMature", "Wolf", "BrownBear", "Lion", "Deer", "Rhino", "Boar",
        "Walrus", "Spider", "Scorpion", "Ant", "Wasp", "Ladybug", "Caterpillar", "Snail", "ReefShark", "SnowLeopard",
    ];

    private static readonly string[] flags =
    [
        CreatureAnimationSet.Walking, CreatureAnimationSet.Idling, CreatureAnimationSet.Attacking, CreatureAnimationSet.Eating, CreatureAnimationSet.WalkingLeft,
    ];

    /// <summary>Places them between 5 and 30 units ahead of <paramref name="hero"/> (the camera looks along +Z).</summary>
    public static void Place(Scene scene, Vector3 hero)
    {
        for (var i = 0; i < Count; i++)
        {
            var kind = CreatureKinds.Find(kinds[i])!;
            var model = scene.Host.Instantiate(new SceneTemplate(kind.TemplateName, () => CreatureModel.Build(kind)));
            var (x, z) = (hero.X + ((i % 5) - 2) * 4.5f, hero.Z + 5 + (i / 5) * 6.5f);
            model.Transform.Position = new Vector3(x, ReferenceScene.Height(x, z), z);
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.3f);
            var flag = kind.IsDragon && i % 2 == 1 ? CreatureAnimationSet.Flying : flags[i % flags.Length];
            model.GetComponent<AnimationController>()!.SetBool(flag, true);
        }
    }
}

/*
 * Loads the shipped definition tables, registers the game's templates with a headless host and
 * builds what they name. Creatures are built for each definition and difficulty level and checked
 * for the parts that other code finds by name; effects, arenas and displays are instantiated, run
 * for a few frames and destroyed. A last test puts a camera in the scene and asks the headless
 * backend what was really drawn. The tests also demand an empty error log, since a missing look
 * may only be logged.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.Attacks;
using QuillbeckStage.Battle;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.Modifiers;
using VelloranStage;
using VelloranStage.Creatures;
using VelloranStage.UI;

namespace Velloran.Tests.Looks;

/// <summary>
/// Every look the shipped tables name is there, and each template, built as the game builds it,
/// carries the children and components the game looks up by name.
/// </summary>
public class ShippedLooksTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scenes, cameras and leftover
    /// objects are not shared between them.
    /// </summary>
    private readonly GameHost host = new();

    public ShippedLooksTests()
    {
        // GameData must exist before the tables are loaded, because they are read back through
        // GameData.Instance.
        _ = new GameData();
        Loader.LoadDefinitionTables();
        GameTemplates.Register(host.Resources);
    }

    [Fact]
    public void NothingTheTablesNameIsMissing()
    {
        using var log = new LogCapture();

        var missing = LooksCheck.FindMissing(GameData.Instance, host.Resources, BiomeCatalogue.Create(new SceneObject("Biomes"), host.Resources));

        Assert.Empty(missing);
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void EveryCreatureAtEveryLevelBuildsWithItsNamedChildrenAndWearsItsLooks()
    {
        using var log = new LogCapture();
        foreach (var definition in GameData.Instance.CreatureDefinitions)
        {
            foreach (var level in Enumerable.Range(0, DifficultyLevels.Count))
            {
                // The template is taken from a Creature made for this level, not from the
                // definition, so the model is the one the creature itself asks for.
                var creature = new Creature(definition.Id, Schemas.CreatureSize.Normal, level);
                var model = host.Instantiate(host.Resources.LoadTemplate("Creatures/" + creature.Template)!);
                // Looks are applied before the first step, and the checks below read the model
                // after it.
                CreatureLooks.ApplyDefinition(model, definition, level, host.Resources);
                host.Step(1 / 60f);
                var what = $"{definition.Id} at level {level} ({creature.Template})";

                var trigger = model.Find(CreatureModel.InteractionTriggerName)?.GetComponent<SphereCollider>();
                Assert.True(trigger is { IsTrigger: true }, what + ": interaction trigger");
                var body = model.GetComponentInChildren<SkinnedMesh>()!.Mesh!;
                // Compares the mount's height with the top of the skinned mesh, so a taller body
                // needs a higher mount.
                Assert.True(model.Find(CreatureModel.HudMountName)!.Transform.LocalPosition.Y > body.Bounds.Max.Y, what + ": HUD mount over the head");
                var rig = model.GetComponent<CreatureRig>()!;
                Assert.Same(CreatureKinds.Find(creature.Template)!.Clips.Idle, rig.CurrentClip);
                // Only dragons have the separate body mesh and breath mount. The skin is checked
                // by the name of its material, which must equal the table's entry.
                if (definition.Phylum == Schemas.CreaturePhylum.Dragon)
                {
                    var bodyMesh = model.Find(CreatureModel.DragonBodyMeshName)!;
                    Assert.Equal(definition.Skin, bodyMesh.GetComponent<MeshRenderer>()!.SharedMaterial.Name);
                    Assert.NotEmpty(model.FindInDescendants(CreatureModel.BreathMountName)!.Children);
                    Assert.NotNull(model.GetComponent<AnimationController>());
                }
                // The eyes column may be empty, and then there is no eye material to compare.
                if (definition.Eyes.Length > 0)
                {
                    Assert.Equal(definition.Eyes, model.GetComponent<MaterialChanger>()!.GetMaterial(MaterialChanger.EyesSlot)?.Name);
                }
                // Removes the model so that the scene does not grow with each definition and
                // level.
                model.Destroy();
            }
        }
        Assert.Empty(log.AllErrors);
    }

    [Fact]
    public void EveryEffectArenaAndDisplayBuildsAndPlays()
    {
        using var log = new LogCapture();
        // Breath templates have emitters that are switched from outside, so they are told apart by
        // name and not expected to have a playing EffectPlayer.
        var breaths = AttackLooks.All.Where(look => look.Kind == AttackVisualKind.Breath).Select(look => look.Template).ToHashSet();
        foreach (var template in host.Resources.LoadAll<Quillbeck.Engine.Resources.SceneTemplate>(AttackVisuals.Folder))
        {
            var visual = host.Instantiate(template);
            host.RunFrames(3);
            if (breaths.Contains(template.Name))
            {
                // A breath mount switches the hard stream (on the root) and the soft glow (its first child).
                Assert.NotNull(visual.GetComponent<ParticleEmitter>());
                Assert.NotNull(visual.Children[0].GetComponent<ParticleEmitter>());
            }
            else
            {
                Assert.True(visual.GetComponent<EffectPlayer>()!.IsPlaying, template.Name);
            }
            visual.Destroy();
        }
        foreach (var folder in new[] { ModifierEffects.Folder, "Effects", ArenaTemplates.Folder, ItemDisplays.Folder })
        {
            foreach (var template in host.Resources.LoadAll<Quillbeck.Engine.Resources.SceneTemplate>(folder))
            {
                var built = host.Instantiate(template);
                host.RunFrames(2);
                // Either a mesh or an emitter will do. Concat needs the common base type Component
                // to join the two lists.
                Assert.NotEmpty(built.GetComponentsInChildren<MeshRenderer>().Concat<Component>(built.GetComponentsInChildren<ParticleEmitter>()));
                built.Destroy();
            }
        }
        foreach (var arena in host.Resources.LoadAll<Quillbeck.Engine.Resources.SceneTemplate>(ArenaTemplates.Folder))
        {
            // Built directly, without entering the scene, because only the layout is read: the
            // player's dock lies at negative X and the opponent's at positive X.
            var built = arena.Build();
            var component = built.GetComponent<Arena>()!;
            Assert.True(component.PlayerDock!.LocalPosition.X < 0 && component.OpponentDock!.LocalPosition.X > 0, arena.Name);
            Assert.NotNull(component.CameraTarget);
        }
        Assert.NotNull(host.Resources.LoadTemplate(BattleEffects.CrystalEffectPath));
        Assert.NotNull(host.Resources.LoadTemplate(CombatantOverlayTemplate.Path)!.Build().FindInDescendants(CombatantOverlayTemplate.TextName)?.GetComponent<WorldText>());
        Assert.Empty(log.AllErrors);
    }
    [Fact]
    public void EveryArenaAndModifierEffectDrawsInFrontOfTheCamera()
    {
        using var log = new LogCapture();
        // The headless backend draws no picture but records which meshes and how many particles it
        // was given.
        var screen = (HeadlessRenderBackend)host.Rendering.Backend;
        var eye = host.ActiveScene.CreateObject("Camera");
        // The tag marks this as the main camera, through which the scene is drawn.
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 4, -10);
        eye.Transform.LookAt(new Vector3(0, 1, 0));
        // True if one of the object's meshes was drawn or if there are particles on the screen.
        // The particle count is not tied to an object, which is why effects are shown one at a
        // time and destroyed before the next.
        bool Drawn(SceneObject built) =>
            built.GetComponentsInChildren<MeshRenderer>().Any(renderer => screen.MeshesDrawn.Contains(renderer.Mesh!)) || screen.ParticlesDrawn > 0;

        foreach (var arena in host.Resources.LoadAll<Quillbeck.Engine.Resources.SceneTemplate>(ArenaTemplates.Folder))
        {
            var built = host.Instantiate(arena);
            host.RunFrames(2);
            var ground = built.FindInDescendants("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.Contains(ground, screen.MeshesDrawn);
            // Water is optional in an arena, but where it exists it must be drawn as well.
            if (built.FindInDescendants("Water") is { } water)
            {
                Assert.Contains(water.GetComponent<MeshRenderer>()!.Mesh!, screen.MeshesDrawn);
            }
            built.Destroy();
        }
        // Each effect on a plain body two units tall, as on a creature in battle.
        var body = host.ActiveScene.CreateObject("Body");
        body.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Box(new Vector3(1.2f, 2, 2), Color.White);
        foreach (var look in ModifierEffects.All)
        {
            // The effect becomes a child of the body, so it is placed relative to it.
            var effect = host.Instantiate(host.Resources.LoadTemplate($"{ModifierEffects.Folder}/{look.Template}")!, body);
            // Emitters need some frames before particles appear, so the check waits for 20.
            host.RunFrames(20);
            Assert.True(Drawn(effect), $"{look.Template} drew nothing");
            effect.Destroy();
        }
        Assert.Empty(log.AllErrors);
    }
}

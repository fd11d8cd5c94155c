using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.Attacks;
using Velloran;

namespace VelloranStage.Creatures;

/// <summary>
/// Makes the scene objects of one copy of a creature kind: the joints, the body mesh (one skinned
/// mesh, painted from the kind's palette and the eyes), the animation controller with the shared
/// set and the kind's own clips, the material changer with its "Eyes" slot, and the children the
/// game looks up by name: "InteractionTrigger", "CombatantHudMountPoint" and, on dragons,
/// "DragonBodyMesh" and "FireBreath Hard" with its soft breath, each with its breath switch. Dragons
/// play their clips from their rig's movement; other creatures get the difficulty colours
/// (<see cref="ColorSwitcher"/>) and call their mesh "BodyMesh".
/// </summary>
public static class CreatureModel
{
    public const string DragonBodyMeshName = "DragonBodyMesh";
    public const string BodyMeshName = "BodyMesh";
    public const string InteractionTriggerName = "InteractionTrigger";
    public const string HudMountName = "CombatantHudMountPoint";
    public const string BreathMountName = "FireBreath Hard";
    public const string SoftBreathName = "FireBreath Soft";

    /// <summary>How many of its own heights away a creature is drawn with its coarse body.</summary>
    public const float FarHeights = 11f;

    public static SceneObject Build(CreatureKind kind)
    {
        var body = kind.Body;
        var blueprint = body.Blueprint;
        var root = new SceneObject(kind.TemplateName);

        var animator = root.AddComponent<AnimationController>();
        CreatureAnimationSet.AddTo(animator, kind.Clips, kind.IsDragon);
        var joints = BuildJoints(root, blueprint);
        root.AddComponent<CreatureRig>().Setup(body.Layout, joints);
        root.AddComponent<CreatureAnimations>().Use(kind.Clips);
        var changer = root.AddComponent<MaterialChanger>();
        changer.AddSlot(MaterialChanger.EyesSlot, EyeMaterials.All);

        var meshObject = root.CreateChild(kind.IsDragon ? DragonBodyMeshName : BodyMeshName);
        var renderer = meshObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = kind.Palette;
        var painter = meshObject.AddComponent<SkinPainter>();
        painter.Blueprint = blueprint;
        painter.FarBlueprint = kind.FarBody;
        painter.Eyes = changer;
        var skin = meshObject.AddComponent<SkinnedMesh>();
        skin.Data = blueprint.Mesh;
        skin.FarData = kind.FarBody.Mesh;
        skin.FarDistance = FarHeights * blueprint.RestBounds.Size.Y;
        skin.Bones = joints;
        if (!kind.IsDragon)
        {
            root.AddComponent<ColorSwitcher>().colorSwitchSets = [new ColorSwitchSet { colorArray = [.. LevelTints.Colors] }];
        }

        var bounds = blueprint.RestBounds;
        var trigger = root.CreateChild(InteractionTriggerName);
        trigger.Layer = Layers.IgnoreRaycast;
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = bounds.Center;
        sphere.Radius = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) * 0.45f;
        // Flying insects hover a body's height up.
        var hover = body.Layout.Locomotion == Locomotion.Hover ? body.Layout.BodyHeight : 0f;
        root.CreateChild(HudMountName).Transform.LocalPosition = new Vector3(0, bounds.Max.Y + hover + 0.25f + bounds.Size.Y * 0.1f, 0);

        if (kind.IsDragon)
        {
            BuildBreathMount(joints[body.MouthJoint].SceneObject, body.Mouth - blueprint.Joints[body.MouthJoint].ModelPosition);
            // The rig's movement, input, look-at and effects come with the actor (CreatureRigging); its clips follow the movement.
            root.AddComponent<RigAnimator>();
        }
        return root;
    }

    private static Transform[] BuildJoints(SceneObject root, BodyBlueprint blueprint)
    {
        var joints = new Transform[blueprint.Joints.Count];
        for (var i = 0; i < joints.Length; i++)
        {
            var joint = blueprint.Joints[i];
            var parent = joint.Parent < 0 ? root : joints[joint.Parent].SceneObject;
            var sceneObject = parent.CreateChild(joint.Name);
            sceneObject.Transform.LocalPosition = blueprint.LocalRestPosition(i);
            joints[i] = sceneObject.Transform;
        }
        return joints;
    }

    /// <summary>
    /// The fire breath at the mouth, facing forward: the hard stream with its embers, and the soft
    /// breath (a glow) as its first child; all wait switched off until a breath plays.
    /// </summary>
    private static void BuildBreathMount(SceneObject mouthJoint, Vector3 mouthOffset)
    {
        var hard = mouthJoint.CreateChild(BreathMountName);
        hard.Transform.LocalPosition = mouthOffset;
        AttackVisuals.AddBreath(hard, AttackElement.Fire);
        hard.Children[0].Name = SoftBreathName;
    }
}

using System.Numerics;
using Quillbeck.Engine.Animation;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Creatures;

/// <summary>
/// The joints of one creature and the pose on them. The creature's animation controller hands it
/// the clip it plays each frame (<see cref="Apply"/>); a change of clip blends from the pose shown
/// into the new clip's over <see cref="BlendSeconds"/>, so nothing pops (a look-at turning the head
/// goes on top afterwards). Walking clips play at the pace the creature really moves so its feet
/// hold the ground; with <see cref="AppliesRootMotion"/> the clip itself carries the creature
/// forward (and round, for the turning walks).
/// </summary>
public sealed class CreatureRig : Component
{
    /// <summary>Seconds a change of clip takes to blend in.</summary>
    public const float BlendSeconds = 0.25f;

    private Transform[] joints = [];
    private Vector3[] restPositions = [];
    private RigPose? target;
    private RigPose? shown;
    private RigPose? blendStart;
    private float blendElapsed;
    private AnimationController? animator;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float measuredSpeed;

    public RigLayout? Layout { get; private set; }

    public IReadOnlyList<Transform> Joints => joints;

    public RigClip? CurrentClip { get; private set; }

    /// <summary>Which attack the attack clip shows: 0 bite, 1 claw, 2 tail or body, 3 head or horn, 4 cast.</summary>
    public int AttackIndex { get; set; }

    /// <summary>Whether walking clips move the creature themselves (wild creatures wandering on their own).</summary>
    public bool AppliesRootMotion { get; set; }

    /// <summary>Gives the rig its layout and this copy's joints, in the body's joint order.</summary>
    public void Setup(RigLayout layout, IReadOnlyList<Transform> jointTransforms)
    {
        Layout = layout;
        joints = [.. jointTransforms];
        restPositions = joints.Select(joint => joint.LocalPosition).ToArray();
        target = new RigPose(layout, joints.Length);
        shown = new RigPose(layout, joints.Length);
        blendStart = new RigPose(layout, joints.Length);
        CurrentClip = null;
    }

    /// <summary>Poses the joints with the clip at a point of it (0 to 1); the animation controller calls it each frame.</summary>
    public void Apply(RigClip clip, float phase)
    {
        if (Layout is null || target is null || shown is null || blendStart is null)
        {
            return;
        }
        var seconds = Time.DeltaTime;
        if (!ReferenceEquals(clip, CurrentClip))
        {
            // The very first clip starts as it is; later changes blend from what is on screen.
            blendElapsed = CurrentClip is null ? BlendSeconds : 0f;
            blendStart.CopyFrom(shown);
            CurrentClip = clip;
        }
        target.Clear();
        target.AttackIndex = AttackIndex;
        clip.Pose(target, phase);
        blendElapsed += seconds;
        var t = MathF.Min(blendElapsed / BlendSeconds, 1f);
        shown.Blend(blendStart, target, t * t * (3 - 2 * t));
        PutPoseOnJoints(shown);
        FollowMovement(clip, seconds);
    }

    private void PutPoseOnJoints(RigPose pose)
    {
        for (var i = 0; i < joints.Length; i++)
        {
            joints[i].LocalPosition = restPositions[i] + pose.ShiftOf(i);
            joints[i].LocalRotation = pose.TurnOf(i);
        }
    }

    private void FollowMovement(RigClip clip, float seconds)
    {
        animator ??= GetComponent<AnimationController>();
        var position = Transform.Position;
        if (hasLastPosition && seconds > 0)
        {
            var moved = position - lastPosition;
            var speed = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z) / seconds;
            measuredSpeed += (speed - measuredSpeed) * MathF.Min(1f, 8f * seconds);
        }
        (lastPosition, hasLastPosition) = (position, true);
        if (animator is null)
        {
            return;
        }
        var ownPace = clip.GroundSpeed * Transform.LossyScale.X;
        if (!clip.FollowsMovement || ownPace <= 0)
        {
            animator.Speed = 1f;
            return;
        }
        if (AppliesRootMotion)
        {
            animator.Speed = 1f;
            Transform.Position += Transform.Forward * (ownPace * seconds);
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, clip.TurnRate * seconds * MathF.PI / 180);
            lastPosition = Transform.Position;
            return;
        }
        // Moved by something else (the player's input, a mover): step at its pace; standing, step on the spot.
        animator.Speed = measuredSpeed > ownPace * 0.1f ? Math.Clamp(measuredSpeed / ownPace, 0.3f, 3f) : 1f;
    }
}

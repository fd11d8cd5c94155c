using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// Turns the creature's head (its descendant named <see cref="HeadName"/>) towards a target, within
/// limits and smoothly, on top of the pose the frame's animation gave it; the body itself never
/// turns. Without a target the head eases back to its pose.
/// </summary>
public sealed class AnimalLookAt : Component
{
    public const string DefaultHeadName = "Head";

    private SceneObject? head;
    private bool hasLookedForHead;
    private Quaternion restRotation = Quaternion.Identity;
    private Quaternion lastWritten = Quaternion.Identity;
    private Quaternion turn = Quaternion.Identity;

    public SceneObject? Target { get; set; }

    public string HeadName { get; set; } = DefaultHeadName;

    /// <summary>Largest turn of the head from straight ahead, in degrees, sideways and up or down.</summary>
    public float MaxYaw { get; set; } = 70f;

    public float MaxPitch { get; set; } = 35f;

    /// <summary>Share of the way to the wanted turn covered per second.</summary>
    public float TurnRate { get; set; } = 6f;

    /// <summary>Where the head looks now, in world space; ahead of the creature without a target.</summary>
    public Vector3 LookPoint { get; private set; }

    protected override void LateUpdate()
    {
        var head = Head();
        var origin = head?.Transform.Position ?? Transform.Position;
        var wanted = Quaternion.Identity;
        if (Target is { IsDestroyed: false } target)
        {
            var local = Vector3.Transform(target.Transform.Position - origin, Quaternion.Inverse(Transform.Rotation));
            var yaw = Math.Clamp(MathF.Atan2(local.X, local.Z), -Radians(MaxYaw), Radians(MaxYaw));
            var pitch = Math.Clamp(MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()), -Radians(MaxPitch), Radians(MaxPitch));
            wanted = Quaternion.CreateFromYawPitchRoll(yaw, -pitch, 0f);
        }
        turn = Quaternion.Slerp(turn, wanted, Math.Clamp(TurnRate * Time.DeltaTime, 0f, 1f));
        LookPoint = origin + Vector3.Transform(Vector3.UnitZ, Transform.Rotation * turn) * 5f;
        if (head is not null)
        {
            // An animation that posed the head this frame gives the rest pose the turn goes on top of.
            if (head.Transform.LocalRotation != lastWritten)
            {
                restRotation = head.Transform.LocalRotation;
            }
            head.Transform.LocalRotation = restRotation * turn;
            lastWritten = head.Transform.LocalRotation;
        }
    }

    private SceneObject? Head()
    {
        if (!hasLookedForHead)
        {
            hasLookedForHead = true;
            head = SceneObject.FindInDescendants(HeadName);
            restRotation = lastWritten = head?.Transform.LocalRotation ?? Quaternion.Identity;
        }
        return head is { IsDestroyed: false } ? head : null;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}

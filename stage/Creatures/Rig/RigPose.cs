using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Creatures;

/// <summary>
/// A pose of a rig: for each joint a turn away from its rest and a shift from its rest place. Clips
/// write poses; the rig blends them and puts them on the joints.
/// </summary>
public sealed class RigPose
{
    private readonly Quaternion[] turns;
    private readonly Vector3[] shifts;

    public RigPose(RigLayout layout, int jointCount)
    {
        Layout = layout;
        turns = new Quaternion[jointCount];
        shifts = new Vector3[jointCount];
        Clear();
    }

    public RigLayout Layout { get; }

    /// <summary>Which attack the attack clip shows: 0 bite, 1 claw, 2 tail or body, 3 head or horn, 4 cast.</summary>
    public int AttackIndex { get; set; }

    public int JointCount => turns.Length;

    public Quaternion TurnOf(int joint) => turns[joint];

    public Vector3 ShiftOf(int joint) => shifts[joint];

    public void Clear()
    {
        Array.Fill(turns, Quaternion.Identity);
        Array.Clear(shifts);
    }

    /// <summary>Adds a turn of the joint in degrees about its right (pitch), up (yaw) and forward (roll) axes; no joint (-1) is ignored.</summary>
    public void Turn(int joint, float pitch, float yaw = 0, float roll = 0)
    {
        if (joint >= 0)
        {
            turns[joint] = Quaternion.Normalize(turns[joint] * Euler.ToQuaternion(new Vector3(pitch, yaw, roll)));
        }
    }

    /// <summary>Adds a turn given as a rotation in the joint's parent's space; no joint (-1) is ignored.</summary>
    public void Turn(int joint, Quaternion turn)
    {
        if (joint >= 0)
        {
            turns[joint] = Quaternion.Normalize(turns[joint] * turn);
        }
    }

    /// <summary>Moves the joint from its rest place, in its parent's space; no joint (-1) is ignored.</summary>
    public void Shift(int joint, Vector3 offset)
    {
        if (joint >= 0)
        {
            shifts[joint] += offset;
        }
    }

    /// <summary>This pose becomes the blend of two poses (0: all <paramref name="from"/>, 1: all <paramref name="to"/>).</summary>
    public void Blend(RigPose from, RigPose to, float weight)
    {
        for (var i = 0; i < turns.Length; i++)
        {
            turns[i] = Quaternion.Slerp(from.turns[i], to.turns[i], weight);
            shifts[i] = Vector3.Lerp(from.shifts[i], to.shifts[i], weight);
        }
    }

    public void CopyFrom(RigPose other)
    {
        other.turns.CopyTo(turns, 0);
        other.shifts.CopyTo(shifts, 0);
    }
}

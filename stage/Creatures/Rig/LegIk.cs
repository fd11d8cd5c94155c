using System.Numerics;

namespace VelloranStage.Creatures;

/// <summary>
/// Two-bone reach for a leg: the turns of its hip and knee, from rest, that put its foot on a target.
/// The leg bends in its own upright plane (fore and aft for a leg under the body, out to the side for
/// a sprawling one, which also swings round its hip towards the target), its knee bending the way it
/// bends at rest. A target out of reach is met as near as the leg stretches.
/// </summary>
public static class LegIk
{
    public static (Quaternion Hip, Quaternion Knee) Solve(RigLeg leg, Vector3 target)
    {
        var outward = leg.Sprawls ? Level(leg.Foot - leg.Hip) : Vector3.UnitZ;
        if (outward.LengthSquared() < 1e-8f)
        {
            return (Quaternion.Identity, Quaternion.Identity);
        }
        outward = Vector3.Normalize(outward);
        var toTarget = target - leg.Hip;
        var swing = Quaternion.Identity;
        Vector2 targetInPlane;
        if (leg.Sprawls)
        {
            var level = Level(toTarget);
            var turn = MathF.Atan2(Vector3.Dot(Vector3.Cross(outward, level), Vector3.UnitY), Vector3.Dot(outward, level));
            swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            targetInPlane = new Vector2(level.Length(), toTarget.Y);
        }
        else
        {
            targetInPlane = new Vector2(toTarget.Z, toTarget.Y);
        }
        Vector2 InPlane(Vector3 v) => new(Vector3.Dot(v, outward), v.Y);
        var thighRest = InPlane(leg.Knee - leg.Hip);
        var shinRest = InPlane(leg.Foot - leg.Knee);
        var (a, b) = (thighRest.Length(), shinRest.Length());
        if (a < 1e-5f || b < 1e-5f)
        {
            return (swing, Quaternion.Identity);
        }
        var reach = Math.Clamp(targetInPlane.Length(), MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
        var atHip = MathF.Acos(Math.Clamp((a * a + reach * reach - b * b) / (2 * a * reach), -1f, 1f));
        // Bend to the side the rest pose bends to; a straight leg bends its knee forward.
        var restBend = thighRest.X * shinRest.Y - thighRest.Y * shinRest.X;
        var side = restBend == 0 ? 1f : MathF.Sign(restBend);
        var thighAngle = Angle(targetInPlane) - side * atHip;
        var knee = new Vector2(MathF.Cos(thighAngle), MathF.Sin(thighAngle)) * a;
        var hipBend = thighAngle - Angle(thighRest);
        var kneeBend = Angle(Vector2.Normalize(targetInPlane) * reach - knee) - Angle(shinRest) - hipBend;
        // Turning from "out" towards "up" in the leg's plane is a turn about out × up.
        var axis = Vector3.Normalize(Vector3.Cross(outward, Vector3.UnitY));
        return (swing * Quaternion.CreateFromAxisAngle(axis, hipBend), Quaternion.CreateFromAxisAngle(axis, kneeBend));
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0, v.Z);

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);
}

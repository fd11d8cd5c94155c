using System.Numerics;
using static VelloranStage.Creatures.ClipMath;

namespace VelloranStage.Creatures;

/// <summary>
/// The procedural clips, written once against a rig's layout so that one set of curves moves a
/// spider, a bear and a dragon alike: legs step in their gait, tails and necks sway, wings fold,
/// beat and glide. Looping clips end exactly where they begin.
/// </summary>
public static class CreatureClips
{
    public const float AttackSeconds = 1f;
    public const float FireballSeconds = 0.9f;

    private const float IdleSeconds = 3f;
    private const float EatSeconds = 2f;
    private const float DeathSeconds = 1.6f;
    private const float TurnRate = 45f;
    private const int BuzzesPerSecond = 9;
    // How much quicker than even the wings come down in flight (0 even, under 1).
    private const float DownstrokeHaste = 0.45f;
    // A folded wing's arm rises this many degrees over the level, back along the body.
    private const float FoldedArmElevation = 50f;
    // A folded membrane's foot stands off the flank by this angle (radians).
    private const float FoldedMembraneFlare = 0.45f;

    /// <summary>The clips for a body of this layout.</summary>
    public static CreatureClipSet For(RigLayout layout)
    {
        var step = layout.StepSeconds;
        var walkSpeed = layout.GroundSpeed;
        RigClip Walking(string name, float turn) => new(name, step, true, (pose, phase) => Walk(pose, phase, Math.Sign(turn)))
        {
            GroundSpeed = walkSpeed,
            TurnRate = turn,
            FollowsMovement = true,
        };
        var idleSeconds = layout.Locomotion == Locomotion.Hover ? 2f : IdleSeconds;
        return new CreatureClipSet(
            Idle: new RigClip("Idle", idleSeconds, true, (pose, phase) => Idle(pose, phase, idleSeconds)),
            Walk: Walking("Walk", 0),
            WalkLeft: Walking("WalkLeft", -TurnRate),
            WalkRight: Walking("WalkRight", TurnRate),
            Attack: new RigClip("Attack", AttackSeconds, false, Attack),
            Eat: new RigClip("Eat", EatSeconds, true, (pose, phase) => Eat(pose, phase, EatSeconds)),
            Death: new RigClip("Death", DeathSeconds, false, Death),
            TakeOff: new RigClip("TakeOff", 0.8f, false, TakeOff),
            Fly: new RigClip("Fly", 0.7f, true, Fly),
            Glide: new RigClip("Glide", 3f, true, Glide),
            Land: new RigClip("Land", 0.6f, false, Land),
            Swim: new RigClip("Swim", 1.6f, true, Swim),
            Breath: new RigClip("Breath", 1f, true, Breath),
            Fireball: new RigClip("Fireball", FireballSeconds, false, Fireball));
    }

    private static void Idle(RigPose pose, float phase, float seconds)
    {
        var layout = pose.Layout;
        var height = layout.BodyHeight;
        Hover(pose, phase, seconds);
        pose.Shift(layout.Body, new Vector3(0, 0.015f * height * Wave(phase), 0));
        TurnEach(pose, layout.Spine, 1.5f * Wave(phase));
        for (var i = 0; i < layout.Neck.Count; i++)
        {
            pose.Turn(layout.Neck[i], 2f * CoWave(phase), 9f * Wave(phase, 0.05f * i) / layout.Neck.Count);
        }
        pose.Turn(layout.Head, 3f * Wave(phase, 0.25f), 6f * Wave(phase));
        pose.Turn(layout.Jaw, 2f + 2f * Wave(phase));
        SwayTail(pose, phase, 8f, 1);
        Feelers(pose, phase, 2);
        FoldWings(pose, 1f, 3f * Wave(phase));
        Arms(pose, 8f + 6f * Wave(phase));
        Undulate(pose, phase, 0.4f, 1);
        Ripple(pose, phase, 0.3f, 1);
    }

    private static void Walk(RigPose pose, float phase, int turning)
    {
        var layout = pose.Layout;
        var height = layout.BodyHeight;
        Hover(pose, phase, layout.StepSeconds);
        var bob = layout.Legs.Count > 0 ? 0.03f * height * CoWave(2 * phase) : 0f;
        pose.Shift(layout.Body, new Vector3(0, bob, 0));
        Step(pose, phase, 1f, 1f, bob);
        // The body leans into a turn but does not sway: the feet on the ground hang from it.
        TurnEach(pose, layout.Spine, 0, 6f * turning);
        pose.Turn(layout.Head, 2.5f * Wave(2 * phase), 10f * turning);
        TurnEach(pose, layout.Neck, 1.5f * Wave(2 * phase, 0.1f), 4f * turning);
        pose.Turn(layout.Body, 0, 0, -4f * turning);
        SwayTail(pose, phase, 10f, 1);
        Feelers(pose, phase, 2);
        FoldWings(pose, 1f, 2f * Wave(2 * phase));
        Arms(pose, 10f);
        Undulate(pose, phase, 1f, 1);
        Ripple(pose, phase, 1f, 1);
    }

    private static void Attack(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var height = layout.BodyHeight;
        Hover(pose, phase, AttackSeconds);
        var windUp = Pulse(phase, 0f, 0.3f, 0.45f);
        var strike = Pulse(phase, 0.3f, 0.45f, 0.95f);
        var jawOpen = Pulse(phase, 0.1f, 0.38f, 0.47f);
        Arms(pose, 10f + 30f * windUp - 15f * strike);
        switch (pose.AttackIndex)
        {
            case 1:
                // Claw: rear up and rake down with the front legs.
                pose.Turn(layout.Body, -22f * windUp + 6f * strike);
                pose.Shift(layout.Body, new Vector3(0, 0.1f * height * windUp, 0.2f * height * strike));
                for (var i = 0; i < Math.Min(2, layout.Legs.Count); i++)
                {
                    LiftLeg(pose, layout.Legs[i], -55f * windUp + 25f * strike, 40f * windUp);
                }
                pose.Turn(layout.Jaw, 20f * jawOpen);
                break;
            case 2:
                // Tail or body: twist and whip; a curled tail stings over the back.
                pose.Turn(layout.Body, 0, 25f * windUp - 35f * strike);
                for (var i = 0; i < layout.Tail.Count; i++)
                {
                    pose.Turn(layout.Tail[i], 14f * strike, -30f * windUp + 45f * strike);
                }
                break;
            case 3:
                // Head or horn: lower the head and charge.
                pose.Turn(layout.Head, 22f * (windUp + strike));
                TurnEach(pose, layout.Neck, 18f * (windUp + strike) / Math.Max(1, layout.Neck.Count));
                pose.Shift(layout.Body, new Vector3(0, -0.06f * height * windUp, -0.12f * height * windUp + 0.4f * height * strike));
                break;
            case 4:
                // Cast: rise, lift the head, spread the wings.
                pose.Turn(layout.Body, -14f * (windUp + strike));
                TurnEach(pose, layout.Neck, -20f * (windUp + strike) / Math.Max(1, layout.Neck.Count));
                pose.Turn(layout.Head, -15f * strike);
                pose.Turn(layout.Jaw, 25f * Pulse(phase, 0.2f, 0.45f, 0.9f));
                FoldWings(pose, 1 - Pulse(phase, 0.1f, 0.45f, 0.95f), 0);
                SpreadWings(pose, Pulse(phase, 0.1f, 0.45f, 0.95f) * 25f);
                Feelers(pose, phase, 4);
                break;
            default:
                // Bite: draw back, lunge and snap.
                pose.Shift(layout.Body, new Vector3(0, 0, -0.1f * height * windUp + 0.3f * height * strike));
                TurnEach(pose, layout.Neck, (-14f * windUp + 12f * strike) / Math.Max(1, layout.Neck.Count));
                pose.Turn(layout.Head, -8f * windUp + 8f * strike);
                pose.Turn(layout.Jaw, 32f * jawOpen);
                break;
        }
        if (pose.AttackIndex != 4)
        {
            FoldWings(pose, 1f, 0);
        }
        SwayTail(pose, phase, 4f, 1);
    }

    private static void Eat(RigPose pose, float phase, float seconds)
    {
        var layout = pose.Layout;
        Hover(pose, phase, seconds);
        var chew = 0.5f + 0.5f * Wave(3 * phase);
        TurnEach(pose, layout.Neck, 32f / layout.Neck.Count);
        pose.Turn(layout.Head, 22f + 4f * chew);
        pose.Turn(layout.Jaw, 4f + 14f * chew);
        pose.Turn(layout.Body, layout.Neck.Count == 0 ? 8f : 3f);
        pose.Shift(layout.Body, new Vector3(0, -0.05f * layout.BodyHeight, 0));
        for (var i = 0; i < Math.Min(2, layout.Legs.Count); i++)
        {
            LiftLeg(pose, layout.Legs[i], -6f, 0);
        }
        SwayTail(pose, phase, 6f, 1);
        Feelers(pose, phase, 3);
        FoldWings(pose, 1f, 0);
        Arms(pose, 12f * chew);
        Ripple(pose, phase, 0.3f, 1);
    }

    private static void Death(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var fall = Ramp(phase, 0f, 0.65f);
        var bounce = 0.04f * layout.BodyHeight * Pulse(phase, 0.6f, 0.72f, 0.85f);
        var swimmer = layout.Locomotion == Locomotion.Swim;
        pose.Turn(layout.Body, 0, 0, (swimmer ? 180f : 84f) * fall);
        var lieHeight = swimmer ? layout.BodyHeight : layout.BodyHalfWidth;
        pose.Shift(layout.Body, new Vector3(0, (lieHeight - layout.BodyHeight) * fall + bounce, 0));
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            if (leg.Sprawls)
            {
                // Spiders and insects curl their legs in.
                pose.Turn(leg.Upper, 0, 0, leg.Side * 35f * fall);
                pose.Turn(leg.Lower, 0, 0, leg.Side * 55f * fall);
            }
            else
            {
                pose.Turn(leg.Upper, 12f * fall * leg.Side);
                pose.Turn(leg.Lower, 20f * fall);
            }
        }
        TurnEach(pose, layout.Neck, 18f * fall / layout.Neck.Count);
        pose.Turn(layout.Head, 15f * fall);
        pose.Turn(layout.Jaw, 22f * fall);
        for (var i = 0; i < layout.Tail.Count; i++)
        {
            pose.Turn(layout.Tail[i], -6f * fall, 8f * fall);
        }
        FoldWings(pose, 1f - fall, 0);
        SpreadWings(pose, -20f * fall);
        TurnEach(pose, layout.Feelers, 35f * fall);
        Arms(pose, -10f * fall);
    }

    private static void TakeOff(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var crouch = Pulse(phase, 0f, 0.3f, 0.5f);
        var leap = Ramp(phase, 0.3f, 0.55f);
        pose.Shift(layout.Body, new Vector3(0, layout.BodyHeight * (-0.2f * crouch + 0.15f * leap), 0));
        pose.Turn(layout.Body, -8f * leap);
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            LiftLeg(pose, leg, -12f * crouch + 40f * leap, 30f * crouch - 35f * leap);
        }
        FoldWings(pose, 1 - Ramp(phase, 0f, 0.25f), 0);
        Beat(pose, 60f * Pulse(phase, 0.05f, 0.3f, 1f) - 40f * Pulse(phase, 0.3f, 0.55f, 1f), 0.2f);
        SwayTail(pose, phase, 6f, 1);
    }

    private static void Fly(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        // The downstroke (the wings from high to low) takes about a third of the beat, the upstroke the rest.
        var beat = phase - DownstrokeHaste * MathF.Sin(MathF.Tau * phase) / MathF.Tau;
        var height = Wave(beat);
        var rising = MathF.Max(0, CoWave(beat));
        // The body rides up as the wings come down, and dips as they rise.
        pose.Shift(layout.Body, new Vector3(0, -0.07f * layout.BodyHeight * height, 0));
        pose.Turn(layout.Body, -4f + 2f * CoWave(beat));
        for (var i = 0; i < layout.Wings.Count; i++)
        {
            var wing = layout.Wings[i];
            // Forward on the way down, back on the way up; the outer half trails, and folds down as the wing rises.
            pose.Turn(wing.Shoulder, -8f * height, 0, wing.Side * (8f + 50f * height));
            pose.Turn(wing.Outer, 0, 0, wing.Side * (20f * Wave(beat, -0.12f) - 30f * rising));
        }
        TuckLegs(pose);
        TurnEach(pose, layout.Neck, 14f / layout.Neck.Count + 2f * Wave(beat, 0.3f));
        pose.Turn(layout.Head, -6f - 2f * Wave(beat, 0.3f));
        for (var i = 0; i < layout.Tail.Count; i++)
        {
            pose.Turn(layout.Tail[i], 3f * Wave(beat, -0.15f * i), 5f * Wave(phase, -0.2f * i));
        }
    }

    private static void Glide(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        pose.Turn(layout.Body, -3f, 0, 6f * Wave(phase));
        SpreadWings(pose, 8f + 4f * Wave(phase));
        TuckLegs(pose);
        TurnEach(pose, layout.Neck, 12f / layout.Neck.Count);
        pose.Turn(layout.Head, -6f + 3f * Wave(phase, 0.2f), 5f * Wave(phase));
        for (var i = 0; i < layout.Tail.Count; i++)
        {
            pose.Turn(layout.Tail[i], 2f * Wave(phase, -0.1f * i), 6f * Wave(phase, -0.15f * i));
        }
    }

    private static void Land(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var flare = 1 - Ramp(phase, 0.55f, 1f);
        pose.Turn(layout.Body, -15f * flare);
        for (var i = 0; i < layout.Wings.Count; i++)
        {
            var wing = layout.Wings[i];
            pose.Turn(wing.Shoulder, -25f * flare, 0, wing.Side * 40f * flare);
        }
        FoldWings(pose, Ramp(phase, 0.6f, 1f), 0);
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            LiftLeg(pose, leg, -28f * flare, 10f * flare);
        }
        pose.Shift(layout.Body, new Vector3(0, -0.12f * layout.BodyHeight * Pulse(phase, 0.5f, 0.7f, 1f), 0));
        SwayTail(pose, phase, 5f, 1);
    }

    private static void Swim(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        pose.Shift(layout.Body, new Vector3(0, -0.35f * layout.BodyHeight + 0.03f * layout.BodyHeight * Wave(2 * phase), 0));
        Step(pose, phase, 1.6f, 0.4f, 0f);
        TurnEach(pose, layout.Neck, -16f / layout.Neck.Count);
        pose.Turn(layout.Head, 10f + 3f * Wave(2 * phase));
        SwayTail(pose, phase, 20f, 1);
        FoldWings(pose, 1f, 0);
    }

    private static void Breath(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var tremble = Wave(4 * phase);
        pose.Shift(layout.Body, new Vector3(0, -0.03f * layout.BodyHeight, 0.05f * layout.BodyHeight));
        TurnEach(pose, layout.Neck, 18f / Math.Max(1, layout.Neck.Count), 1.5f * tremble);
        pose.Turn(layout.Head, -14f + tremble);
        pose.Turn(layout.Jaw, 34f + 3f * tremble);
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            LiftLeg(pose, leg, 4f, 6f);
        }
        FoldWings(pose, 0.5f, 0);
        SpreadWings(pose, 12f);
        SwayTail(pose, phase, 4f, 2);
    }

    private static void Fireball(RigPose pose, float phase)
    {
        var layout = pose.Layout;
        var pull = Pulse(phase, 0f, 0.35f, 0.5f);
        var thrust = Pulse(phase, 0.35f, 0.5f, 0.95f);
        pose.Shift(layout.Body, new Vector3(0, 0, layout.BodyHeight * (-0.1f * pull + 0.15f * thrust)));
        pose.Turn(layout.Body, -8f * pull + 4f * thrust);
        TurnEach(pose, layout.Neck, (-24f * pull + 20f * thrust) / Math.Max(1, layout.Neck.Count));
        pose.Turn(layout.Head, -6f * pull + 4f * thrust);
        pose.Turn(layout.Jaw, 40f * Pulse(phase, 0.3f, 0.45f, 0.8f));
        FoldWings(pose, 1 - 0.6f * pull, 0);
        SwayTail(pose, phase, 5f, 1);
    }

    /// <summary>
    /// Steps every leg in its gait. On the ground a foot moves back exactly as fast as the body goes
    /// forward, the leg reaching for it so that it stays on the ground while the body rises by
    /// <paramref name="bodyRise"/>; in the air it lifts and swings forward.
    /// </summary>
    private static void Step(RigPose pose, float phase, float strideScale, float liftScale, float bodyRise)
    {
        var layout = pose.Layout;
        var stance = layout.StanceShare;
        var half = layout.HalfStride * strideScale;
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            var at = Cycle(phase + leg.Phase);
            float forward, lift;
            if (at < stance)
            {
                forward = 1 - 2 * at / stance;
                lift = 0;
            }
            else
            {
                var s = (at - stance) / (1 - stance);
                forward = -1 + 2 * Smooth(s);
                lift = MathF.Sin(MathF.PI * s) * liftScale;
            }
            var (hip, knee) = LegIk.Solve(leg, leg.Foot + new Vector3(0, 0.22f * leg.Reach * lift - bodyRise, half * forward));
            pose.Turn(leg.Upper, hip);
            pose.Turn(leg.Lower, knee);
        }
    }

    /// <summary>Raises a leg: forward (negative) or back for legs under the body, up and out for sprawling ones; the knee bends by <paramref name="knee"/>.</summary>
    private static void LiftLeg(RigPose pose, RigLeg leg, float swing, float knee)
    {
        if (leg.Sprawls)
        {
            pose.Turn(leg.Upper, 0, 0, leg.Side * -swing);
            pose.Turn(leg.Lower, 0, 0, leg.Side * knee);
        }
        else
        {
            pose.Turn(leg.Upper, swing);
            pose.Turn(leg.Lower, knee);
        }
    }

    /// <summary>
    /// Legs held for flight: the hind ones stretched back under the tail, the fore ones folded up
    /// under the chest; sprawling legs draw in to the sides.
    /// </summary>
    private static void TuckLegs(RigPose pose)
    {
        var legs = pose.Layout.Legs;
        var middle = MiddleOfHips(legs);
        for (var i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            if (leg.Sprawls)
            {
                LiftLeg(pose, leg, -20f, 30f);
            }
            else if (leg.Hip.Z > middle)
            {
                LiftLeg(pose, leg, 35f, -95f);
            }
            else
            {
                LiftLeg(pose, leg, 70f, 20f);
            }
        }
    }

    /// <summary>How far forward the hips are on average, which parts fore legs from hind legs.</summary>
    private static float MiddleOfHips(IReadOnlyList<RigLeg> legs)
    {
        var sum = 0.0;
        for (var i = 0; i < legs.Count; i++)
        {
            sum += legs[i].Hip.Z;
        }
        return legs.Count == 0 ? 0 : (float)(sum / legs.Count);
    }

    /// <summary>Turns every joint of a chain (spine, neck, feelers) by the same degrees.</summary>
    private static void TurnEach(RigPose pose, IReadOnlyList<int> joints, float pitch, float yaw = 0)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            pose.Turn(joints[i], pitch, yaw);
        }
    }

    /// <summary>Tail joints swing side to side, each a little after the one before it.</summary>
    private static void SwayTail(RigPose pose, float phase, float degrees, int cycles)
    {
        var tail = pose.Layout.Tail;
        for (var i = 0; i < tail.Count; i++)
        {
            pose.Turn(tail[i], 1.5f * Wave(cycles * phase, -0.12f * i), degrees * Wave(cycles * phase, -0.12f * i) / MathF.Sqrt(tail.Count));
        }
    }

    private static void Feelers(RigPose pose, float phase, int cycles)
    {
        var feelers = pose.Layout.Feelers;
        for (var i = 0; i < feelers.Count; i++)
        {
            pose.Turn(feelers[i], 8f * Wave(cycles * phase, 0.3f * i), 6f * CoWave(cycles * phase, 0.17f * i));
        }
    }

    /// <summary>
    /// Folds membrane wings against the flanks (1 folded, 0 spread): the arm turns up and back so the
    /// wrist stands over the shoulder, the membrane hangs down along the side, and the fingers fold
    /// back along it towards the hips; <paramref name="lift"/> raises the arms by degrees. Fins and
    /// wings without an outer half keep the set they are made in.
    /// </summary>
    private static void FoldWings(RigPose pose, float folded, float lift)
    {
        if (pose.Layout.Locomotion == Locomotion.Hover)
        {
            return;
        }
        for (var i = 0; i < pose.Layout.Wings.Count; i++)
        {
            var wing = pose.Layout.Wings[i];
            if (wing.Outer < 0)
            {
                continue;
            }
            var (arm, hand) = FoldedWing(wing, lift);
            pose.Turn(wing.Shoulder, Quaternion.Slerp(Quaternion.Identity, arm, folded));
            pose.Turn(wing.Outer, Quaternion.Slerp(Quaternion.Identity, hand, folded));
        }
    }

    /// <summary>
    /// The turns of a folded wing's shoulder and outer half. A wing is made spread: its arm reaching
    /// out along the side, its membrane flat behind the arm. Folded, the arm points up, out and back
    /// so the wrist shows over the shoulder from in front, the membrane's face turns in towards the
    /// body (its foot standing off the flank a little), and the outer half turns in the membrane's
    /// plane to point back and down along the flank.
    /// </summary>
    private static (Quaternion Arm, Quaternion Hand) FoldedWing(RigWing wing, float lift)
    {
        var side = wing.Side;
        var reach = wing.RestReach;
        var elevation = (FoldedArmElevation + lift) * MathF.PI / 180;
        var folded = Vector3.Normalize(new Vector3(0.5f * side, MathF.Sin(elevation), -MathF.Cos(elevation)));
        var inward = new Vector3(-side * MathF.Cos(FoldedMembraneFlare), MathF.Sin(FoldedMembraneFlare), 0);
        var arm = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(
            Matrix4x4.Transpose(Frame(reach, Vector3.UnitY, side)) * Frame(folded, inward, side)));
        var fingers = Vector3.Transform(Vector3.Normalize(new Vector3(0.1f * side, -0.45f, -0.9f)), Quaternion.Inverse(arm));
        var hand = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-side * fingers.Z, side * fingers.X));
        return (arm, hand);
    }

    /// <summary>
    /// The frame of a wing whose arm reaches along <paramref name="reach"/> with its membrane's face
    /// towards <paramref name="face"/> (made square to the arm): rows arm, face, trailing edge.
    /// </summary>
    private static Matrix4x4 Frame(Vector3 reach, Vector3 face, int side)
    {
        var normal = Vector3.Normalize(face - Vector3.Dot(face, reach) * reach);
        // The trailing edge lies behind the arm on either side: at rest (out, up, back).
        var trailing = Vector3.Cross(reach, normal) * -side;
        return new Matrix4x4(reach.X, reach.Y, reach.Z, 0, normal.X, normal.Y, normal.Z, 0, trailing.X, trailing.Y, trailing.Z, 0, 0, 0, 0, 1);
    }

    /// <summary>Raises spread wings by <paramref name="degrees"/> (negative lowers them).</summary>
    private static void SpreadWings(RigPose pose, float degrees)
    {
        for (var i = 0; i < pose.Layout.Wings.Count; i++)
        {
            var wing = pose.Layout.Wings[i];
            pose.Turn(wing.Shoulder, 0, 0, wing.Side * degrees);
        }
    }

    /// <summary>Wing strokes by shoulder roll: positive up, negative down; the outer wing follows by <paramref name="lag"/> of the stroke.</summary>
    private static void Beat(RigPose pose, float degrees, float lag)
    {
        for (var i = 0; i < pose.Layout.Wings.Count; i++)
        {
            var wing = pose.Layout.Wings[i];
            pose.Turn(wing.Shoulder, 0, 0, wing.Side * degrees);
            pose.Turn(wing.Outer, 0, 0, wing.Side * degrees * (1 - lag) * 0.5f);
        }
    }

    /// <summary>Pincers and grasping arms open (positive) or close.</summary>
    private static void Arms(RigPose pose, float open)
    {
        for (var i = 0; i < pose.Layout.Arms.Count; i++)
        {
            var arm = pose.Layout.Arms[i];
            pose.Turn(arm.Shoulder, 0, -arm.Side * open * 0.5f, 0);
            pose.Turn(arm.Outer, 0, arm.Side * open, 0);
        }
    }

    /// <summary>Flying insects hang in the air on buzzing wings, bobbing; a clip of <paramref name="seconds"/> gets whole buzzes.</summary>
    private static void Hover(RigPose pose, float phase, float seconds)
    {
        var layout = pose.Layout;
        if (layout.Locomotion != Locomotion.Hover)
        {
            return;
        }
        var buzzes = Math.Max(1, (int)MathF.Round(BuzzesPerSecond * seconds));
        pose.Shift(layout.Body, new Vector3(0, layout.BodyHeight * (0.9f + 0.08f * Wave(phase)), 0));
        for (var i = 0; i < layout.Wings.Count; i++)
        {
            var wing = layout.Wings[i];
            pose.Turn(wing.Shoulder, 0, 0, wing.Side * 35f * Wave(buzzes * phase));
        }
        for (var i = 0; i < layout.Legs.Count; i++)
        {
            var leg = layout.Legs[i];
            pose.Turn(leg.Upper, 0, 0, leg.Side * -14f);
        }
    }

    /// <summary>Swimmers bend their body and tail in a wave running back to the tail fin.</summary>
    private static void Undulate(RigPose pose, float phase, float strength, int cycles)
    {
        var layout = pose.Layout;
        if (layout.Locomotion != Locomotion.Swim)
        {
            return;
        }
        // One wave along the spine and on down the tail.
        var (spine, tail) = (layout.Spine, layout.Tail);
        var count = spine.Count + tail.Count;
        for (var i = 0; i < count; i++)
        {
            pose.Turn(i < spine.Count ? spine[i] : tail[i - spine.Count], 0, strength * (4f + 5f * i / count) * Wave(cycles * phase, -0.18f * i));
        }
        for (var i = 0; i < layout.Wings.Count; i++)
        {
            var fin = layout.Wings[i];
            pose.Turn(fin.Shoulder, 0, 0, fin.Side * 6f * strength * Wave(cycles * phase, 0.25f));
        }
        pose.Turn(layout.Jaw, 4f + 3f * Wave(phase));
    }

    /// <summary>Snails and caterpillars move by a ripple along their segments, back to front.</summary>
    private static void Ripple(RigPose pose, float phase, float strength, int cycles)
    {
        var layout = pose.Layout;
        if (layout.Locomotion is not (Locomotion.Crawl or Locomotion.Slither))
        {
            return;
        }
        var segments = layout.Spine;
        var rise = (layout.Locomotion == Locomotion.Crawl ? 0.35f : 0.08f) * layout.BodyHeight * strength;
        for (var i = 0; i < segments.Count; i++)
        {
            var wave = Wave(cycles * phase, -(float)i / segments.Count);
            pose.Shift(segments[i], new Vector3(0, rise * MathF.Max(0, wave) * MathF.Max(0, wave), 0));
            pose.Turn(segments[i], -8f * strength * CoWave(cycles * phase, -(float)i / segments.Count) * (layout.Locomotion == Locomotion.Crawl ? 1 : 0.3f));
        }
    }
}

using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace VelloranStage;

/// <summary>
/// How a wandering wild creature moves for the animation it shows: walking goes forward slowly,
/// walking left or right also turns, and one that strays too far from where it was placed turns
/// back towards it.
/// </summary>
public sealed class WanderMotion
{
    public const float WalkShare = 0.3f;
    public const float TurnDegreesPerSecond = 50f;
    public const float LeashRadius = 10f;

    private Vector3? home;

    /// <summary>The share of full speed forward and the turn (-1 left to 1 right) for that state at that place.</summary>
    public (float Forward, float Turn) For(CreatureAnimState state, Transform transform)
    {
        home ??= transform.Position;
        var isWalking = state is CreatureAnimState.Walk or CreatureAnimState.WalkingLeft or CreatureAnimState.WalkingRight;
        if (!isWalking)
        {
            return (0f, 0f);
        }
        var turn = state == CreatureAnimState.WalkingLeft ? -1f : state == CreatureAnimState.WalkingRight ? 1f : 0f;
        var away = transform.Position - home.Value;
        away.Y = 0f;
        if (away.LengthSquared() > LeashRadius * LeashRadius)
        {
            var forward = transform.Forward;
            // Turn the way that brings the forward direction round towards home.
            var cross = forward.Z * -away.X - forward.X * -away.Z;
            turn = cross >= 0f ? 1f : -1f;
        }
        return (WalkShare, turn);
    }

    /// <summary>Turns the object by the turn for one frame.</summary>
    public static void Turn(Transform transform, float turn, float seconds) =>
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * TurnDegreesPerSecond * MathF.PI / 180f * seconds) * transform.Rotation;
}

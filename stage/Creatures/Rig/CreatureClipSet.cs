namespace VelloranStage.Creatures;

/// <summary>
/// The clips of one body: the seven every creature has (idle, the three walks, attack, eat, death)
/// and the dragon's flight, swimming and breath poses, which other bodies simply never play.
/// </summary>
public sealed record CreatureClipSet(
    RigClip Idle,
    RigClip Walk,
    RigClip WalkLeft,
    RigClip WalkRight,
    RigClip Attack,
    RigClip Eat,
    RigClip Death,
    RigClip TakeOff,
    RigClip Fly,
    RigClip Glide,
    RigClip Land,
    RigClip Swim,
    RigClip Breath,
    RigClip Fireball)
{
    public IEnumerable<RigClip> All =>
        [Idle, Walk, WalkLeft, WalkRight, Attack, Eat, Death, TakeOff, Fly, Glide, Land, Swim, Breath, Fireball];
}

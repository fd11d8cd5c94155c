/*
 * Tags a Wait with what ends it.
 */
namespace Quillbeck.Engine.Sequences;

internal enum SequenceWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    GameSecondsOrTap,
    EndOfFrame,
    /// <summary>
    /// Serves Until and While; ResumeWhen tells them apart.
    /// </summary>
    Condition,
    OtherSequence,
    NestedSequence,
}

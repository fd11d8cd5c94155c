namespace Quillbeck.Engine.Sequences;

internal enum SequenceWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    OtherSequence,
}

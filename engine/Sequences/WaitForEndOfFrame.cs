namespace Quillbeck.Engine.Sequences;

/// <summary>Yielded by a sequence: resume after this frame's late updates, before drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}

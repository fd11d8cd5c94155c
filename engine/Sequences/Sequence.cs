using System.Collections;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Sequences;

/// <summary>
/// A running timed sequence: a C# iterator that yields what it waits for. <c>yield return null</c>
/// waits one frame; <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/> and <see cref="WaitWhile"/> wait as
/// named; yielding another iterator runs it as a nested sequence and waits for its end, and yielding a
/// <see cref="Sequence"/> waits for that one. Anything else waits one frame.
/// </summary>
public sealed class Sequence
{
    private List<Sequence>? waiters;

    private readonly SequenceRunner? runner;

    internal Sequence(IEnumerator routine, Component? owner, SequenceRunner? runner)
    {
        Routine = routine;
        Owner = owner;
        this.runner = runner;
    }

    /// <summary>The component the sequence belongs to; null for sequences started on the host.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Routine { get; }

    internal SequenceWaitKind WaitKind { get; set; }

    /// <summary>First frame number in which the wait may end.</summary>
    internal long ResumeFrame { get; set; }

    /// <summary>Game or real seconds at which a timed wait ends.</summary>
    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ResumeWhenConditionIs { get; set; }

    /// <summary>Stops the sequence where it waits; its iterator is disposed, so its finally blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        var waiting = Finish();
        (Routine as IDisposable)?.Dispose();
        runner?.ResumeWaiters(waiting);
    }

    internal static Sequence Finished(Component? owner)
    {
        var sequence = new Sequence(Array.Empty<object>().GetEnumerator(), owner, runner: null);
        sequence.IsRunning = false;
        return sequence;
    }

    internal void AddWaiter(Sequence waiter) => (waiters ??= []).Add(waiter);

    /// <summary>Marks the end and hands back the sequences that waited for it.</summary>
    internal List<Sequence>? Finish()
    {
        IsRunning = false;
        Owner?.ForgetSequence(this);
        var waiting = waiters;
        waiters = null;
        return waiting;
    }
}

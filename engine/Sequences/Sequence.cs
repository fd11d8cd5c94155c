using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Sequences;

/// <summary>
/// A running timed sequence: a C# iterator that yields the <see cref="Wait"/> it waits for next.
/// </summary>
public sealed class Sequence
{
    private List<Sequence>? waiters;

    private readonly SequenceRunner? runner;

    internal Sequence(IEnumerator<Wait> routine, Component? owner, SequenceRunner? runner)
    {
        Routine = routine;
        Owner = owner;
        this.runner = runner;
    }

    /// <summary>The component the sequence belongs to; null for sequences started on the host.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Routine { get; }

    internal SequenceWaitKind WaitKind { get; set; }

    /// <summary>First frame number in which the wait may end.</summary>
    internal long ResumeFrame { get; set; }

    /// <summary>Game or real seconds at which a timed wait ends.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The wait being waited, with its condition.</summary>
    internal Wait Current { get; set; }

    /// <summary>Stops the sequence where it waits; its iterator is disposed, so its finally blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        var waiting = Finish();
        Routine.Dispose();
        runner?.ResumeWaiters(waiting);
    }

    internal static Sequence Finished(Component? owner)
    {
        var sequence = new Sequence(Enumerable.Empty<Wait>().GetEnumerator(), owner, runner: null);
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

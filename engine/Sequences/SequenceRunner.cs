/*
 * Steps C# iterators that yield a wait, and decides when each may go on. A new sequence runs at
 * once up to its first wait; after that the two phases of a frame test a snapshot of the running
 * list and advance those that are ready. Waits on another sequence are not polled: the awaited
 * sequence holds its waiters, and its end or stop advances them directly. The frame is expected to
 * go BeginFrame, RunFramePhase, RunEndOfFramePhase, since a flag set by the last and cleared by
 * the first decides which frame an end-of-frame wait means.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Sequences;

/// <summary>Runs the host's timed sequences at their two points of the frame.</summary>
internal sealed class SequenceRunner(GameTime time, InputState input)
{
    private readonly List<Sequence> running = [];
    private Sequence[] snapshot = [];
    private bool endOfFramePassed;

    /// <summary>
    /// The first step runs before this returns, so the sequence handed back may already have ended,
    /// or been stopped unstarted because its owner is not live.
    /// </summary>
    public Sequence Start(IEnumerator<Wait> routine, Component? owner)
    {
        var sequence = new Sequence(routine, owner, this);
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void BeginFrame() => endOfFramePassed = false;

    /// <summary>Resumes the sequences whose frame, time, tap or condition wait is over.</summary>
    public void RunFramePhase() => RunPhase(endOfFrame: false);

    /// <summary>Resumes the sequences that waited for the end of this frame.</summary>
    public void RunEndOfFramePhase()
    {
        RunPhase(endOfFrame: true);
        endOfFramePassed = true;
        // Ended sequences stay listed until here; the phases pass over them by their IsRunning
        // flag.
        running.RemoveAll(sequence => !sequence.IsRunning);
    }

    /// <summary>
    /// Advances waiters within the same call, whichever phase is running. One that was stopped in
    /// the meantime is still in the list and must be skipped.
    /// </summary>
    internal void ResumeWaiters(List<Sequence>? waiters)
    {
        if (waiters is null)
        {
            return;
        }
        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning && waiter.Current.Kind is SequenceWaitKind.OtherSequence or SequenceWaitKind.NestedSequence)
            {
                Advance(waiter);
            }
        }
    }

    private void RunPhase(bool endOfFrame)
    {
        var count = running.Count;
        if (snapshot.Length < count)
        {
            // At least doubles, so a growing list seldom reallocates: from length 4, a count of 5
            // gives 8.
            snapshot = new Sequence[Math.Max(count, snapshot.Length * 2)];
        }
        // Steps may start sequences and so change the list; working on a copy keeps the loop
        // valid. Newcomers have already taken their first step in Start.
        running.CopyTo(snapshot);
        var tapped = !endOfFrame && count > 0 && WasTapped();
        for (var i = 0; i < count; i++)
        {
            var sequence = snapshot[i];
            // Cleared so the reused array does not keep ended sequences in memory.
            snapshot[i] = null!;
            if (sequence.IsRunning && IsReady(sequence, endOfFrame, tapped))
            {
                Advance(sequence);
            }
        }
    }

    private bool IsReady(Sequence sequence, bool endOfFrame, bool tapped)
    {
        // Checked before the kind, so even a wait of 0 seconds begun in frame 10 ends no earlier
        // than frame 11.
        if (time.FrameCount < sequence.ResumeFrame)
        {
            return false;
        }
        return sequence.Current.Kind switch
        {
            SequenceWaitKind.EndOfFrame => endOfFrame,
            SequenceWaitKind.NextFrame => !endOfFrame,
            SequenceWaitKind.GameSeconds => !endOfFrame && time.GameSecondsPrecise >= sequence.ResumeAt,
            SequenceWaitKind.GameSecondsOrTap => !endOfFrame && (tapped || time.GameSecondsPrecise >= sequence.ResumeAt),
            SequenceWaitKind.RealSeconds => !endOfFrame && time.RealSecondsPrecise >= sequence.ResumeAt,
            SequenceWaitKind.Condition => !endOfFrame && CheckCondition(sequence),
            _ => false,
        };
    }

    /// <summary>A touch or left click began, or Enter, Space or gamepad A was pressed, this frame.</summary>
    private bool WasTapped()
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadButtonPressed(GamepadButton.A);
    }

    private static bool CheckCondition(Sequence sequence)
    {
        try
        {
            // ResumeWhen lets one test serve both senses: with false, the wait ends once the
            // condition returns false.
            return sequence.Current.Condition!() == sequence.Current.ResumeWhen;
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception, $"Sequence condition of {Describe(sequence)}");
            sequence.Stop();
            return false;
        }
    }

    /// <summary>Runs the iterator to its next wait, or to its end.</summary>
    private void Advance(Sequence sequence)
    {
        while (sequence.IsRunning)
        {
            // A sequence whose owner is not live is stopped, not paused, so reactivating the
            // object does not continue it.
            if (sequence.Owner is { } owner && (owner.IsDestroyed || !owner.SceneObject.IsLive))
            {
                sequence.Stop();
                return;
            }
            bool hasMore;
            try
            {
                hasMore = sequence.Routine.MoveNext();
            }
            catch (Exception exception)
            {
                EngineConsole.LogException(exception, $"Sequence of {Describe(sequence)}");
                // Stopping also resumes the waiters, so a failed sequence does not leave them
                // hanging.
                sequence.Stop();
                return;
            }
            if (!sequence.IsRunning)
            {
                return; // stopped from inside its own step
            }
            if (!hasMore)
            {
                ResumeWaiters(sequence.Finish());
                return;
            }
            if (BeginWait(sequence, sequence.Routine.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up a yielded wait; false when there is nothing to wait for.</summary>
    private bool BeginWait(Sequence sequence, Wait wait)
    {
        var nextFrame = time.FrameCount + 1;
        sequence.Current = wait;
        sequence.ResumeFrame = nextFrame;
        switch (wait.Kind)
        {
            case SequenceWaitKind.GameSeconds or SequenceWaitKind.GameSecondsOrTap:
                sequence.ResumeAt = time.GameSecondsPrecise + wait.Duration;
                return true;
            case SequenceWaitKind.RealSeconds:
                sequence.ResumeAt = time.RealSecondsPrecise + wait.Duration;
                return true;
            case SequenceWaitKind.EndOfFrame:
                // Before the end phase has completed, this frame still counts; afterwards the wait
                // must move to the next one.
                sequence.ResumeFrame = endOfFramePassed ? nextFrame : time.FrameCount;
                return true;
            case SequenceWaitKind.NestedSequence:
                // The nested sequence shares the owner and takes its first step here. If it ends
                // in that step, the outer one carries on without waiting.
                return AwaitSequence(sequence, Start(wait.Nested!, sequence.Owner));
            case SequenceWaitKind.OtherSequence:
                return AwaitSequence(sequence, wait.Other!);
            default:
                return true;
        }
    }

    private static bool AwaitSequence(Sequence sequence, Sequence awaited)
    {
        // An ended sequence will resume nobody, and one awaiting itself would never end; false
        // makes Advance continue at once.
        if (!awaited.IsRunning || awaited == sequence)
        {
            return false;
        }
        awaited.AddWaiter(sequence);
        return true;
    }

    private static string Describe(Sequence sequence) =>
        sequence.Owner is { } owner ? $"{owner.GetType().Name} on \"{owner.SceneObject.Name}\"" : "the host";
}

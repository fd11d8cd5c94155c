using System.Collections;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Sequences;

/// <summary>Runs the host's timed sequences at their two points of the frame.</summary>
internal sealed class SequenceRunner(GameTime time)
{
    private readonly List<Sequence> running = [];
    private Sequence[] snapshot = [];
    private bool endOfFramePassed;

    public Sequence Start(IEnumerator routine, Component? owner)
    {
        var sequence = new Sequence(routine, owner, this);
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void BeginFrame() => endOfFramePassed = false;

    /// <summary>Resumes the sequences whose frame, time or condition wait is over.</summary>
    public void RunFramePhase() => RunPhase(endOfFrame: false);

    /// <summary>Resumes the sequences that waited for the end of this frame.</summary>
    public void RunEndOfFramePhase()
    {
        RunPhase(endOfFrame: true);
        endOfFramePassed = true;
        running.RemoveAll(sequence => !sequence.IsRunning);
    }

    internal void ResumeWaiters(List<Sequence>? waiters)
    {
        if (waiters is null)
        {
            return;
        }
        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning && waiter.WaitKind == SequenceWaitKind.OtherSequence)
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
            snapshot = new Sequence[Math.Max(count, snapshot.Length * 2)];
        }
        running.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var sequence = snapshot[i];
            snapshot[i] = null!;
            if (sequence.IsRunning && IsReady(sequence, endOfFrame))
            {
                Advance(sequence);
            }
        }
    }

    private bool IsReady(Sequence sequence, bool endOfFrame)
    {
        if (time.FrameCount < sequence.ResumeFrame)
        {
            return false;
        }
        switch (sequence.WaitKind)
        {
            case SequenceWaitKind.EndOfFrame:
                return endOfFrame;
            case SequenceWaitKind.NextFrame:
                return !endOfFrame;
            case SequenceWaitKind.GameSeconds:
                return !endOfFrame && time.GameSecondsPrecise >= sequence.ResumeAt;
            case SequenceWaitKind.RealSeconds:
                return !endOfFrame && time.RealSecondsPrecise >= sequence.ResumeAt;
            case SequenceWaitKind.Condition:
                return !endOfFrame && CheckCondition(sequence);
            default:
                return false;
        }
    }

    private static bool CheckCondition(Sequence sequence)
    {
        try
        {
            return sequence.Condition!() == sequence.ResumeWhenConditionIs;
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
            if (Wait(sequence, sequence.Routine.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when there is nothing to wait for.</summary>
    private bool Wait(Sequence sequence, object? yielded)
    {
        var nextFrame = time.FrameCount + 1;
        sequence.ResumeFrame = nextFrame;
        sequence.Condition = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                sequence.WaitKind = SequenceWaitKind.GameSeconds;
                sequence.ResumeAt = time.GameSecondsPrecise + wait.Seconds;
                return true;
            case WaitForRealSeconds wait:
                sequence.WaitKind = SequenceWaitKind.RealSeconds;
                sequence.ResumeAt = time.RealSecondsPrecise + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                sequence.WaitKind = SequenceWaitKind.EndOfFrame;
                sequence.ResumeFrame = endOfFramePassed ? nextFrame : time.FrameCount;
                return true;
            case WaitUntil wait:
                sequence.WaitKind = SequenceWaitKind.Condition;
                sequence.Condition = wait.Condition;
                sequence.ResumeWhenConditionIs = true;
                return true;
            case WaitWhile wait:
                sequence.WaitKind = SequenceWaitKind.Condition;
                sequence.Condition = wait.Condition;
                sequence.ResumeWhenConditionIs = false;
                return true;
            case IEnumerator nested:
                return AwaitSequence(sequence, Start(nested, sequence.Owner));
            case Sequence other:
                return AwaitSequence(sequence, other);
            default:
                sequence.WaitKind = SequenceWaitKind.NextFrame;
                return true;
        }
    }

    private static bool AwaitSequence(Sequence sequence, Sequence awaited)
    {
        if (!awaited.IsRunning || awaited == sequence)
        {
            return false;
        }
        sequence.WaitKind = SequenceWaitKind.OtherSequence;
        awaited.AddWaiter(sequence);
        return true;
    }

    private static string Describe(Sequence sequence) =>
        sequence.Owner is { } owner ? $"{owner.GetType().Name} on \"{owner.SceneObject.Name}\"" : "the host";
}

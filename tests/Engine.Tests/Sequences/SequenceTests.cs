/*
 * Checks when sequences, which are iterators yielding Wait values, resume, nest, stop and fail.
 * The iterators write labels to a shared log, often with the host's frame count, and the tests
 * compare that log with an exact list, so both timing and order matter. The host is stepped by
 * hand with scripted input, which makes frame numbers predictable. StartSequence runs an iterator
 * up to its first yield at once, so start entries carry the frame in which the call was made.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace Quillbeck.Engine.Tests.Sequences;

public class SequenceTests
{
    private readonly ScriptedInput input = new();
    private readonly GameHost host;
    private readonly List<string> log = [];
    private readonly Recorder owner;

    public SequenceTests()
    {
        host = new GameHost(input);
        // Far longer than the 0.1 s frames passed in below, so fixed steps do not come due during
        // those short runs.
        host.Time.FixedDeltaTime = 1000f;
        // The object's name matters: the failure test looks for "owner" in the logged line.
        owner = host.ActiveScene.CreateObject("owner").AddComponent(new Recorder());
    }

    /// <summary>
    /// Brackets one wait with two log entries, so the difference between their frame numbers is the
    /// length of the wait in frames.
    /// </summary>
    private IEnumerator<Wait> Waits(Wait wait, string label)
    {
        log.Add($"{label} start {host.Time.FrameCount}");
        yield return wait;
        log.Add($"{label} end {host.Time.FrameCount}");
    }

    [Fact]
    public void EachKindOfWaitResumesInItsFrame()
    {
        var flag = false;
        owner.StartSequence(Waits(Wait.NextFrame, "frame"));
        owner.StartSequence(Waits(Wait.Seconds(0.25f), "game"));
        owner.StartSequence(Waits(Wait.RealSeconds(0.25f), "real"));
        owner.StartSequence(Waits(Wait.EndOfFrame, "end"));
        owner.StartSequence(Waits(Wait.Until(() => flag), "until"));
        owner.StartSequence(Waits(Wait.While(() => !flag), "while"));
        owner.StartSequence(Waits(Wait.SecondsOrTap(0.25f), "untapped"));
        // At half speed a 0.1 s frame adds 0.05 s of game time. The tap wait ends in frame 5 with
        // the game time wait, which shows that its timeout runs on game time.
        host.Time.TimeScale = 0.5f;
        host.RunFrames(4, 0.1f);
        // Set after frame 4, so both condition waits see the change in frame 5.
        flag = true;
        host.RunFrames(4, 0.1f);

        // Frame 3 is the first at 0.25 s of real time; game time at half speed reaches 0.25 s in frame 5.
        Assert.Equal(
            [
                "frame start 0", "game start 0", "real start 0", "end start 0", "until start 0", "while start 0", "untapped start 0",
                "frame end 1", "end end 1", "real end 3", "game end 5", "until end 5", "while end 5", "untapped end 5",
            ],
            log);
    }

    [Fact]
    public void ZeroTimeScaleFreezesGameTimeWaitsOnly()
    {
        host.Time.TimeScale = 0f;
        owner.StartSequence(Waits(Wait.Seconds(0.1f), "game"));
        owner.StartSequence(Waits(Wait.RealSeconds(0.1f), "real"));
        // Ten frames make one second of real time, ten times the wait, yet the game time wait must
        // still be pending.
        host.RunFrames(10, 0.1f);
        Assert.Equal(["game start 0", "real start 0", "real end 1"], log);
    }

    /// <summary>
    /// The timeout of 0.25 s ends in the third 0.1 s frame, so 3 means that no tap was accepted and
    /// 2 means that the tap ended the wait early.
    /// </summary>
    [Theory]
    [InlineData("click", 2)]
    [InlineData("enter", 2)]
    [InlineData("gamepad A", 2)]
    [InlineData("escape", 3)]
    [InlineData("space in the frame before the wait", 3)]
    public void SecondsOrATapEndsAtTheFirstTapAfterItBegins(string tap, int framesWaited)
    {
        switch (tap)
        {
            // Two empty frames come first: one is used up by the step before the wait and one by
            // the wait's first frame, so the tap arrives in its second frame.
            case "click": input.Enqueue(InputFrame.Empty, 2).Click(new System.Numerics.Vector2(5, 5)); break;
            case "enter": input.Enqueue(InputFrame.Empty, 2).Tap(Key.Enter); break;
            case "gamepad A": input.Enqueue(InputFrame.Empty, 2).Tap(GamepadButton.A); break;
            case "escape": input.Enqueue(InputFrame.Empty, 2).Tap(Key.Escape); break;
            // The key is held only in the frame stepped before the wait starts, and such earlier
            // input must not end it.
            default: input.Hold(1, Key.Space); break;
        }
        host.Step(0.1f);
        // Frame numbers are taken relative to this one, as a frame has already run before the
        // sequence starts.
        var start = host.Time.FrameCount;
        owner.StartSequence(Waits(Wait.SecondsOrTap(0.25f), "wait"));
        host.RunFrames(5, 0.1f);

        Assert.Equal([$"wait start {start}", $"wait end {start + framesWaited}"], log);
    }

    private IEnumerator<Wait> Outer()
    {
        log.Add("outer before");
        // The inner sequence starts within the same call, in frame 0. Its two waits end in frames
        // 1 and 2, and the outer one goes on in frame 2 without losing a frame.
        yield return Wait.For(Inner());
        log.Add($"outer after {host.Time.FrameCount}");
    }

    private IEnumerator<Wait> Inner()
    {
        log.Add("inner");
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        log.Add($"inner done {host.Time.FrameCount}");
    }

    [Fact]
    public void NestedSequencesRunToTheirEndBeforeTheOuterGoesOn()
    {
        var outer = owner.StartSequence(Outer());
        host.RunFrames(3);
        Assert.Equal(["outer before", "inner", "inner done 2", "outer after 2"], log);
        Assert.False(outer.IsRunning);
    }

    /// <summary>
    /// Never finishes by itself. Stopping must dispose the iterator, which runs the finally block,
    /// so the "stopped" entry proves that cleanup took place.
    /// </summary>
    private IEnumerator<Wait> Forever(string label)
    {
        try
        {
            while (true)
            {
                log.Add(label);
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            log.Add($"{label} stopped");
        }
    }

    [Fact]
    public void SequencesStopWithTheirOwnersObjectButNotWithADisabledComponent()
    {
        owner.StartSequence(Forever("a"));
        host.Step(0.1f);
        // Disabling the component does not pause the sequence: the next step still logs the third
        // "a". Deactivating the object then ends it, and the last step adds nothing.
        owner.Enabled = false;
        host.Step(0.1f);
        owner.SceneObject.SetActive(false);
        host.Step(0.1f);

        Assert.Equal(["a", "a", "a", "a stopped"], log);
        // Starting on an inactive object returns a handle that is not running instead of throwing.
        var refused = owner.StartSequence(Forever("b"));
        Assert.False(refused.IsRunning);
    }

    [Fact]
    public void StoppingAndDestroyingEndSequencesAndHostSequencesOutliveScenes()
    {
        var stopped = owner.StartSequence(Forever("stopped"));
        stopped.Stop();
        owner.StartSequence(Forever("owned"));
        // Started on the host rather than on the component, so destroying the owner's object
        // leaves it running for both frames.
        var free = host.StartSequence(Forever("free"));
        owner.SceneObject.Destroy();
        host.RunFrames(2);

        Assert.Equal(["stopped", "stopped stopped", "owned", "free", "owned stopped", "free", "free"], log);
        Assert.True(free.IsRunning);
    }

    private IEnumerator<Wait> Throws()
    {
        // Yielding first moves the exception into a later frame, where the host is advancing the
        // sequence, rather than into the StartSequence call.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken sequence");
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndStopped()
    {
        using var capture = new LogCapture();
        var sequence = owner.StartSequence(Throws());
        // The sequence throws in the first frame. The second shows that the host keeps running
        // afterwards.
        host.RunFrames(2);
        Assert.False(sequence.IsRunning);
        Assert.Contains(capture.Console, line => line.Contains("broken sequence") && line.Contains("\"owner\""));
    }
}

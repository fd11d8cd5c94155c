using System.Collections;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace Quillbeck.Engine.Tests.Sequences;

public class SequenceTests
{
    private readonly GameHost host = new();
    private readonly List<string> log = [];
    private readonly Recorder owner;

    public SequenceTests()
    {
        host.Time.FixedDeltaTime = 1000f;
        owner = host.ActiveScene.CreateObject("owner").AddComponent(new Recorder());
    }

    private IEnumerator Waits(object? wait, string label)
    {
        log.Add($"{label} start {host.Time.FrameCount}");
        yield return wait;
        log.Add($"{label} end {host.Time.FrameCount}");
    }

    [Fact]
    public void EachKindOfWaitResumesInItsFrame()
    {
        var flag = false;
        owner.StartSequence(Waits(null, "frame"));
        owner.StartSequence(Waits(new WaitForSeconds(0.25f), "game"));
        owner.StartSequence(Waits(new WaitForRealSeconds(0.25f), "real"));
        owner.StartSequence(Waits(WaitForEndOfFrame.Instance, "end"));
        owner.StartSequence(Waits(new WaitUntil(() => flag), "until"));
        owner.StartSequence(Waits(new WaitWhile(() => !flag), "while"));
        host.Time.TimeScale = 0.5f;
        host.RunFrames(4, 0.1f);
        flag = true;
        host.RunFrames(4, 0.1f);

        // Frame 3 is the first at 0.25 s of real time; game time at half speed reaches 0.25 s in frame 5.
        Assert.Equal(
            [
                "frame start 0", "game start 0", "real start 0", "end start 0", "until start 0", "while start 0",
                "frame end 1", "end end 1", "real end 3", "game end 5", "until end 5", "while end 5",
            ],
            log);
    }

    [Fact]
    public void ZeroTimeScaleFreezesGameTimeWaitsOnly()
    {
        host.Time.TimeScale = 0f;
        owner.StartSequence(Waits(new WaitForSeconds(0.1f), "game"));
        owner.StartSequence(Waits(new WaitForRealSeconds(0.1f), "real"));
        host.RunFrames(10, 0.1f);
        Assert.Equal(["game start 0", "real start 0", "real end 1"], log);
    }

    private IEnumerator Outer()
    {
        log.Add("outer before");
        yield return Inner();
        log.Add($"outer after {host.Time.FrameCount}");
    }

    private IEnumerator Inner()
    {
        log.Add("inner");
        yield return null;
        yield return null;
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

    private IEnumerator Forever(string label)
    {
        try
        {
            while (true)
            {
                log.Add(label);
                yield return null;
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
        owner.Enabled = false;
        host.Step(0.1f);
        owner.SceneObject.SetActive(false);
        host.Step(0.1f);

        Assert.Equal(["a", "a", "a", "a stopped"], log);
        var refused = owner.StartSequence(Forever("b"));
        Assert.False(refused.IsRunning);
    }

    [Fact]
    public void StoppingAndDestroyingEndSequencesAndHostSequencesOutliveScenes()
    {
        var stopped = owner.StartSequence(Forever("stopped"));
        stopped.Stop();
        owner.StartSequence(Forever("owned"));
        var free = host.StartSequence(Forever("free"));
        owner.SceneObject.Destroy();
        host.RunFrames(2);

        Assert.Equal(["stopped", "stopped stopped", "owned", "free", "owned stopped", "free", "free"], log);
        Assert.True(free.IsRunning);
    }

    private IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("broken sequence");
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndStopped()
    {
        var lines = new List<string>();
        using (EngineConsole.Capture((_, line) => lines.Add(line)))
        {
            var sequence = owner.StartSequence(Throws());
            host.RunFrames(2);
            Assert.False(sequence.IsRunning);
        }
        Assert.Contains(lines, line => line.Contains("broken sequence") && line.Contains("\"owner\""));
    }
}

using Quillbeck.Engine.Sequences;

namespace Quillbeck.Engine.Tests.Scenes;

public class FrameLoopTests
{
    private readonly List<string> log = [];

    private sealed class LoggingRenderHook(List<string> log) : IRenderHook
    {
        public void Render(GameHost host) => log.Add("render");
    }

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        var host = new GameHost(renderer: new LoggingRenderHook(log));
        host.Time.FixedDeltaTime = 0.02f;
        var sceneObject = host.ActiveScene.CreateObject("a");
        var recorder = sceneObject.AddComponent(new Recorder(log, "a"));
        recorder.StartSequence(EveryPhase());
        host.ActiveScene.CreateObject("doomed").AddComponent(new Recorder(log, "doomed")).SceneObject.Destroy(0.01f);
        log.Clear();

        host.Step(0.04f);

        Assert.Equal(
            [
                "a.Start", "doomed.Start",
                "a.FixedUpdate", "doomed.FixedUpdate", "a.FixedUpdate", "doomed.FixedUpdate",
                "a.Update", "doomed.Update", "sequence frame",
                "a.LateUpdate", "doomed.LateUpdate", "sequence end of frame",
                "doomed.OnDisable", "doomed.OnDestroy", "render",
            ],
            log);
    }

    private IEnumerator<Wait> EveryPhase()
    {
        yield return Wait.NextFrame;
        log.Add("sequence frame");
        yield return Wait.EndOfFrame;
        log.Add("sequence end of frame");
    }

    [Fact]
    public void ObjectsAddedDuringAPassRunFromTheNextAndDestroyedOnesAreSkippedAtOnce()
    {
        var host = new GameHost();
        var victim = host.ActiveScene.CreateObject("victim");
        var spawner = host.ActiveScene.CreateObject("spawner").AddComponent(new Recorder(log, "spawner"));
        victim.AddComponent(new Recorder(log, "victim"));
        spawner.OnHook = (self, hook) =>
        {
            if (hook == "Update" && host.Time.FrameCount == 2)
            {
                victim.Destroy();
                self.Host.ActiveScene.CreateObject("late").AddComponent(new Recorder(log, "late"));
            }
        };
        host.Step(0.01f);
        log.Clear();

        host.Step(0.01f);
        host.Step(0.01f);
        log.RemoveAll(entry => entry.EndsWith(".FixedUpdate"));

        Assert.Equal(
            [
                "spawner.Update", "victim.OnDisable", "victim.OnDestroy", "late.Awake", "late.OnEnable",
                "spawner.LateUpdate",
                "late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate",
            ],
            log);
    }

    [Fact]
    public void FixedStepsFollowGameTimeUpToTheCatchUpCap()
    {
        var host = new GameHost();
        host.Time.FixedDeltaTime = 0.02f;
        host.Time.MaximumFixedStepsPerFrame = 5;
        host.Time.MaximumDeltaTime = 1f;
        var steps = new List<string>();
        host.ActiveScene.CreateObject("a").AddComponent(new Recorder(steps, "a"));

        int StepsOf(float seconds)
        {
            steps.Clear();
            host.Step(seconds);
            return steps.Count(entry => entry == "a.FixedUpdate");
        }

        Assert.Equal(1, StepsOf(0.03f));
        Assert.Equal(2, StepsOf(0.03f));
        Assert.Equal(5, StepsOf(0.5f));
        host.Time.TimeScale = 0f;
        Assert.Equal(0, StepsOf(0.5f));
        host.Time.TimeScale = 2f;
        Assert.Equal(2, StepsOf(0.02f));
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotRealTime()
    {
        var host = new GameHost();
        host.Time.TimeScale = 0.5f;
        host.RunFrames(10, 0.1f);
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.1f);

        Assert.Equal(0.5f, host.Time.Time, 4);
        Assert.Equal(2f, host.Time.RealTime, 4);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.1f, host.Time.RealDeltaTime, 5);
        Assert.Equal(20, host.Time.FrameCount);
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrAtTheFrameLimit()
    {
        var host = new GameHost();
        Assert.True(host.RunUntil(() => host.Time.FrameCount == 3, maxFrames: 10));
        Assert.Equal(3, host.Time.FrameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 4));
        Assert.Equal(7, host.Time.FrameCount);
    }
}

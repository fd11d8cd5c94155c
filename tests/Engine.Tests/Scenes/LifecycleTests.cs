/*
 * Checks when components wake, start, update, get disabled and get destroyed. Recorder components
 * write their hook calls to a shared list, and the tests compare it after adding, toggling or
 * destroying objects and stepping the host. Hooks such as Awake and OnDisable come straight from
 * the call that causes them, while Start and the updates need a step. Several tests clear the list
 * midway, so that only the later calls are compared.
 */
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly GameHost host = new();

    /// <summary>
    /// The short frames here never add up to a fixed step of 1000 seconds, which keeps FixedUpdate
    /// out of the exact logs.
    /// </summary>
    public LifecycleTests()
    {
        // Physics steps are not what these tests look at.
        host.Time.FixedDeltaTime = 1000f;
    }
    private readonly List<string> log = [];

    [Fact]
    public void ComponentWakesWhenAddedAndStartsBeforeItsFirstFrame()
    {
        var sceneObject = host.ActiveScene.CreateObject("a");
        sceneObject.AddComponent(new Recorder(log, "a"));
        // No step has run yet: adding the component to a live object is enough for these two.
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        host.Step(0.01f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingDoesNotStartAgain()
    {
        var parent = host.ActiveScene.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.AddComponent(new Recorder(log, "child"));
        host.Step(0.01f);
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the state in the hierarchy follows the parent; the child's own flag stays set,
        // which is why it comes back with the parent.
        Assert.True(child.ActiveSelf);
        host.Step(0.01f);
        parent.SetActive(true);
        host.Step(0.01f);

        // There is no Start after OnEnable, since the child already started before the log was
        // cleared, and no Update from the inactive step.
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate"], log);
    }

    [Fact]
    public void ObjectThatStartsInactiveWakesOnlyWhenActivated()
    {
        var template = new SceneObject("inactive");
        // Must come before the object joins the scene, or the recorder would wake at that moment.
        template.SetActive(false);
        template.AddComponent(new Recorder(log, "r"));
        host.ActiveScene.Add(template);
        host.Step(0.01f);
        Assert.Empty(log);

        template.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], log);
    }

    [Fact]
    public void DisabledComponentIsAwakeButNotEnabledNorUpdated()
    {
        var sceneObject = new SceneObject("x");
        var recorder = sceneObject.AddComponent(new Recorder(log, "r"));
        recorder.Enabled = false;
        host.ActiveScene.Add(sceneObject);
        host.Step(0.01f);
        // Awake depends on the object being active, whereas OnEnable and Start also wait for the
        // component to be enabled.
        Assert.Equal(["r.Awake"], log);

        recorder.Enabled = true;
        host.Step(0.01f);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], log);
    }

    [Fact]
    public void DestroyDisablesThenDestroysEveryComponentOnceAndDetaches()
    {
        var parent = host.ActiveScene.CreateObject("parent");
        var child = parent.CreateChild("child");
        parent.AddComponent(new Recorder(log, "parent"));
        child.AddComponent(new Recorder(log, "child"));
        host.Step(0.01f);
        log.Clear();

        parent.Destroy();
        // The repeated call must add nothing to the log.
        parent.Destroy();
        host.Step(0.01f);

        // Disabling goes from parent to child, destroying from child to parent, so a parent's
        // OnDestroy runs after its children's.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "child.OnDestroy", "parent.OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.Empty(host.ActiveScene.RootObjects);
        Assert.Null(host.Find("child"));
    }

    [Fact]
    public void DestroyedObjectThatNeverRanGetsNoCalls()
    {
        var sceneObject = new SceneObject("detached");
        sceneObject.AddComponent(new Recorder(log, "r"));
        // The object never joined a scene, so its component never woke and gets no closing hooks.
        // It counts as destroyed at once, without a step.
        sceneObject.Destroy();
        Assert.Empty(log);
        Assert.True(sceneObject.IsDestroyed);
    }

    [Fact]
    public void RemovingAComponentLeavesTheObject()
    {
        var sceneObject = host.ActiveScene.CreateObject("x");
        var recorder = sceneObject.AddComponent(new Recorder(log, "r"));
        recorder.Destroy();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], log);
        Assert.Null(sceneObject.GetComponent<Recorder>());
        Assert.False(sceneObject.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroyHappensAfterThatMuchGameTime()
    {
        var sceneObject = host.ActiveScene.CreateObject("x");
        sceneObject.Destroy(0.5f);
        // Four frames make 0.4 seconds, still short of the 0.5 asked for.
        host.RunFrames(4, 0.1f);
        Assert.False(sceneObject.IsDestroyed);
        // At scale 0 game time stands still, so the next ten frames bring the destruction no
        // closer.
        host.Time.TimeScale = 0f;
        host.RunFrames(10, 0.1f);
        Assert.False(sceneObject.IsDestroyed);
        host.Time.TimeScale = 1f;
        // Brings the total to 0.6, clear of the limit, so rounding in the sums of 0.1 does not
        // decide the result.
        host.RunFrames(2, 0.1f);
        Assert.True(sceneObject.IsDestroyed);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillRun()
    {
        using var capture = new LogCapture();
        var first = host.ActiveScene.CreateObject("first").AddComponent(new Recorder(log, "first"));
        // Throws from Update alone. The same component's LateUpdate and the second object's Update
        // come later in the frame and must still run.
        first.OnHook = (_, hook) =>
        {
            if (hook == "Update")
            {
                throw new InvalidOperationException("boom");
            }
        };
        host.ActiveScene.CreateObject("second").AddComponent(new Recorder(log, "second"));
        host.Step(0.01f);
        Assert.Contains("second.Update", log);
        Assert.Contains("first.LateUpdate", log);
        Assert.Contains(capture.Console, line => line.Contains("Recorder.Update on \"first\"") && line.Contains("boom"));
    }
}

using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace Quillbeck.Engine;

/// <summary>
/// Runs scenes one frame at a time on one thread. The window calls <see cref="Step"/> once per
/// displayed frame; tests call it with a fixed frame length and scripted input. Each frame runs, in
/// order: input, object start-ups, fixed physics steps (physics-step calls, then trigger contacts),
/// per-frame calls, timed sequences, after-frame calls, end-of-frame sequences, delayed destroys, a
/// requested scene load, and drawing. Per-frame calls go over the objects present when the frame's
/// pass began: objects added during a pass run from the next one, destroyed ones are skipped at once.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> components = [];
    private Component[] componentSnapshot = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<(SceneObject Target, double DueAt)> delayedDestroys = [];

    public GameHost(IInputSource? inputSource = null, IRenderHook? renderer = null)
    {
        InputSource = inputSource;
        Renderer = renderer ?? new HeadlessRenderHook();
        Sequences = new SequenceRunner(Time, Input);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Fills <see cref="Input"/> each frame; null leaves it untouched.</summary>
    public IInputSource? InputSource { get; set; }

    public IRenderHook Renderer { get; set; }

    /// <summary>Raised every frame right after input is read, before start-ups and updates; the UI routes pointers here.</summary>
    public event Action<GameHost>? InputRead;

    public SceneManager Scenes { get; }

    public Scene ActiveScene => Scenes.ActiveScene;

    public ResourceRegistry Resources { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>True from a call to <see cref="Quit"/>; the window closes at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool IsStepping { get; private set; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Runs one frame that took <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        if (IsStepping)
        {
            throw new InvalidOperationException("Step cannot be called from inside a frame.");
        }
        IsStepping = true;
        try
        {
            AdvanceClocks(float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f);
            ReadInput();
            RunPendingStarts();
            RunFixedSteps();
            RunPendingStarts();
            RunStartedComponents(static component => component.RunUpdate());
            Sequences.RunFramePhase();
            RunStartedComponents(static component => component.RunLateUpdate());
            Sequences.RunEndOfFramePhase();
            RunDelayedDestroys();
            Scenes.ApplyPendingLoad();
            components.RemoveAll(component => component.IsDestroyed);
        }
        finally
        {
            IsStepping = false;
        }
        Renderer.Render(this);
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until the condition holds (checked before
    /// each frame); false when it still fails after <paramref name="maxFrames"/> frames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameSeconds = 1f / 60f)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }
            Step(frameSeconds);
        }
        return condition();
    }

    public void RunFrames(int frameCount, float frameSeconds = 1f / 60f)
    {
        for (var frame = 0; frame < frameCount; frame++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Runs a timed sequence that belongs to no component; it ends only by itself or by
    /// <see cref="Sequence.Stop"/>, and survives scene loads.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Sequences.Start(routine, owner: null);

    /// <summary>Builds the template and places it under <paramref name="parent"/> (null: the top of the
    /// active scene) at the parent's origin, where it comes to life.</summary>
    public SceneObject Instantiate(SceneTemplate template, SceneObject? parent = null)
    {
        var instance = template.Build();
        Place(instance, parent, keepWorldPose: false);
        return instance;
    }

    /// <summary>Builds the template at a world position and rotation, under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var instance = template.Build();
        instance.Transform.LocalPosition = position;
        instance.Transform.LocalRotation = rotation;
        Place(instance, parent, keepWorldPose: true);
        return instance;
    }

    /// <summary>The first object active in the hierarchy with that name, in the active scene.</summary>
    public SceneObject? Find(string name) => FirstActive(root => root.Name == name);

    /// <summary>The first object active in the hierarchy with that tag, in the active scene.</summary>
    public SceneObject? FindWithTag(string tag) => FirstActive(sceneObject => sceneObject.CompareTag(tag));

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in ActiveScene.RootObjects)
        {
            CollectActive(root, sceneObject => sceneObject.CompareTag(tag), found);
        }
        return found;
    }

    /// <summary>The first component of that kind on an object active in the hierarchy.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in ActiveScene.RootObjects)
        {
            found.AddRange(root.GetComponentsInChildren<T>());
        }
        return found;
    }

    /// <summary>Asks the app to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal void Register(Component component) => components.Add(component);

    internal void QueueStart(Component component) => pendingStarts.Add(component);

    internal void DestroyLater(SceneObject target, float delaySeconds) =>
        delayedDestroys.Add((target, Time.GameSecondsPrecise + delaySeconds));

    internal void Forget(SceneObject destroyed) =>
        delayedDestroys.RemoveAll(entry => entry.Target == destroyed);

    private void Place(SceneObject instance, SceneObject? parent, bool keepWorldPose)
    {
        if (parent is null)
        {
            ActiveScene.Add(instance);
        }
        else
        {
            instance.SetParent(parent, keepWorldPose);
        }
    }

    private void AdvanceClocks(float realSeconds)
    {
        Time.FrameCount++;
        Time.RealDeltaTime = realSeconds;
        Time.RealSecondsPrecise += realSeconds;
        var gameSeconds = Math.Min(realSeconds, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.DeltaTime = gameSeconds;
        Time.GameSecondsPrecise += gameSeconds;
        Time.FixedAccumulator += gameSeconds;
        Sequences.BeginFrame();
    }

    private void ReadInput()
    {
        Input.BeginFrame();
        InputSource?.Poll(Input);
        Input.EndPoll();
        InputRead?.Invoke(this);
    }

    private void RunPendingStarts()
    {
        // Start-ups may create objects whose start-ups then run in the same pass.
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            foreach (var component in batch)
            {
                component.RunStart();
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        var frameDelta = Time.DeltaTime;
        var steps = 0;
        Time.DeltaTime = step;
        while (Time.FixedAccumulator >= step && steps < Time.MaximumFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            Time.FixedSecondsPrecise += step;
            steps++;
            RunStartedComponents(static component => component.RunFixedUpdate());
            Physics.Step(step);
        }
        if (Time.FixedAccumulator >= step)
        {
            // Beyond the catch-up cap the simulation falls behind instead of spiralling.
            Time.FixedAccumulator %= step;
        }
        Time.DeltaTime = frameDelta;
    }

    /// <summary>Runs one hook of every started, active component, over a snapshot so the hooks may add and remove components.</summary>
    private void RunStartedComponents(Action<Component> run)
    {
        var count = TakeSnapshot();
        for (var i = 0; i < count; i++)
        {
            var component = componentSnapshot[i];
            if (component.IsActiveAndEnabled && component.HasStarted)
            {
                run(component);
            }
        }
        ClearSnapshot();
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
        {
            return;
        }
        var now = Time.GameSecondsPrecise;
        var due = delayedDestroys.Where(entry => entry.DueAt <= now).Select(entry => entry.Target).ToList();
        delayedDestroys.RemoveAll(entry => entry.DueAt <= now);
        foreach (var target in due)
        {
            target.Destroy();
        }
    }

    private int TakeSnapshot()
    {
        var count = components.Count;
        if (componentSnapshot.Length < count)
        {
            componentSnapshot = new Component[Math.Max(count, componentSnapshot.Length * 2)];
        }
        components.CopyTo(componentSnapshot);
        return count;
    }

    private void ClearSnapshot() => Array.Clear(componentSnapshot);

    private SceneObject? FirstActive(Func<SceneObject, bool> match)
    {
        foreach (var root in ActiveScene.RootObjects)
        {
            if (FirstActive(root, match) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FirstActive(SceneObject sceneObject, Func<SceneObject, bool> match)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return null;
        }
        if (match(sceneObject))
        {
            return sceneObject;
        }
        foreach (var child in sceneObject.Children)
        {
            if (FirstActive(child, match) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectActive(SceneObject sceneObject, Func<SceneObject, bool> match, List<SceneObject> found)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (match(sceneObject))
        {
            found.Add(sceneObject);
        }
        foreach (var child in sceneObject.Children)
        {
            CollectActive(child, match, found);
        }
    }
}

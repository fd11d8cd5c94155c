using System.Numerics;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine;

/// <summary>
/// Runs scenes one frame at a time on one thread. The window calls <see cref="Step"/> once per
/// displayed frame; tests call it with a fixed frame length and scripted input. The host owns its
/// subsystems (rendering, UI, audio, physics, timed sequences); with no backends given they are
/// headless: drawing into a <see cref="HeadlessRenderBackend"/> and playing into a silent audio
/// backend that keeps time. A frame runs the named phases of <see cref="Step"/>, in order. Per-frame
/// calls go over the components present when the pass began, and only over those that have the
/// hook: components added during a pass run from the next one, destroyed ones are skipped at once.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private Component[] snapshot = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<(SceneObject Target, double DueAt)> delayedDestroys = [];
    private int destroyedSinceCleanUp;

    public GameHost(IInputSource? inputSource = null, IRenderBackend? renderBackend = null, IAudioBackend? audioBackend = null)
    {
        InputSource = inputSource;
        Sequences = new SequenceRunner(Time, Input);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
        Rendering = new RenderSystem(this, renderBackend ?? new HeadlessRenderBackend());
        UI = new UISystem(this);
        Audio = new AudioSystem(audioBackend ?? new SilentAudioBackend());
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Fills <see cref="Input"/> each frame; null leaves it untouched.</summary>
    public IInputSource? InputSource { get; set; }

    public SceneManager Scenes { get; }

    public Scene ActiveScene => Scenes.ActiveScene;

    public ResourceRegistry Resources { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>Cameras, meshes, lights, particles, world texts, fades and the render settings; draws the frame.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>Canvases, panels, focus and tweens.</summary>
    public UISystem UI { get; }

    /// <summary>Where audio sources play.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The window the frames are shown in; none when headless.</summary>
    public IGameWindow? Window { get; set; }

    /// <summary>True from a call to <see cref="Quit"/>; the window closes at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool IsStepping { get; private set; }

    internal SequenceRunner Sequences { get; }

    /// <summary>
    /// Runs one frame that took <paramref name="seconds"/> of real time. Its phases, in order:
    /// clocks; input; audio (advanced by the frame's real time); UI input (layout of what changed,
    /// pointers, focus keys); start-ups of new components; fixed physics steps (each: the
    /// physics-step hooks, then trigger and collision contacts); start-ups of components made in
    /// them; per-frame updates; timed sequences; late updates; end-of-frame sequences; delayed
    /// destroys; a requested scene load; UI (tweens, layout of what changed); rendering.
    /// </summary>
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
            Audio.Update(Time.RealDeltaTime);
            UI.HandleInput();
            RunPendingStarts();
            RunFixedSteps();
            RunPendingStarts();
            Run(updaters, static component => component.RunUpdate());
            Sequences.RunFramePhase();
            Run(lateUpdaters, static component => component.RunLateUpdate());
            Sequences.RunEndOfFramePhase();
            RunDelayedDestroys();
            Scenes.ApplyPendingLoad();
            CleanUpDestroyed();
            UI.Update();
        }
        finally
        {
            IsStepping = false;
        }
        Rendering.Render();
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

    /// <summary>A component that woke joins the passes of the hooks it has.</summary>
    internal void Register(Component component)
    {
        var hooks = ComponentHooks.Of(component.GetType());
        if ((hooks & FrameHooks.Update) != 0)
        {
            updaters.Add(component);
        }
        if ((hooks & FrameHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(component);
        }
        if ((hooks & FrameHooks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(component);
        }
    }

    /// <summary>A registered component was destroyed; the passes drop it at the end of the frame.</summary>
    internal void Unregister() => destroyedSinceCleanUp++;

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
            Run(fixedUpdaters, static component => component.RunFixedUpdate());
            Physics.Step(step);
        }
        if (Time.FixedAccumulator >= step)
        {
            // Beyond the catch-up cap the simulation falls behind instead of spiralling.
            Time.FixedAccumulator %= step;
        }
        Time.DeltaTime = frameDelta;
    }

    /// <summary>Runs one hook of every started, active component that has it, over a snapshot so the hooks may add and remove components.</summary>
    private void Run(List<Component> pass, Action<Component> run)
    {
        var count = pass.Count;
        if (snapshot.Length < count)
        {
            snapshot = new Component[Math.Max(count, snapshot.Length * 2)];
        }
        pass.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var component = snapshot[i];
            snapshot[i] = null!;
            if (component.IsActiveAndEnabled && component.HasStarted)
            {
                run(component);
            }
        }
    }

    private void CleanUpDestroyed()
    {
        if (destroyedSinceCleanUp == 0)
        {
            return;
        }
        destroyedSinceCleanUp = 0;
        updaters.RemoveAll(static component => component.IsDestroyed);
        lateUpdaters.RemoveAll(static component => component.IsDestroyed);
        fixedUpdaters.RemoveAll(static component => component.IsDestroyed);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            DestroyDue(Time.GameSecondsPrecise);
        }
    }

    private void DestroyDue(double now)
    {
        var due = delayedDestroys.Where(entry => entry.DueAt <= now).Select(entry => entry.Target).ToList();
        delayedDestroys.RemoveAll(entry => entry.DueAt <= now);
        foreach (var target in due)
        {
            target.Destroy();
        }
    }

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

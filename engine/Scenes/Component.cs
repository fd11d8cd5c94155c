using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Sequences;

namespace Quillbeck.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the overridable hooks:
/// <see cref="Awake"/> once when the object first runs in a loaded scene, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> whenever the component starts or stops running (enabled and its object
/// active in the hierarchy), <see cref="Start"/> once before its first frame, then every frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, every physics step <see cref="FixedUpdate"/>,
/// and <see cref="OnDestroy"/> last. Trigger and collision hooks follow contacts; the UI's pointer
/// events go to components that take them through the UI's handler interfaces.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private GameHost? host;
    private bool enabled = true;
    private List<Sequence>? sequences;
    private List<IDisposable>? bindings;

    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            RefreshLifecycle();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The host running this component's scene.</summary>
    public GameHost Host =>
        host ?? SceneObject.Host
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{SceneObject.Name}\" is not in a scene.");

    public GameTime Time => Host.Time;

    public InputState Input => Host.Input;

    internal bool IsAttached => sceneObject is not null;

    internal bool HasAwoken { get; private set; }

    internal bool HasStarted { get; private set; }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Runs a timed sequence owned by this component: it runs at once up to its first wait and stops
    /// when the component is destroyed or its object leaves the active hierarchy. Refused (logged, an
    /// already finished sequence returned) while the component's object is not running.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        if (!SceneObject.IsLive || host is null)
        {
            EngineConsole.LogError($"Sequence not started: \"{SceneObject.Name}\" is not active in a loaded scene.");
            return Sequence.Finished(this);
        }
        sequences ??= [];
        var sequence = host.Sequences.Start(routine, this);
        if (sequence.IsRunning)
        {
            sequences.Add(sequence);
        }
        return sequence;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>
    /// Shows a value: calls <paramref name="show"/> with it now and again on every change, until
    /// this component is destroyed (so a panel refreshes when the value changes, and never after).
    /// </summary>
    public void Bind<T>(IBindable<T> source, Action<T> show) => (bindings ??= []).Add(source.Bind(show, runNow: true));

    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }
        // Each stopped sequence takes itself off the list.
        foreach (var sequence in sequences.ToArray())
        {
            sequence.Stop();
        }
    }

    /// <summary>Removes this component from its object now.</summary>
    public void Destroy()
    {
        if (IsDestroyed || sceneObject is null)
        {
            return;
        }
        var wasEnabled = enabled;
        enabled = false;
        RefreshLifecycle();
        enabled = wasEnabled;
        MarkDestroyed();
        sceneObject.RemoveComponent(this);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object began touching <paramref name="other"/>, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the contact lasts, after the step of its enter.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The contact ended, or one side was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid collider of this object began touching another solid one, one of them on a body.</summary>
    protected internal virtual void OnCollisionEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionStay(Collider other)
    {
    }

    protected internal virtual void OnCollisionExit(Collider other)
    {
    }

    internal void AttachTo(SceneObject owner)
    {
        if (sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to \"{sceneObject.Name}\".");
        }
        sceneObject = owner;
    }

    internal void ForgetSequence(Sequence sequence) => sequences?.Remove(sequence);

    /// <summary>Its object was moved under another parent (or to the top of its scene).</summary>
    internal virtual void OnParentChanged(SceneObject? oldParent)
    {
    }

    /// <summary>Brings the component's state in line with its object's: created, enabled or disabled.</summary>
    internal void RefreshLifecycle()
    {
        if (IsDestroyed || sceneObject is null)
        {
            return;
        }
        if (!sceneObject.IsLive && sequences is { Count: > 0 })
        {
            StopAllSequences();
        }
        if (!HasAwoken)
        {
            // A scene being built wakes its objects only once all of them are in place.
            if (!sceneObject.IsLive || sceneObject.Scene!.IsBuilding)
            {
                return;
            }
            HasAwoken = true;
            host = sceneObject.Host!;
            host.Register(this);
            Call(static component => component.Awake(), this, nameof(Awake));
            if (IsDestroyed)
            {
                return;
            }
        }
        var shouldRun = enabled && sceneObject.IsLive;
        if (shouldRun && !IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            if (!HasStarted)
            {
                host!.QueueStart(this);
            }
            Call(static component => component.OnEnable(), this, nameof(OnEnable));
        }
        else if (!shouldRun && IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Call(static component => component.OnDisable(), this, nameof(OnDisable));
        }
    }

    internal void RunStart()
    {
        if (HasStarted || !IsActiveAndEnabled)
        {
            return;
        }
        HasStarted = true;
        Call(static component => component.Start(), this, nameof(Start));
    }

    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception, $"{GetType().Name}.{nameof(FixedUpdate)} on \"{sceneObject?.Name}\"");
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception, $"{GetType().Name}.{nameof(Update)} on \"{sceneObject?.Name}\"");
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception exception)
        {
            EngineConsole.LogException(exception, $"{GetType().Name}.{nameof(LateUpdate)} on \"{sceneObject?.Name}\"");
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        StopAllSequences();
        if (bindings is not null)
        {
            foreach (var binding in bindings)
            {
                binding.Dispose();
            }
            bindings = null;
        }
        if (HasAwoken)
        {
            Call(static component => component.OnDestroy(), this, nameof(OnDestroy));
        }
        IsDestroyed = true;
        IsActiveAndEnabled = false;
        if (HasAwoken)
        {
            host?.Unregister();
        }
    }

    /// <summary>Runs one hook; a failure is logged and the frame goes on.</summary>
    // The lifecycle hooks go through the overload with an argument and a static lambda: a method
    // group of this object would be a new delegate on every call, and tiles wake and sleep by the hundred.
    internal void Call(Action hook, string hookName)
    {
        try
        {
            hook();
        }
        catch (Exception exception)
        {
            ReportFailure(exception, hookName);
        }
    }

    /// <summary>Logs a failure of one of this component's hooks; the frame goes on.</summary>
    internal void ReportFailure(Exception exception, string hookName) =>
        EngineConsole.LogException(exception, $"{GetType().Name}.{hookName} on \"{sceneObject?.Name}\"");

    internal void Call<TArgument>(Action<TArgument> hook, TArgument argument, string hookName)
    {
        try
        {
            hook(argument);
        }
        catch (Exception exception)
        {
            ReportFailure(exception, hookName);
        }
    }
}

/*
 * Turns the hooks a component receives into lines of text, so a test can compare their order with
 * an expected list. The hook overrides go through Note, which appends "label.hook" to Log and then
 * calls OnHook. Giving several recorders the same list interleaves their entries in the order they
 * happened.
 */
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared log, as "name.Hook".</summary>
public sealed class Recorder : Component
{
    public Recorder()
    {
    }

    public Recorder(List<string> log, string label)
    {
        Log = log;
        Label = label;
    }

    /// <summary>
    /// Starts as a list of its own. Replacing it later leaves entries already noted in the old
    /// list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder, string>? OnHook { get; set; }

    protected override void Awake() => Note(nameof(Awake));
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected override void Update() => Note(nameof(Update));
    protected override void LateUpdate() => Note(nameof(LateUpdate));
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
    /// <summary>
    /// The other collider's name is part of the hook text, as in "ball.OnTriggerEnter(Wall)", and
    /// OnHook receives "OnTriggerEnter(Wall)", not the bare name.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Note($"{nameof(OnTriggerEnter)}({other.Name})");
    protected override void OnTriggerStay(Collider other) => Note($"{nameof(OnTriggerStay)}({other.Name})");
    protected override void OnTriggerExit(Collider other) => Note($"{nameof(OnTriggerExit)}({other.Name})");
    protected override void OnCollisionEnter(Collider other) => Note($"{nameof(OnCollisionEnter)}({other.Name})");
    protected override void OnCollisionStay(Collider other) => Note($"{nameof(OnCollisionStay)}({other.Name})");
    protected override void OnCollisionExit(Collider other) => Note($"{nameof(OnCollisionExit)}({other.Name})");

    private void Note(string hook)
    {
        // Logged before the callback, so hooks that the callback sets off appear after the one
        // that caused them.
        Log.Add($"{Label}.{hook}");
        OnHook?.Invoke(this, hook);
    }
}

/*
 * Relays six collision and trigger callbacks to another object. Each override gives Notify its own
 * switch, the other collider and a lambda calling the matching listener method, so the checks and
 * the delivery are written once. The switches are read at each contact, so a change takes effect
 * from the next one.
 */
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Passes its object's contacts on to the listeners on another object, each kind of contact by its own switch.</summary>
public sealed class ColliderNotify : Component
{
    public SceneObject? objectToNotify { get; set; }
    /// <summary>
    /// Only this kind is on by default; the other five have to be switched on.
    /// </summary>
    public bool notifyOnCollisionEnter { get; set; } = true;
    public bool notifyOnCollisionStay { get; set; }
    public bool notifyOnCollisionExit { get; set; }
    public bool notifyOnTriggerEnter { get; set; }
    public bool notifyOnTriggerStay { get; set; }
    public bool notifyOnTriggerExit { get; set; }

    protected override void OnCollisionEnter(Collider other) => Notify(notifyOnCollisionEnter, other, (l, d) => l.OnRemoteCollisionEnter(d));

    protected override void OnCollisionStay(Collider other) => Notify(notifyOnCollisionStay, other, (l, d) => l.OnRemoteCollisionStay(d));

    protected override void OnCollisionExit(Collider other) => Notify(notifyOnCollisionExit, other, (l, d) => l.OnRemoteCollisionExit(d));

    protected override void OnTriggerEnter(Collider other) => Notify(notifyOnTriggerEnter, other, (l, d) => l.OnRemoteTriggerEnter(d));

    protected override void OnTriggerStay(Collider other) => Notify(notifyOnTriggerStay, other, (l, d) => l.OnRemoteTriggerStay(d));

    protected override void OnTriggerExit(Collider other) => Notify(notifyOnTriggerExit, other, (l, d) => l.OnRemoteTriggerExit(d));

    private void Notify(bool isOn, Collider other, Action<IRemoteContactListener, ColliderNotifyData> send)
    {
        // The pattern fails for null as well as for a destroyed target, so such contacts are
        // dropped silently.
        if (!isOn || objectToNotify is not { IsDestroyed: false } target)
        {
            return;
        }
        // The source is the object carrying this component, not the target; all listeners receive
        // this same record.
        var data = new ColliderNotifyData(SceneObject, other);
        // A target without listeners is no error: the loop then sends nothing.
        foreach (var listener in target.Components.OfType<IRemoteContactListener>())
        {
            send(listener, data);
        }
    }
}

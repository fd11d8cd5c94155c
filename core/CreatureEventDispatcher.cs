using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// One creature's fan-out of its events to its listeners, in the order they were added. It does not
/// own the listeners: each removes itself when it goes away.
/// </summary>
public sealed class CreatureEventDispatcher
{
    private readonly List<ICreatureEventListener> creatureEventListeners = [];

    /// <summary>Appends the listener; a listener added twice is told twice.</summary>
    public void AddListener(ICreatureEventListener listener) => creatureEventListeners.Add(listener);

    /// <summary>Removes the first occurrence of this very listener object, if any.</summary>
    public void RemoveListener(ICreatureEventListener listener)
    {
        int index = creatureEventListeners.FindIndex(each => ReferenceEquals(each, listener));
        if (index >= 0)
        {
            creatureEventListeners.RemoveAt(index);
        }
    }

    public void OnAttacked(Creature attacker, AttackResult attackResult)
    {
        foreach (var listener in Snapshot())
        {
            listener.OnAttacked(attacker, attackResult);
        }
    }

    public void OnModifierActivated(DurationalModifier modifier)
    {
        foreach (var listener in Snapshot())
        {
            listener.OnModifierActivated(modifier);
        }
    }

    public void OnModifierDeactivated(DurationalModifier modifier)
    {
        foreach (var listener in Snapshot())
        {
            listener.OnModifierDeactivated(modifier);
        }
    }

    public void OnWin()
    {
        foreach (var listener in Snapshot())
        {
            listener.OnWin();
        }
    }

    public void OnLose()
    {
        foreach (var listener in Snapshot())
        {
            listener.OnLose();
        }
    }

    public void OnCaptured()
    {
        foreach (var listener in Snapshot())
        {
            listener.OnCaptured();
        }
    }

    public void OnDead()
    {
        foreach (var listener in Snapshot())
        {
            listener.OnDead();
        }
    }

    // Delivers over a snapshot, so a listener that adds or removes listeners while being told
    // changes the next delivery, not this one. A creature nobody listens to (every creature of a
    // headless battle) copies nothing: the snapshot of no listeners is the shared empty array.
    private ICreatureEventListener[] Snapshot() => creatureEventListeners.ToArray();
}

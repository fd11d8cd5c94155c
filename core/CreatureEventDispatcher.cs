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

    public void OnAttacked(Creature attacker, AttackResult attackResult) => Tell(each => each.OnAttacked(attacker, attackResult));

    public void OnModifierActivated(DurationalModifier modifier) => Tell(each => each.OnModifierActivated(modifier));

    public void OnModifierDeactivated(DurationalModifier modifier) => Tell(each => each.OnModifierDeactivated(modifier));

    public void OnWin() => Tell(each => each.OnWin());

    public void OnLose() => Tell(each => each.OnLose());

    public void OnCaptured() => Tell(each => each.OnCaptured());

    public void OnDead() => Tell(each => each.OnDead());

    // Delivers over a snapshot, so a listener that adds or removes listeners while being told
    // changes the next delivery, not this one.
    private void Tell(Action<ICreatureEventListener> deliver)
    {
        foreach (var listener in creatureEventListeners.ToArray())
        {
            deliver(listener);
        }
    }
}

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

    public void OnAttacked(Creature attacker, AttackResult attackResult) =>
        Tell((attacker, attackResult), static (each, attack) => each.OnAttacked(attack.attacker, attack.attackResult));

    public void OnModifierActivated(DurationalModifier modifier) => Tell(modifier, static (each, modifier) => each.OnModifierActivated(modifier));

    public void OnModifierDeactivated(DurationalModifier modifier) => Tell(modifier, static (each, modifier) => each.OnModifierDeactivated(modifier));

    public void OnWin() => Tell(0, static (each, _) => each.OnWin());

    public void OnLose() => Tell(0, static (each, _) => each.OnLose());

    public void OnCaptured() => Tell(0, static (each, _) => each.OnCaptured());

    public void OnDead() => Tell(0, static (each, _) => each.OnDead());

    // Delivers over a snapshot, so a listener that adds or removes listeners while being told
    // changes the next delivery, not this one. The deliveries take what they pass as an argument
    // instead of capturing it, and the snapshot of no listeners is the shared empty array, so a
    // creature nobody listens to (every creature of a headless battle) makes no garbage.
    private void Tell<T>(T argument, Action<ICreatureEventListener, T> deliver)
    {
        foreach (var listener in creatureEventListeners.ToArray())
        {
            deliver(listener, argument);
        }
    }
}

/*
 * Turns creature events into short text lines that tests can compare in order. Several listeners
 * may be given one list, which then shows how their events interleave.
 */
using Velloran.Schemas;

namespace Velloran.Tests.Rules;

/// <summary>Writes down the events a creature raises, with enough detail to tell them apart.</summary>
public sealed class RecordingListener(string name = "listener", List<string>? sharedLog = null) : ICreatureEventListener
{
    /// <summary>
    /// The shared list is used as it is, not copied, so all its listeners append to the same
    /// sequence.
    /// </summary>
    public List<string> Events { get; } = sharedLog ?? [];

    public string InstanceId => name;

    public void OnAttacked(Creature attacker, AttackResult attackResult) => Events.Add(Named($"OnAttacked({attackResult.Damage})"));

    public void OnModifierActivated(DurationalModifier modifier) => Events.Add(Named($"OnModifierActivated({modifier.ModifierType})"));

    public void OnModifierDeactivated(DurationalModifier modifier) => Events.Add(Named($"OnModifierDeactivated({modifier.ModifierType})"));

    public void OnWin() => Events.Add(Named("OnWin"));

    public void OnLose() => Events.Add(Named("OnLose"));

    public void OnCaptured() => Events.Add(Named("OnCaptured"));

    public void OnDead() => Events.Add(Named("OnDead"));

    /// <summary>
    /// The name is added only for a shared list: "OnWin" alone, "listener:OnWin" when shared.
    /// </summary>
    private string Named(string text) => sharedLog is null ? text : name + ":" + text;
}

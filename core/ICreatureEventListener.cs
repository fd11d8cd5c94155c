using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// Whatever shows a creature listens to it through this interface; the rules never know what a
/// listener draws.
/// </summary>
public interface ICreatureEventListener
{
    string InstanceId { get; }

    /// <summary>An attack hit this creature; misses raise nothing.</summary>
    void OnAttacked(Creature attacker, AttackResult attackResult);

    void OnModifierActivated(DurationalModifier modifier);

    void OnModifierDeactivated(DurationalModifier modifier);

    void OnWin();

    void OnLose();

    void OnCaptured();

    void OnDead();
}

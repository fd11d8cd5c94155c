/*
 * Checks how a CreatureEventDispatcher delivers events to its listeners when they are added twice,
 * removed, or leave in the middle of a delivery. The listeners of a test write to one shared list,
 * which therefore shows the order of delivery across them.
 */
namespace Velloran.Tests.Rules;

public class CreatureEventDispatcherTests
{
    [Fact]
    public void ListenersAreToldInTheOrderAddedOncePerAddition()
    {
        var told = new List<string>();
        var a = new RecordingListener("A", told);
        var b = new RecordingListener("B", told);
        var dispatcher = new CreatureEventDispatcher();
        // Raising an event with no listeners is allowed and does nothing.
        dispatcher.OnWin();
        Assert.Empty(told);

        dispatcher.AddListener(a);
        dispatcher.AddListener(b);
        dispatcher.AddListener(a);
        dispatcher.OnCaptured();
        // One removal takes out the earliest of the two entries for A, leaving B before A.
        dispatcher.RemoveListener(a);
        dispatcher.OnLose();
        dispatcher.RemoveListener(a);
        // A has no entry left by now, and removing it again must do no harm.
        dispatcher.RemoveListener(a);
        dispatcher.OnDead();

        Assert.Equal(
            ["A:OnCaptured", "B:OnCaptured", "A:OnCaptured", "B:OnLose", "A:OnLose", "B:OnDead"],
            told);
    }

    [Fact]
    public void AListenerThatLeavesWhileBeingToldDoesNotStopTheDelivery()
    {
        var told = new List<string>();
        var dispatcher = new CreatureEventDispatcher();
        var leaving = new LeavingListener(dispatcher, told);
        dispatcher.AddListener(leaving);
        dispatcher.AddListener(new RecordingListener("B", told));

        dispatcher.OnWin();
        dispatcher.OnWin();

        Assert.Equal(["leaving", "B:OnWin", "B:OnWin"], told);
    }

    /// <summary>
    /// Removes itself from the dispatcher inside OnWin, so the list of listeners changes during the
    /// delivery. B must still hear that first win.
    /// </summary>
    private sealed class LeavingListener(CreatureEventDispatcher dispatcher, List<string> told) : ICreatureEventListener
    {
        public string InstanceId => "leaving";

        public void OnWin()
        {
            told.Add("leaving");
            dispatcher.RemoveListener(this);
        }

        public void OnAttacked(Creature attacker, AttackResult attackResult) { }
        public void OnModifierActivated(Schemas.DurationalModifier modifier) { }
        public void OnModifierDeactivated(Schemas.DurationalModifier modifier) { }
        public void OnLose() { }
        public void OnCaptured() { }
        public void OnDead() { }
    }
}

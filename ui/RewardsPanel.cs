namespace VelloranStage.UI;

/// <summary>The panel of what a battle or a quest paid; titled "Rewards" until it is built.</summary>
public sealed class RewardsPanel : StandInPanel
{
    /// <summary>Shows what was paid; <paramref name="onClosed"/> runs when the player closes it.</summary>
    public void Show(Velloran.Player player, Velloran.RewardsPackage rewards, Action? onClosed) => Show(rewards.RewardsMessage, onClosed);
}

using QuillbeckStage.Analytics;
using Velloran;

namespace VelloranStage.NPCs;

/// <summary>A villager who says its lines one at a time, in turn; one without lines says nothing.</summary>
public sealed class BasicNpc : NpcBody, INPC
{
    private int messageIndex;

    public List<string> Messages { get; set; } = [];

    protected override string ChatPanelMissingText => "Chat Panel not found for BasicNpc";

    public void OnPlayerInteraction(Player player)
    {
        if (IsOpen(ChatPanel))
        {
            return;
        }
        GameAnalytics.LogNpcInteraction(Name, nameof(BasicNpc));
        if (Messages.Count == 0)
        {
            return;
        }
        Say(Messages[messageIndex % Messages.Count], null);
        messageIndex++;
    }
}

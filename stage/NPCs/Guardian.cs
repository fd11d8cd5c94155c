/*
 * Answers a touch with the first case that applies: the busy text while a required milestone is
 * uncleared, then the quest's update or offer, and otherwise the next line. Each case passes on a
 * callback that opens the training shop, and the shop gets another that speaks once shopping is
 * done. A talk is thus a chain of callbacks across panels, continuing after OnPlayerInteraction
 * has returned.
 */
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using Velloran;
using VelloranStage.UI;

namespace VelloranStage.NPCs;

/// <summary>
/// A noble guardian: gives its royal gem quest, reminds of it and rewards it, says its lines in
/// turn, and after every talk opens the training shop. Before the milestone it waits for, it only
/// says the player is busy.
/// </summary>
public sealed class Guardian : NpcBody, INPC
{
    public const string DefaultMessage = "My crystalline scales are a symbol of honor.  Only the Queen's Noble Guardians can be made crystalline.  I hope one day we may free Queen Yldrithe and King Rieldron from treacherous Cenaros.";
    public const string ComeBackText = "Remember to come back after you finish your current quest!";

    /// <summary>
    /// Shared by opening and closing lines: with three messages, a plain talk opens on 0 and closes
    /// on 1, so the next opens on 2.
    /// </summary>
    private int messageIndex;

    public string QuestId { get; set; } = string.Empty;
    public string MilestoneRequiredToChat { get; set; } = string.Empty;
    public string MilestoneToSetAfterChatting { get; set; } = string.Empty;
    public List<string> Messages { get; set; } = [DefaultMessage];

    protected override void Start()
    {
        base.Start();
        if (QuestId.Length > 0 && !Quests.ValidateQuestId(QuestId))
        {
            SharedLogger.LogError("Invalid quest id(s) on " + Name);
        }
    }

    public void OnPlayerInteraction(Player player)
    {
        // The shop is checked too, since a touch while it is open would start a second talk over
        // the first.
        if (IsOpen(ChatPanel) || IsOpen(UIRegistry.GetUIObject<ShoppingPanel>()))
        {
            return;
        }
        GameAnalytics.LogNpcInteraction(Name, nameof(Guardian));
        if (MilestoneRequiredToChat.Length > 0 && !player.HasClearedMilestone(MilestoneRequiredToChat))
        {
            Say(QuestPresenter.BusyText, () => OpenTrainingShop(player, () => Say(ComeBackText, null)));
            return;
        }
        if (QuestId.Length > 0 && Quests.FromId(QuestId) is { } quest)
        {
            if (QuestPresenter.UpdateActiveQuest(Name, player, QuestId, () => OpenTrainingShop(player, () => SayLineThenAskForReview(player)), null))
            {
                return;
            }
            if (!player.HasQuest(quest))
            {
                QuestPresenter.AttemptToGiveQuestToPlayer(player, quest, () => OpenTrainingShop(player, () => SayLineThenAskForReview(player)));
                return;
            }
        }
        Say(NextLine(), () => OpenTrainingShop(player, () => SayLineThenAskForReview(player)));
        // Reached only when neither the busy text nor the quest took the talk; recorded without
        // waiting for the chat to close.
        if (MilestoneToSetAfterChatting.Length > 0)
        {
            player.RecordMilestoneCleared(MilestoneToSetAfterChatting);
        }
    }

    /// <summary>The training shop, in the growth tutorial while the player has not had it and the active creature has not grown.</summary>
    private static void OpenTrainingShop(Player player, Action onShoppingCompleted)
    {
        // With no active creature the pattern fails, so the shop opens without the tutorial.
        var isHighlightingFirstGrowth = !player.HasClearedMilestone(GrowthCard.GrowthTutorialMilestone) && player.ActiveCreature is { DifficultyLevelIndex: 0 };
        UIRegistry.GetUIObject<ShoppingPanel>()?.Show(false, null, isHighlightingFirstGrowth, onShoppingCompleted);
    }

    private void SayLineThenAskForReview(Player player) => Say(NextLine(), () => GameController.Instance?.PromptUserForReview());

    private string NextLine()
    {
        if (Messages.Count == 0)
        {
            return DefaultMessage;
        }
        var line = Messages[messageIndex % Messages.Count];
        messageIndex = (messageIndex + 1) % Messages.Count;
        return line;
    }
}

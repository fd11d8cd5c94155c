/*
 * Walks the player through a rewards package on up to three pages, of which one is active at a
 * time. Build makes all the pages and a fixed set of treasure cards once and leaves the panel
 * hidden. Show stores the package and closing action, fills the cards and opens the first page
 * that has content. Each continue button then leads on through ContinueAfterTreasure and
 * ContinueAfterItems, skipping empty pages, until Hide closes the panel. The stored package
 * decides the next page, and RunClosedAction clears the stored action as it runs it.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using Velloran;
using VelloranStage.Audio;

namespace VelloranStage.UI;

/// <summary>
/// What a battle, a quest or a pickup paid, page by page: the coins and gems (what luck added with
/// its badge), then the items, then the quests whose goal was just met, each page with its continue
/// button; the last one closes the panel and runs the closing action once. "reward" plays as it
/// opens and "quest_completed" as the quests' page comes up. A package with nothing to show opens
/// nothing and runs the closing action at once.
/// </summary>
public sealed class RewardsPanel : SlidingPanel
{
    public const float PanelWidth = 820f;
    public const float ListHeight = 360f;

    /// <summary>
    /// Filled once in Build and reused for each package; the item and quest cards are instead
    /// destroyed and built anew.
    /// </summary>
    private readonly List<TreasureRewardCard> treasureCards = [];

    /// <summary>
    /// Null once it has run, which is what keeps it from running twice.
    /// </summary>
    public Action? onClosedAction { get; private set; }

    public RewardsPackage? rewards { get; private set; }

    public UIText? TitleText { get; private set; }

    public SceneObject? TreasurePanel { get; private set; }

    public SceneObject? ItemsPanel { get; private set; }

    public SceneObject? QuestsPanel { get; private set; }

    public UIButton? TreasureContinueButton { get; private set; }

    public UIButton? ItemContinueButton { get; private set; }

    public UIButton? QuestsContinueButton { get; private set; }

    public SceneObject? TreasureContainer { get; private set; }

    public SceneObject? ItemContainer { get; private set; }

    public SceneObject? QuestContainer { get; private set; }

    public static RewardsPanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<RewardsPanel>(canvas, nameof(RewardsPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));
        panel.SlideFrom = UISlide.Top;
        panel.TitleText = UIWidgets.Title(panel.SceneObject, "TitleText", "");
        panel.TitleText.WordWrap = true;

        (panel.TreasurePanel, panel.TreasureContainer, panel.TreasureContinueButton) = Page(panel.SceneObject, "Treasure", "Treasure", panel.ContinueAfterTreasure, TreasureRow);
        // Four cards cover the most a package can need: coins and gems, each as base and as luck.
        // BuildTreasureCards fills only the cards that exist, so another currency there needs more
        // cards here.
        for (var i = 0; i < 4; i++)
        {
            var card = TreasureRewardCard.Build(panel.TreasureContainer, "TreasureRewardCard" + (i + 1));
            card.SceneObject.SetActive(false);
            panel.treasureCards.Add(card);
        }
        (panel.ItemsPanel, panel.ItemContainer, panel.ItemContinueButton) = Page(panel.SceneObject, "Items", "Item", panel.ContinueAfterItems, List);
        (panel.QuestsPanel, panel.QuestContainer, panel.QuestsContinueButton) = Page(panel.SceneObject, "Quests", "Quests", panel.Hide, List);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shows the package; <paramref name="onClosedAction"/> runs once when the last page is
    /// continued (or at once for a package with nothing to show). While open, a new package and
    /// action replace the kept ones and the cards stay.
    /// </summary>
    public void Show(Player player, RewardsPackage rewards, Action? onClosedAction)
    {
        GameAnalytics.LogScreenVisit(Name, "");
        this.rewards = rewards;
        this.onClosedAction = onClosedAction;
        // An open panel keeps its page, title and cards, but its continue buttons read the package
        // just stored.
        if (IsOpen)
        {
            return;
        }
        // The closing action must still run here, since no continue button will be pressed to
        // reach it.
        if (!rewards.HasTreasure && !rewards.HasItems && !rewards.HasQuests)
        {
            RunClosedAction();
            return;
        }
        if (TitleText is not null)
        {
            TitleText.Text = rewards.RewardsMessage;
        }
        BuildTreasureCards(rewards);
        BuildItemCards(player, rewards);
        BuildQuestCards(rewards);
        // The order is treasure, items, quests: a package with items and quests but no treasure
        // opens on the items. This comes before base.Show, so FirstSelected already names the
        // right button when the panel opens.
        ShowPage(rewards.HasTreasure ? TreasurePanel : rewards.HasItems ? ItemsPanel : QuestsPanel);
        base.Show();
        SoundFXController.Play(SoundEffects.Reward);
    }

    /// <summary>Runs the closing action (once), then slides out and removes the cards.</summary>
    public override void Hide()
    {
        // Comes before the open check, so an action still stored runs even when the panel is not
        // open.
        RunClosedAction();
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        ItemContainer?.DestroyChildren();
        QuestContainer?.DestroyChildren();
        // The treasure cards are kept for the next package, so they only let go of their template
        // and picture.
        foreach (var card in treasureCards)
        {
            card.Hide();
        }
    }

    /// <summary>The page on show: the treasure, the items or the quests.</summary>
    public string ShownPage =>
        TreasurePanel is { ActiveSelf: true } ? "Treasure" : ItemsPanel is { ActiveSelf: true } ? "Items" : QuestsPanel is { ActiveSelf: true } ? "Quests" : "";

    /// <summary>
    /// Goes by each card's own active flag, so the result does not depend on which page is showing;
    /// the flags change only when a package's cards are built.
    /// </summary>
    public IReadOnlyList<TreasureRewardCard> TreasureCards => treasureCards.Where(card => card.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Switches the treasure page's continue button back on if its own flag was turned off. The
    /// button sits inside the page, so it still shows only while that page is active.
    /// </summary>
    protected override void Update()
    {
        if (TreasureContinueButton is { } button && !button.SceneObject.ActiveSelf)
        {
            button.SceneObject.SetActive(true);
        }
    }

    /// <summary>A page ("TreasurePanel" and the like): its heading, its cards' container, its continue button.</summary>
    private static (SceneObject Page, SceneObject Container, UIButton Continue) Page(SceneObject panel, string name, string buttonName, Action onContinue,
        Func<SceneObject, string, SceneObject> container)
    {
        // Page and button names are passed separately because they differ: "Items" with "Item"
        // gives ItemsPanel and ItemContinueButton.
        var page = UIWidgets.VerticalStack(panel, name + "Panel");
        var heading = UIWidgets.Label(page.SceneObject, "Heading", name == "Quests" ? "Quests completed" : name, UITheme.Default.HeadingFontSize);
        heading.Color = UITheme.Default.AccentColor;
        var cards = container(page.SceneObject, name);
        var button = UIWidgets.Button(page.SceneObject, buttonName + "ContinueButton", "Continue", onContinue);
        // Pages start inactive; ShowPage later turns on the one wanted.
        page.SceneObject.SetActive(false);
        return (page.SceneObject, cards, button);
    }

    private static SceneObject TreasureRow(SceneObject page, string name)
    {
        var row = UIWidgets.HorizontalStack(page, name + "Container");
        row.ChildAlignment = UIAlignment.Center;
        row.ExpandChildHeight = false;
        return row.SceneObject;
    }

    /// <summary>
    /// Returns the scroll list's content, not the list, so cards land in the scrolled area and
    /// DestroyChildren removes them without removing the list.
    /// </summary>
    private static SceneObject List(SceneObject page, string name)
    {
        var list = UIWidgets.ScrollList(page, name + "List");
        list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, ListHeight);
        return list.Content!.SceneObject;
    }

    /// <summary>
    /// Lists the amounts above zero and deals them to the cards from the first on. With 50 base
    /// coins, no gems and 10 luck coins, card one reads "50 coins!", card two "10 coins!" with the
    /// badge, and the other two are switched off.
    /// </summary>
    private void BuildTreasureCards(RewardsPackage package)
    {
        var shown = new List<(int Amount, string Unit, string Template, bool IsLuck)>
        {
            (package.BaseCoins, " coins!", ItemDisplays.CoinName, false),
            (package.BaseGems, " gems!", ItemDisplays.GemName, false),
            (package.LuckCurrency.Coins, " coins!", ItemDisplays.CoinName, true),
            (package.LuckCurrency.Gems, " gems!", ItemDisplays.GemName, true),
        }.Where(entry => entry.Amount > 0).ToList();
        for (var i = 0; i < treasureCards.Count; i++)
        {
            var card = treasureCards[i];
            card.SceneObject.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                var (amount, unit, template, isLuck) = shown[i];
                card.Show(amount + unit, Host.Resources.LoadTemplate(ItemDisplays.Folder + "/" + template), isLuck);
            }
        }
    }

    private void BuildItemCards(Player player, RewardsPackage package)
    {
        ItemContainer?.DestroyChildren();
        foreach (var (items, isLuck) in new[] { (package.BaseItems, false), (package.LuckItems, true) })
        {
            // Items with the same id share one card, made from the first of them. Base and luck
            // items are grouped apart, so an id found in both gets two cards, the second with the
            // badge flag set.
            foreach (var group in items.GroupBy(item => item.Id, StringComparer.Ordinal))
            {
                var card = ItemCard.Build(ItemContainer!, "ItemCard " + group.Key + (isLuck ? " luck" : ""));
                card.Show(group.First(), player, false, isLuck, false, null, null);
            }
        }
    }

    private void BuildQuestCards(RewardsPackage package)
    {
        QuestContainer?.DestroyChildren();
        foreach (var quest in package.QuestsWithCriteriaMet)
        {
            // The null action means pressing a quest card here does nothing; only the continue
            // button moves on.
            QuestCard.Build(QuestContainer!, "QuestCard " + quest.Id).Show(quest, false, false, null);
        }
    }

    private void ContinueAfterTreasure()
    {
        if (rewards is { HasItems: true })
        {
            ShowPage(ItemsPanel);
        }
        else
        {
            // With no items, or no package at all, this falls through to the quest check, so one
            // press can go from treasure to quests or straight to closing.
            ContinueAfterItems();
        }
    }

    private void ContinueAfterItems()
    {
        if (rewards is { HasQuests: true })
        {
            // Played on the step from an earlier page; a package that opens directly on the quests
            // gets only the reward sound from Show.
            SoundFXController.Play(SoundEffects.QuestCompleted);
            ShowPage(QuestsPanel);
        }
        else
        {
            Hide();
        }
    }

    private void ShowPage(SceneObject? page)
    {
        TreasurePanel?.SetActive(page == TreasurePanel);
        ItemsPanel?.SetActive(page == ItemsPanel);
        QuestsPanel?.SetActive(page == QuestsPanel);
        var button = page == TreasurePanel ? TreasureContinueButton : page == ItemsPanel ? ItemContinueButton : QuestsContinueButton;
        FirstSelected = button;
        // On an open panel the selection has to be moved here, because the button just pressed is
        // on a page that is now inactive.
        if (IsOpen)
        {
            Host.UI.Select(button);
        }
    }

    private void RunClosedAction()
    {
        var closed = onClosedAction;
        // Cleared before the call, so if the action leads back into Hide it is not run again, and
        // a new action stored during the call is not wiped afterwards.
        onClosedAction = null;
        closed?.Invoke();
    }
}

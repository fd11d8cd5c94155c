/*
 * Runs the shop window, which serves as item shop or training shop depending on how Show is
 * called. Show sets up the tabs, undoes the locks of an earlier visit, picks the buttons that fit
 * the shop and chooses a tab. Choosing only sets activePanel; the next Update while open compares
 * it with shownPanel and does the switching. The tabs report back through OnGrowthCompleted and
 * OnPurchaseCompleted, which close the shop or raise the banner. Hide runs the caller's callback
 * before the panel slides out. Build must come before everything else, as it creates the objects
 * the other methods use unchecked.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The one panel of both shops. The item shop (opened by a shopkeeper) has the items tab; the
/// training shop (opened by a guardian) the growth and attributes tabs. It shows the purse, the
/// tabs, the selected tab's cards and, after a purchase, a banner; closing it runs, once, what it
/// was opened with. In the growth tutorial, or while one item is offered alone, the player stays
/// on that tab until it is bought.
/// </summary>
public sealed class ShoppingPanel : SlidingPanel
{
    public const float PanelWidth = 1000;
    public const float BannerSeconds = 3;

    /// <summary>
    /// The tab that was chosen; Update makes it visible.
    /// </summary>
    private ShopTab? activePanel;
    /// <summary>
    /// The tab that Update last switched on, or null after HideTabs. Null makes Update show the
    /// chosen tab afresh, even if it is the same as before.
    /// </summary>
    private ShopTab? shownPanel;
    /// <summary>
    /// Held from Show until Hide, which clears it before running it.
    /// </summary>
    private Action? onShoppingCompleted;
    /// <summary>
    /// The Time.RealTime at which the banner goes away. Negative infinity lies before any time, so
    /// no banner shows until something is bought.
    /// </summary>
    private float bannerHiddenAt = float.NegativeInfinity;
    /// <summary>
    /// The player whose purse is already bound, so that reopening the shop does not bind it again.
    /// </summary>
    private Player? boundPlayer;

    public GrowthShoppingPanel? GrowthShoppingPanel { get; private set; }
    public AttributeShoppingPanel? AttributesShoppingPanel { get; private set; }
    public AttributeShoppingPanel? AttacksPanel { get; private set; }
    public ItemShoppingPanel? ItemsPanel { get; private set; }
    public UIButton? GrowthButton { get; private set; }
    public UIButton? AttributesButton { get; private set; }
    public UIButton? AttacksButton { get; private set; }
    public UIButton? ItemsButton { get; private set; }
    public UIButton? CloseButton { get; private set; }
    public UIImage? PurchaseSuccessBanner { get; private set; }
    public UIText? PurchaseSuccessText { get; private set; }
    public UIText? TitleText { get; private set; }
    public UIText? PurseText { get; private set; }

    /// <summary>
    /// Set by each Show and left as it is after closing; OnGrowthCompleted reads it to decide
    /// whether to close the shop.
    /// </summary>
    public bool IsHighlightingFirstGrowth { get; private set; }
    public bool IsItemShop { get; private set; }

    /// <summary>The tab whose cards show.</summary>
    public ShopTab? ActivePanel => activePanel;

    public static ShoppingPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<ShoppingPanel>(canvas, nameof(ShoppingPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));

        (panel.TitleText, _) = UIWidgets.TitleBar(panel.SceneObject, "Title", string.Empty, onClose: null);
        // The title bar itself, which also takes the purse and the close button. The bar gets no
        // close button of its own, because the panel needs a reference to one it can hide.
        var top = panel.TitleText.SceneObject.Parent!;
        panel.PurseText = UIWidgets.Label(top, "Purse", string.Empty, theme.HeadingFontSize, UIAlignment.Right);
        panel.PurseText.Color = theme.AccentColor;
        panel.PurseText.GetComponent<UIRect>()!.SizeDelta = new Vector2(300, 0);
        panel.CloseButton = UIWidgets.CloseButton(top, panel.Hide);

        var tabs = UIWidgets.HorizontalStack(panel.SceneObject, "Tabs");
        // The tab panels are built further down. Each lambda reads its property when clicked, not
        // now, so it finds the finished panel.
        panel.GrowthButton = TabButton(tabs.SceneObject, "GrowthButton", "Growth", () => panel.Select(panel.GrowthShoppingPanel));
        panel.AttributesButton = TabButton(tabs.SceneObject, "AttributesButton", "Training", () => panel.Select(panel.AttributesShoppingPanel));
        panel.AttacksButton = TabButton(tabs.SceneObject, "AttacksButton", "Attacks", () => panel.Select(panel.AttacksPanel));
        panel.ItemsButton = TabButton(tabs.SceneObject, "ItemsButton", "Items", () => panel.Select(panel.ItemsPanel));
        // The attacks tab is never filled, so it is never offered.
        panel.AttacksButton.SceneObject.SetActive(false);

        panel.GrowthShoppingPanel = GrowthShoppingPanel.Build(panel.SceneObject);
        panel.AttributesShoppingPanel = AttributeShoppingPanel.Build(panel.SceneObject, "AttributesShoppingPanel");
        panel.AttacksPanel = AttributeShoppingPanel.Build(panel.SceneObject, "AttacksPanel");
        panel.ItemsPanel = ItemShoppingPanel.Build(panel.SceneObject);

        panel.PurchaseSuccessBanner = UIWidgets.Box(panel.SceneObject, "PurchaseSuccessBanner", theme.AccentColor);
        var banner = panel.PurchaseSuccessBanner.GetComponent<UIRect>()!;
        // Takes the banner out of the panel's stacking, so it lies over the top edge and moves
        // nothing when it appears.
        banner.IgnoreLayout = true;
        banner.Anchor(new Vector2(0.5f, 1), new Vector2(0, -theme.Padding), new Vector2(520, 56), new Vector2(0.5f, 1));
        panel.PurchaseSuccessText = UIWidgets.Label(panel.PurchaseSuccessBanner.SceneObject, "PurchaseSuccessText", string.Empty, theme.HeadingFontSize, UIAlignment.Center);
        panel.PurchaseSuccessText.Color = theme.PanelColor;
        panel.PurchaseSuccessText.GetComponent<UIRect>()!.Stretch();
        panel.PurchaseSuccessBanner.SceneObject.SetActive(false);

        // Left switched on (and closed) so that its start-up makes the item pictures while the scene loads.
        panel.HideTabs();
        return panel;
    }

    /// <summary>The item shop's pictures are made while the scene starts, not when the player first opens it.</summary>
    protected override void Start()
    {
        base.Start();
        // Set up without a highlighted item or a callback; Show sets the tab up again with the
        // real ones.
        ItemsPanel?.Setup(GameData.Instance.Player, null, null);
        HideTabs();
    }

    /// <summary>Only logs: the shops are opened with what they offer.</summary>
    public override void Show() => SharedLogger.LogError("Show should not be called w/o params");

    public void Show(bool isItemShop, string? idToHighlight, bool isHighlightingFirstGrowth, Action? onShoppingCompleted)
    {
        // A second call while open changes nothing, and its callback is dropped without being run.
        if (IsOpen)
        {
            SharedLogger.LogError("ShoppingPanel opened twice");
            return;
        }
        this.onShoppingCompleted = onShoppingCompleted;
        IsItemShop = isItemShop;
        IsHighlightingFirstGrowth = isHighlightingFirstGrowth;
        var player = GameData.Instance.Player;
        GrowthShoppingPanel!.Setup(player, isHighlightingFirstGrowth, OnGrowthCompleted);
        AttributesShoppingPanel!.Setup(player);
        ItemsPanel!.Setup(player, idToHighlight, OnPurchaseCompleted);
        // A tutorial or a highlighted item may have locked the tabs and hidden the close button
        // last time, so both are restored before this visit's own locks are applied.
        foreach (var button in TabButtons)
        {
            button.Interactable = true;
        }
        CloseButton!.SceneObject.SetActive(true);
        if (boundPlayer != player)
        {
            boundPlayer = player;
            // Both bindings ignore the value they are handed and rewrite the whole line, since
            // coins and gems share one text.
            Bind(player.CoinsBindable, _ => ShowPurse(player));
            Bind(player.GemsBindable, _ => ShowPurse(player));
        }
        TitleText!.Text = isItemShop ? "Item shop" : "Training shop";
        GrowthButton!.SceneObject.SetActive(!isItemShop);
        AttributesButton!.SceneObject.SetActive(!isItemShop);
        ItemsButton!.SceneObject.SetActive(isItemShop);
        if (isItemShop)
        {
            Select(ItemsPanel);
            Highlight(idToHighlight);
        }
        else
        {
            // The usual first tab of the training shop. In the tutorial the growth tab replaces it
            // before any Update runs, so the training tab does not flash up.
            Select(AttributesShoppingPanel);
            if (isHighlightingFirstGrowth)
            {
                EnterGrowthTutorial();
            }
        }
        // Read only now, because Highlight and EnterGrowthTutorial may have changed the chosen
        // tab.
        FirstSelected = ActiveTabButton;
        base.Show();
    }

    /// <summary>Runs and forgets what the shop was opened with, then slides out.</summary>
    public override void Hide()
    {
        // Cleared before the call, so a callback that leads back to Hide is not run twice. The
        // panel still counts as open during the call, so a callback that calls Show is turned away
        // as a second opening.
        var completed = onShoppingCompleted;
        onShoppingCompleted = null;
        completed?.Invoke();
        base.Hide();
    }

    protected override void Update()
    {
        // Runs on every update while closed, so the tabs go dark as soon as the panel is hidden,
        // and reopening enables the chosen one again, which logs its visit.
        if (!IsOpen)
        {
            HideTabs();
            return;
        }
        if (activePanel is not null && shownPanel != activePanel)
        {
            // Has to come before shownPanel is set, because HideTabs resets it to null.
            HideTabs();
            activePanel.SceneObject.SetActive(true);
            shownPanel = activePanel;
            foreach (var button in TabButtons)
            {
                button.TargetGraphic!.Color = button == ActiveTabButton ? UITheme.Default.AccentColor : UITheme.Default.ButtonColor;
            }
            Host.UI.Select(ActiveTabButton);
        }
        // A purchase at 20 s sets the limit to 23 s: the banner shows at 22.9 s and is gone at 23
        // s. Another purchase at 22 s moves the limit to 25 s.
        PurchaseSuccessBanner!.SceneObject.SetActive(Time.RealTime < bannerHiddenAt);
    }

    private IEnumerable<UIButton> TabButtons => [GrowthButton!, AttributesButton!, AttacksButton!, ItemsButton!];

    /// <summary>
    /// The items button is the fallback, and so also the answer while no tab has been chosen.
    /// </summary>
    private UIButton? ActiveTabButton =>
        activePanel == GrowthShoppingPanel ? GrowthButton
        : activePanel == AttributesShoppingPanel ? AttributesButton
        : activePanel == AttacksPanel ? AttacksButton
        : ItemsButton;

    private static UIButton TabButton(SceneObject tabs, string name, string text, Action select)
    {
        var button = UIWidgets.Button(tabs, name, text, select);
        button.GetComponent<UIRect>()!.SizeDelta = new Vector2(180, UITheme.Default.ButtonHeight);
        return button;
    }

    /// <summary>
    /// Only records the choice; several calls before the next Update cost nothing, and the last one
    /// wins. With null, Update leaves the present tab showing.
    /// </summary>
    private void Select(ShopTab? tab) => activePanel = tab;

    private void HideTabs()
    {
        foreach (var tab in new ShopTab?[] { GrowthShoppingPanel, AttributesShoppingPanel, AttacksPanel, ItemsPanel })
        {
            tab?.SceneObject.SetActive(false);
        }
        shownPanel = null;
    }

    private void ShowPurse(Player player) => PurseText!.Text = $"{player.Coins} coins   {player.Gems} gems";

    /// <summary>The first growth, free, and nothing else until it is done.</summary>
    private void EnterGrowthTutorial()
    {
        // The growth button stays usable. With the close button hidden too, the way out is
        // OnGrowthCompleted, which calls Hide.
        ItemsButton!.Interactable = false;
        AttributesButton!.Interactable = false;
        AttacksButton!.Interactable = false;
        CloseButton!.SceneObject.SetActive(false);
        Select(GrowthShoppingPanel);
    }

    private void Highlight(string? idToHighlight)
    {
        // No id means an ordinary visit, with nothing locked.
        if (string.IsNullOrEmpty(idToHighlight))
        {
            return;
        }
        // Checked before anything is locked: with an unknown id the player could otherwise be left
        // without a close button and without the item to buy.
        if (GameData.GetItemById(idToHighlight, false) is null)
        {
            SharedLogger.LogError("Highlight item not found in core game: " + idToHighlight);
            return;
        }
        GrowthButton!.Interactable = false;
        AttributesButton!.Interactable = false;
        AttacksButton!.Interactable = false;
        CloseButton!.SceneObject.SetActive(false);
        Select(ItemsPanel);
    }

    private void OnGrowthCompleted(int level)
    {
        // Outside the tutorial the shop stays open, so the player can go on training.
        if (IsHighlightingFirstGrowth && IsOpen)
        {
            Hide();
        }
    }

    private void OnPurchaseCompleted(bool isPurchased, Item item)
    {
        // A failed purchase leaves the close button as it was, so a player held to one item stays
        // in the shop and can try again.
        if (!isPurchased)
        {
            EngineConsole.LogError("Item purchase failure: " + item.Name);
            return;
        }
        PurchaseSuccessText!.Text = item.Name + " purchased!";
        bannerHiddenAt = Time.RealTime + BannerSeconds;
        GameAnalytics.LogItemAcquired(item.Id, "purchase");
        // Ends the hold set by Highlight. Any successful purchase does so, as the item is not
        // compared with the highlighted id.
        CloseButton!.SceneObject.SetActive(true);
    }
}

using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Quillbeck.Utilities;
using VelloranStage.Audio;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// One item: its name, description, price, how many the player holds and its identifier, the
/// capture odds against the current opponent when asked for, and the buy button ("Free!" when it
/// costs nothing), usable exactly while the player can pay. A purchase plays "purchase". Shown
/// with a click action (the inventory), the whole card can be pressed and shows when chosen.
/// </summary>
public sealed class ItemCard : ShopCard
{
    private Player? player;
    private bool showOddsOfSuccessPanel;
    private bool showBuyPanel;
    private Action<ItemCard>? onClicked;
    private Action<bool, Item>? onPurchaseCompleted;

    public Item? Item { get; private set; }

    /// <summary>Shows the capture odds: the active creature's against this opponent.</summary>
    public Creature? Opponent { get; set; }

    public UIText? OddsText { get; private set; }

    /// <summary>The luck badge of an item that luck added to a reward.</summary>
    public UIText? LuckText { get; private set; }

    /// <summary>The card as a whole, pressable only when the card was shown with a click action.</summary>
    public UIButton? ClickButton { get; private set; }

    public bool IsHighlighted { get; private set; }

    public static ItemCard Build(SceneObject parent, string name)
    {
        var card = BuildCard<ItemCard>(parent, name, "Buy", each => each.Buy());
        card.OddsText = UIWidgets.Label(card.StatusText!.SceneObject.Parent!, "Odds", string.Empty, UITheme.Default.SmallFontSize);
        card.OddsText.Color = UITheme.Default.AccentColor;
        card.LuckText = UIWidgets.Label(card.StatusText!.SceneObject.Parent!, "Luck", "\u2605 " + TreasureRewardCard.LuckText, UITheme.Default.SmallFontSize);
        card.LuckText.Color = UITheme.Default.AccentColor;
        card.LuckText.SceneObject.SetActive(false);
        card.ClickButton = card.SceneObject.AddComponent<UIButton>();
        card.ClickButton.OnClick.AddListener(card.Click);
        card.ClickButton.Enabled = false;
        return card;
    }

    /// <summary>Shows or hides the mark of the chosen card.</summary>
    public void SetHighlighted(bool isHighlighted)
    {
        IsHighlighted = isHighlighted;
        if (SceneObject.GetComponent<UIImage>() is { } face)
        {
            var theme = UITheme.Default;
            face.Color = isHighlighted ? Quillbeck.Engine.Rendering.Color.Lerp(theme.SurfaceColor, theme.AccentColor, 0.45f) : theme.SurfaceColor;
        }
    }

    public void Show(Item item, Player player, bool showBuyPanel, bool showLuckBonusPanel, bool showOddsOfSuccessPanel, Action<ItemCard>? onClicked, Action<bool, Item>? onPurchaseCompleted)
    {
        Item = item;
        this.player = player;
        this.showOddsOfSuccessPanel = showOddsOfSuccessPanel;
        this.showBuyPanel = showBuyPanel;
        this.onClicked = onClicked;
        this.onPurchaseCompleted = onPurchaseCompleted;
        if (ClickButton is not null)
        {
            ClickButton.Enabled = onClicked is not null;
        }
        BuyButton?.SceneObject.SetActive(showBuyPanel);
        LuckText?.SceneObject.SetActive(showLuckBonusPanel);
        SetText(BuyButton?.SceneObject.Find("Text")?.GetComponent<UIText>(), item.IsFree ? "Free!" : "Buy");
        ShowProgress(null, string.Empty);
        ShowPicture("Item " + item.Template, dock => BuildModel(item, dock));
        Refresh();
    }

    /// <summary>The item's model, turned to face the camera a little; a missing one leaves the dock empty.</summary>
    private void BuildModel(Item item, SceneObject dock)
    {
        var path = ItemDisplays.Folder + "/" + item.Template;
        if (Host.Resources.LoadTemplate(path) is not { } template)
        {
            SharedLogger.LogError("Item model not found: " + path);
            return;
        }
        var model = template.Build();
        model.SetParent(dock, keepWorldPose: false);
        model.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 135, 0);
        QuillbeckStage.SceneObjectExtension.SetLayer(model, Quillbeck.Engine.Physics.Layers.UI, includeChildren: true);
    }

    protected override void Update() => Refresh();

    /// <summary>The card itself was chosen (the inventory and the rewards panel use this).</summary>
    public void Click() => onClicked?.Invoke(this);

    private void Buy()
    {
        if (Item is null || player is null)
        {
            return;
        }
        var isPurchased = player.AttemptItemPurchase(Item);
        if (isPurchased)
        {
            SoundFXController.Play(SoundEffects.Purchase);
        }
        onPurchaseCompleted?.Invoke(isPurchased, Item);
        Refresh();
    }

    private void Refresh()
    {
        if (Item is null || player is null)
        {
            return;
        }
        SetText(NameText, Item.Name);
        SetText(DescriptionText, Item.Description);
        // Outside the shop (the inventory, the rewards) a card says nothing of prices.
        SetText(CostText, showBuyPanel ? Item.CostText : string.Empty);
        SetText(ValueText, "# owned: " + player.GetItemCount(Item.Id) + "\nID: " + Item.Id);
        var odds = showOddsOfSuccessPanel && player.ActiveCreature is { } attacker && Opponent is { } opponent
            ? string.Format("{0}% chance", Item.CalculateCaptureOdds(attacker, opponent))
            : string.Empty;
        SetText(OddsText, odds);
        ShowBuyable(!showBuyPanel || player.IsItemPurchaseable(Item), showBuyPanel ? Refusal() : string.Empty);
    }

    /// <summary>What is missing to pay for the item, in the shop's words.</summary>
    private string Refusal()
    {
        var (coins, gems) = (Item!.Cost.Coins - player!.Coins, Item.Cost.Gems - player.Gems);
        return (coins > 0, gems > 0) switch
        {
            (true, true) => $"Not enough coins and gems: {coins} more coins and {gems} more gems needed",
            (true, false) => $"Not enough coins: {coins} more needed",
            (false, true) => $"Not enough gems: {gems} more needed",
            _ => string.Empty,
        };
    }
}

using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// The items the player holds, one card per kind with the number owned. In a battle it lists only
/// what can be used against this opponent (combat items; no capture crystal against a boss; a
/// targeted item only against its target) with each crystal's capture chance, over a dimmed
/// battle; choosing a card and pressing Use uses it, Back returns to the battle.
/// </summary>
public sealed class InventoryPanel : SlidingPanel
{
    public const float WindowWidth = 820f;
    public const float ListHeight = 380f;
    public const string NoItemsMessage = "You hold no items yet. The shops sell capture crystals.";
    public const string NoCombatItemsMessage = "None of your items can be used in this battle.";

    private readonly List<ItemCard> cards = [];
    private bool isInCombat;
    private Action<ItemCard>? onItemCardSelected;

    public UIButton? CloseButton { get; private set; }

    public UIButton? ContinueButton { get; private set; }

    public SceneObject? ItemCardContainer { get; private set; }

    /// <summary>The dimmed screen behind the panel in a battle, which also keeps the battle's buttons from being pressed.</summary>
    public SceneObject? CombatBackground { get; private set; }

    public UIText? NoEntriesText { get; private set; }

    public ItemCard? selectedItemCard { get; private set; }

    public IReadOnlyList<ItemCard> Cards => cards;

    public bool IsInCombat => isInCombat;

    public static InventoryPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var root = canvas.CreateChild(nameof(InventoryPanel));
        root.AddComponent<UIRect>().Stretch();
        var panel = root.AddComponent<InventoryPanel>();

        var background = UIWidgets.Box(root, "CombatBackground", Color.Black.WithAlpha(0.55f));
        background.CornerRadius = 0;
        background.GetComponent<UIRect>()!.Stretch();
        panel.CombatBackground = background.SceneObject;

        var window = UIWidgets.Box(root, "Window");
        var rect = window.GetComponent<UIRect>()!;
        rect.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(WindowWidth, 0));
        rect.Fit = UIFit.Height;
        var stack = window.SceneObject.AddComponent<UIVerticalStack>();
        stack.Padding = new UIPadding(theme.Padding);
        stack.Spacing = theme.Spacing;
        UIWidgets.Title(window.SceneObject, "Title", "Items");
        panel.NoEntriesText = UIWidgets.Label(window.SceneObject, "NoEntriesText", NoItemsMessage);
        panel.NoEntriesText.Color = theme.MutedTextColor;
        var list = UIWidgets.ScrollList(window.SceneObject, "ItemCards");
        list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, ListHeight);
        panel.ItemCardContainer = list.Content!.SceneObject;
        var buttons = UIWidgets.HorizontalStack(window.SceneObject, "Buttons");
        panel.CloseButton = UIWidgets.Button(buttons.SceneObject, "CloseButton", "Back to battle", panel.Hide);
        panel.CloseButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.ContinueButton = UIWidgets.Button(buttons.SceneObject, "ContinueButton", "Use", panel.Continue);
        panel.ContinueButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.ContinueButton.SceneObject.SetActive(false);
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lists the inventory. In a battle (with the opponent) <paramref name="onItemCardSelected"/>
    /// hears the card chosen with Use; without an action the cards cannot be chosen.
    /// </summary>
    public void Show(Player player, bool isInCombat, Creature? opponent, Action<ItemCard>? onItemCardSelected)
    {
        GameAnalytics.LogScreenVisit(Name, "");
        this.isInCombat = isInCombat;
        this.onItemCardSelected = onItemCardSelected;
        if (IsOpen)
        {
            return;
        }
        RemoveCards();
        base.Show();
        foreach (var group in player.Items.GroupBy(id => id, StringComparer.Ordinal))
        {
            if (GameData.GetItemById(group.Key, true) is not { } item || !IsOffered(item, isInCombat, opponent))
            {
                continue;
            }
            var card = ItemCard.Build(ItemCardContainer!, "ItemCard " + item.Id);
            card.Opponent = isInCombat ? opponent : null;
            card.Show(item, player, false, false, isInCombat, onItemCardSelected is null ? null : Select, null);
            cards.Add(card);
        }
        if (NoEntriesText is not null)
        {
            NoEntriesText.Text = isInCombat ? NoCombatItemsMessage : NoItemsMessage;
            NoEntriesText.SceneObject.SetActive(cards.Count == 0);
        }
        FirstSelected = cards.Count > 0 ? cards[0].ClickButton : CloseButton;
    }

    /// <summary>Slides out (when open) and removes the cards.</summary>
    public override void Hide()
    {
        base.Hide();
        RemoveCards();
    }

    /// <summary>Whether the inventory lists the item: outside battle every item; in one only combat items fit for the opponent.</summary>
    public static bool IsOffered(Item item, bool isInCombat, Creature? opponent)
    {
        if (!isInCombat)
        {
            return true;
        }
        if (!item.IsCombatItem)
        {
            return false;
        }
        if (item.Type == ItemType.CaptureCrystal && opponent?.CreatureDefinition.IsBoss == true)
        {
            return false;
        }
        return string.IsNullOrEmpty(item.Target) || opponent is null || item.Target == opponent.Id.ToString();
    }

    protected override void Update()
    {
        var hasSelection = selectedItemCard is { IsDestroyed: false };
        SetActive(ContinueButton?.SceneObject, hasSelection);
        SetActive(CloseButton?.SceneObject, isInCombat);
        SetActive(CombatBackground, isInCombat);
    }

    private void Select(ItemCard card)
    {
        // Only the chosen card shows as chosen.
        selectedItemCard?.SetHighlighted(false);
        selectedItemCard = card;
        card.SetHighlighted(true);
        if (ContinueButton is not null)
        {
            SetActive(ContinueButton.SceneObject, true);
            Host.UI.Select(ContinueButton);
        }
    }

    private void Continue()
    {
        var chosen = selectedItemCard;
        var action = onItemCardSelected;
        Hide();
        if (chosen is not null)
        {
            action?.Invoke(chosen);
        }
    }

    private void RemoveCards()
    {
        selectedItemCard = null;
        cards.Clear();
        ItemCardContainer?.DestroyChildren();
    }

    private static void SetActive(SceneObject? sceneObject, bool isActive)
    {
        if (sceneObject is not null && sceneObject.ActiveSelf != isActive)
        {
            sceneObject.SetActive(isActive);
        }
    }
}

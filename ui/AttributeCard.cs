/*
 * Shows one attribute's training state for the player's active creature and lets the player buy
 * training. Show binds the card to an attribute and a player, and from then on each Update reads
 * the values again from the player's training manager, so the card follows coins, progress and a
 * change of active creature without being told.
 */
using Quillbeck;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// The training of one attribute of the active creature: its name and meaning, its price in coins
/// and how long it takes (or, at the most training a growth level allows, the word to grow), the
/// creature's value of it, and while it trains the progress and the time left.
/// </summary>
public sealed class AttributeCard : ShopCard
{
    public const string AtMaximumText = "Grow to unlock\nmore training!";

    /// <summary>
    /// Null until Show is called; Train and Refresh do nothing before then.
    /// </summary>
    private Player? player;
    private Action<AttributeCard>? onClicked;
    private Action<bool, AttributeDefinition>? onTrainingStarted;

    public AttributeDefinition? Attribute { get; private set; }

    public static AttributeCard Build(SceneObject parent, string name) => BuildCard<AttributeCard>(parent, name, "Train", card => card.Train());

    public void Show(AttributeDefinition attribute, Player player, bool showBuyPanel, Action<AttributeCard>? onClicked, Action<bool, AttributeDefinition>? onTrainingStarted)
    {
        Attribute = attribute;
        this.player = player;
        this.onClicked = onClicked;
        this.onTrainingStarted = onTrainingStarted;
        BuyButton?.SceneObject.SetActive(showBuyPanel);
        Refresh();
    }

    public void Click() => onClicked?.Invoke(this);

    protected override void Update() => Refresh();

    private void Train()
    {
        if (player is null || Attribute is null)
        {
            return;
        }
        var isBought = player.BuyAttributeTraining(Attribute);
        // Called for a refused purchase as well, with false as its first argument.
        onTrainingStarted?.Invoke(isBought, Attribute);
        Refresh();
    }

    private void Refresh()
    {
        // With no active creature the card keeps the texts it had.
        if (player?.ActiveCreature is not { } creature || Attribute is null)
        {
            return;
        }
        var manager = player.TrainingManager;
        var isAtMaximum = manager.IsAttributeAtMaximum(creature.Id, Attribute.Id);
        var isTraining = manager.IsAttributeTraining(creature.Id, Attribute.Id);
        var price = manager.GetTrainingCostForPlayerCreature(creature.Id, Attribute.Id);
        SetText(NameText, Attribute.DisplayName);
        SetText(DescriptionText, Attribute.Description);
        SetText(CostText, isAtMaximum ? AtMaximumText : price + " coins\n" + ((float)manager.GetTrainingDuration(creature.Id, Attribute.Id)).ToDurationDisplayText());
        SetText(ValueText, manager.GetAttributeValue(creature, Attribute).ToString());
        // Progress and countdown are asked for only while training runs; otherwise null and an
        // empty text are passed.
        ShowProgress(isTraining ? manager.GetTrainingProgress(creature.Id, Attribute) : null, isTraining ? manager.GetTrainingCountdown(creature.Id, Attribute) : string.Empty);
        // The maximum takes precedence over running training, and the coin text comes last. A
        // price of 50 with 30 coins gives "Not enough coins: 20 more needed".
        var refusal = isAtMaximum ? "Trained as far as this growth level allows"
            : isTraining ? string.Empty
            : $"Not enough coins: {price - player.Coins} more needed";
        // Coins equal to the price are enough.
        ShowBuyable(!isTraining && !isAtMaximum && player.Coins >= price, refusal);
    }
}

/*
 * Offers one growth level to the active creature and follows it while it runs. Show binds the card
 * to a level, a player and callbacks, and draws the creature as it would look at that level.
 * Update then calls Refresh every frame, which hides the card once the level is reached and
 * otherwise shows progress or whether it can be bought. The texts change only in Show and after a
 * press of the Grow button, which buys through the player.
 */
using Quillbeck;
using Quillbeck.Engine.Scenes;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// One growth of the active creature to a higher difficulty level: the level's name, what it
/// multiplies, its price in gems and how long it takes, and while the creature grows towards it
/// the progress and the time left. In the growth tutorial it costs nothing.
/// </summary>
public sealed class GrowthCard : ShopCard
{
    public const string GrowthTutorialMilestone = "growth_shopping_tutorial";

    private Player? player;
    private Action<GrowthCard>? onClicked;
    private Action<bool, int>? onGrowthStarted;
    private Action<int>? onGrowthCompleted;

    public int DifficultyLevel { get; private set; }

    public bool IsInTutorialMode { get; private set; }

    /// <summary>
    /// The price on show and the gems reported missing both come from here, so the tutorial's free
    /// growth reads as 0.
    /// </summary>
    public int Price => IsInTutorialMode ? 0 : TrainingManager.GetGrowthCost(DifficultyLevel);

    public static GrowthCard Build(SceneObject parent, string name) => BuildCard<GrowthCard>(parent, name, "Grow", card => card.Grow());

    public void Show(int difficultyLevel, Player player, Action<GrowthCard>? onClicked, Action<bool, int>? onGrowthStarted, Action<int>? onGrowthCompleted)
    {
        DifficultyLevel = difficultyLevel;
        this.player = player;
        this.onClicked = onClicked;
        this.onGrowthStarted = onGrowthStarted;
        this.onGrowthCompleted = onGrowthCompleted;
        // Read once per Show and then kept, so the card's price does not change by itself while it
        // is on display.
        IsInTutorialMode = !player.HasClearedMilestone(GrowthTutorialMilestone);
        if (player.ActiveCreature is { } creature)
        {
            // The model is a new creature with the same id and size but this card's level, so the
            // preview leaves the player's creature untouched.
            ShowPicture($"Growth {creature.Id} {difficultyLevel}", dock =>
                CreatureActor.CreateForStaticDisplay(Host, new Creature(creature.Id, creature.Size, difficultyLevel), dock, 1, new System.Numerics.Vector3(0, 135, 0)));
        }
        RefreshTexts();
        Refresh();
    }

    public void Click() => onClicked?.Invoke(this);

    protected override void Update() => Refresh();

    private void Grow()
    {
        if (player is null)
        {
            return;
        }
        // The completion callback is handed to the purchase, while the start callback below is
        // called by this card, and also for a refused purchase, with false.
        var isBought = player.BuyGrowth(DifficultyLevel, IsInTutorialMode, false, onGrowthCompleted);
        if (IsInTutorialMode)
        {
            player.RecordMilestoneCleared(GrowthTutorialMilestone);
        }
        onGrowthStarted?.Invoke(isBought, DifficultyLevel);
        RefreshTexts();
    }

    private void RefreshTexts()
    {
        if (player?.ActiveCreature is not { } creature)
        {
            return;
        }
        SetText(NameText, DifficultyLevels.Get(creature.CreatureDefinition.Phylum, DifficultyLevel).DescriptionPrefix);
        // Level 1 reads as x2 and level 2 as x3, since level 0 is the plain creature at x1.
        SetText(DescriptionText, string.Format("Multiplies all base stats x{0}", DifficultyLevel + 1));
        SetText(CostText, Price + " gems\n" + ((float)player.TrainingManager.GetGrowthDuration(DifficultyLevel)).ToDurationDisplayText());
        SetText(ValueText, "Eliminate");
    }

    private void Refresh()
    {
        if (player?.ActiveCreature is not { } creature)
        {
            return;
        }
        // Shown only for levels above the creature's own, so a finished growth removes its card
        // without a rebuild.
        SceneObject.SetActive(creature.DifficultyLevelIndex < DifficultyLevel);
        var manager = player.TrainingManager;
        if (manager.IsGrowing(creature.Id))
        {
            // A creature can be growing towards a different level than this card's. Only the card
            // of the running growth shows progress and time left; the others say why they cannot
            // be bought.
            var isThisGrowth = manager.GetActiveGrowthTarget(creature.Id) == DifficultyLevel;
            ShowProgress(isThisGrowth ? manager.GetGrowthProgress(creature.Id) : null, isThisGrowth ? manager.GetGrowthCountdown(creature.Id) : string.Empty);
            ShowBuyable(false, isThisGrowth ? string.Empty : "Growing already: wait until the growth now running is done");
            return;
        }
        ShowProgress(null, string.Empty);
        // The tutorial passes whatever the player owns, as its growth is free.
        var isAffordable = player.Gems >= TrainingManager.GetGrowthCost(DifficultyLevel) || IsInTutorialMode;
        // With a price of 50 and 30 gems in hand, the message asks for 20 more.
        ShowBuyable(isAffordable, $"Not enough gems: {Price - player.Gems} more needed");
    }
}

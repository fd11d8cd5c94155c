/*
 * Fills the shop's growth tab with one card for each level the active creature can still reach.
 * Setup stores the options and refills the tab, and Fill builds the cards from them; each card
 * then keeps itself up to date.
 */
using Quillbeck.Engine.Scenes;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The growth tab: a card for every level above the active creature's, or in the growth tutorial
/// only the first level, for free.
/// </summary>
public sealed class GrowthShoppingPanel : ShopTab
{
    private bool isHighlightingFirstGrowth;
    private Action<int>? onGrowthCompleted;

    protected override bool IsAboutActiveCreature => true;

    /// <summary>
    /// Inactive cards are included, because a card hides itself once its level is reached.
    /// </summary>
    public IReadOnlyList<GrowthCard> GrowthCards => Cards.GetComponentsInChildren<GrowthCard>(true);

    public static GrowthShoppingPanel Build(SceneObject parent) => BuildTab<GrowthShoppingPanel>(parent, nameof(GrowthShoppingPanel));

    public void Setup(Player player, bool isHighlightingFirstGrowth, Action<int>? onGrowthCompleted)
    {
        // Both fields are set before the refill, since Fill reads them.
        this.isHighlightingFirstGrowth = isHighlightingFirstGrowth;
        this.onGrowthCompleted = onGrowthCompleted;
        Refill(player);
    }

    protected override void Fill(Player player)
    {
        if (player.ActiveCreature is not { } creature)
        {
            return;
        }
        // With a creature at level 1 and a Count of 4, this gives cards for levels 2 and 3; at the
        // top level it gives none.
        for (var level = creature.DifficultyLevelIndex + 1; level < DifficultyLevels.Count; level++)
        {
            // In the tutorial a creature at level 0 gets the card for level 1 and nothing more.
            if (isHighlightingFirstGrowth && level > 1)
            {
                break;
            }
            GrowthCard.Build(Cards, $"GrowthCard {level}").Show(level, player, null, null, onGrowthCompleted);
        }
    }
}

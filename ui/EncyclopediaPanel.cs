/*
 * Lists the creatures a player has met as cards in a scrolling panel, grouped by phylum. Show
 * takes the player, and either shows the line for an empty encyclopedia or rebuilds a heading and
 * a grid of cards for each group. A sequence then tells the cards to keep their pictures once they
 * have been drawn. Hide removes the cards again, so each opening reads the records afresh.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// Every creature kind the player has met, by phylum: one card per record with the creature, its
/// name and its counts. Dragons and mammals show one card per kind, at level 3, with the counts of
/// every level summed; other kinds one card per level met. A fresh player sees a line saying so.
/// </summary>
public sealed class EncyclopediaPanel : SlidingPanel
{
    public const int DragonDefaultDifficultyLevel = 3;
    public const int MammaliaDefaultDifficultyLevel = 3;
    public const float PanelWidth = 1010f;
    public const float ListHeight = 540f;
    public const string NoEntriesMessage = "No creatures met yet. Explore the world: every creature you meet is written down here.";

    /// <summary>
    /// The same cards are children of the grids in the scroll list; this list is there to reach
    /// them directly, and must be emptied whenever those objects are destroyed.
    /// </summary>
    private readonly List<CreatureCard> cards = [];

    public UIButton? CloseButton { get; private set; }

    public UIScrollList? ScrollContent { get; private set; }

    public UIText? NoEntriesText { get; private set; }

    public Player? player { get; private set; }

    public IReadOnlyList<CreatureCard> Cards => cards;

    public static EncyclopediaPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<EncyclopediaPanel>(canvas, nameof(EncyclopediaPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(PanelWidth, 0));
        (_, panel.CloseButton) = UIWidgets.TitleBar(panel.SceneObject, "Title", "Encyclopedia", panel.Hide);
        panel.NoEntriesText = UIWidgets.Label(panel.SceneObject, "NoEntriesText", NoEntriesMessage);
        panel.NoEntriesText.WordWrap = true;
        panel.NoEntriesText.Color = theme.MutedTextColor;
        panel.ScrollContent = UIWidgets.ScrollList(panel.SceneObject, "ScrollContent");
        panel.ScrollContent.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, ListHeight);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    public void Show(Player player)
    {
        GameAnalytics.LogScreenVisit(Name, "");
        this.player = player;
        // A call while the panel is open logs the visit and takes the player, but leaves the cards
        // as they are.
        if (IsOpen)
        {
            return;
        }
        base.Show();
        // The line and the list exclude each other: exactly one of them is switched on.
        var isEmpty = player.Encyclopedia.IsEmpty;
        NoEntriesText?.SceneObject.SetActive(isEmpty);
        ScrollContent?.SceneObject.SetActive(!isEmpty);
        if (isEmpty)
        {
            return;
        }
        // Empties the scroll list first, headings and grids included, so that nothing is listed
        // twice.
        RemoveCards();
        var content = ScrollContent!.Content!.SceneObject;
        foreach (var (phylum, records) in player.Encyclopedia.GetGroupedEncounterRecords())
        {
            var heading = UIWidgets.Label(content, "Heading " + phylum, phylum.ToString(), UITheme.Default.HeadingFontSize);
            heading.Color = UITheme.Default.AccentColor;
            // The cells are taller than a plain card by the counts block, because the cards below
            // are made with showsEncounters on.
            var grid = UIWidgets.Grid(content, "Cards " + phylum, new Vector2(CreatureCard.Width, CreatureCard.Height + CreatureCard.EncountersHeight));
            foreach (var record in records)
            {
                // A record without a creature id is logged and skipped, and the rest of the group
                // still gets its cards.
                if (record.EncyclopediaId?.CreatureId is not { } id)
                {
                    SharedLogger.LogError("No creature ID in encounter record");
                    continue;
                }
                // Picks only the level of the creature shown: a dragon record gives 3 whatever its
                // own level, while another kind met at level 2 gives 2. The counts come from the
                // record unchanged, so any summing over levels must be done before it gets here.
                var level = id.Phylum switch
                {
                    CreaturePhylum.Dragon => DragonDefaultDifficultyLevel,
                    CreaturePhylum.Mammalia => MammaliaDefaultDifficultyLevel,
                    _ => record.EncyclopediaId.DifficultyLevelIndex,
                };
                var card = CreatureCard.Create(grid.SceneObject, showsEncounters: true);
                card.SceneObject.Name = "CreatureCard " + id + "." + level;
                // Full size and without a press handler: these cards are for reading, not for
                // choosing.
                card.Show(new Creature(id, CreatureSize.Normal, level), record, 1f, null);
                cards.Add(card);
            }
        }
        StartSequence(KeepPicturesOnceDrawn());
    }

    /// <summary>Slides out and removes the cards.</summary>
    public override void Hide()
    {
        base.Hide();
        RemoveCards();
    }

    /// <summary>The cards' creatures stand still: once drawn, their pictures are kept instead of drawn every frame.</summary>
    private IEnumerator<Wait> KeepPicturesOnceDrawn()
    {
        // Two frames go by before the pictures are kept, which gives the new cards time to be
        // drawn.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        // The list is read after the wait, so if the panel was hidden meanwhile it is empty and
        // nothing happens.
        foreach (var card in cards)
        {
            card.KeepPicture();
        }
    }

    private void RemoveCards()
    {
        cards.Clear();
        // Destroying the content's children takes the headings and the grids with their cards, so
        // no card needs destroying by itself.
        ScrollContent?.Content?.SceneObject.DestroyChildren();
    }
}

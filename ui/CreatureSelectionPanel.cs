/*
 * Lets a new player pick a starting dragon and then launches the game with it. Build lays the
 * panel out hidden, and Show fills it with one card for each starting id that has a definition. A
 * card press stores the card in selectedPanel, which Update reads to decide whether Continue is
 * shown and usable. Continue swaps the cards for the loading label and starts a sequence that sets
 * the creature, launches the game and hides the panel. The choice lives only as long as the cards:
 * RemoveCards clears both on opening and on hiding.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// A new player's first screen: the five starting dragons as cards. Pressing a card chooses it;
/// Continue sets it as the player's starting creature and hatches it from the egg.
/// </summary>
public sealed class CreatureSelectionPanel : SlidingPanel
{
    public const float CardScalingFactor = 2f;
    public const string TitleText = "Choose your dragon";
    public const string LoadingText = "Hatching...";

    /// <summary>
    /// The cards now on show, in the order of the starting ids, without the ids that Show skipped.
    /// </summary>
    private readonly List<CreatureCard> cards = [];

    public UIButton? ContinueButton { get; set; }

    /// <summary>Makes a card under the given parent.</summary>
    public Func<SceneObject, CreatureCard> CreaturePanelTemplate { get; set; } = parent => CreatureCard.Create(parent);

    public SceneObject? CreaturesContainer { get; set; }

    public SceneObject? LoadingOverlay { get; set; }

    /// <summary>
    /// The chosen card, or null while nothing is chosen. It must not outlive the cards, so
    /// RemoveCards resets it too.
    /// </summary>
    public CreatureCard? selectedPanel { get; private set; }

    public IReadOnlyList<CreatureCard> Cards => cards;

    public static CreatureSelectionPanel Build(SceneObject canvas)
    {
        // Room for five cards side by side, the four gaps between them and the padding at both
        // ends. The number of cards made comes from StartingCreatureIds, so a change to that list
        // needs a change here.
        var width = 5 * CreatureCard.Width + 4 * UITheme.Default.Spacing + 2 * UITheme.Default.Padding;
        var panel = UIWidgets.Panel<CreatureSelectionPanel>(canvas, "CreatureSelectionPanel", width);
        panel.SlideFrom = UISlide.Bottom;
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 0));
        UIWidgets.Title(panel.SceneObject, "Title", TitleText).Alignment = UIAlignment.Top;
        var prompt = UIWidgets.Label(panel.SceneObject, "Prompt", "You are about to hatch. Pick the dragon you will be, then press Continue.", null, UIAlignment.Top);
        prompt.Color = UITheme.Default.MutedTextColor;
        var row = UIWidgets.HorizontalStack(panel.SceneObject, "CreaturesContainer");
        row.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, CreatureCard.Height);
        panel.CreaturesContainer = row.SceneObject;
        var loading = UIWidgets.Label(panel.SceneObject, "LoadingOverlay", LoadingText, UITheme.Default.TitleFontSize, UIAlignment.Center);
        loading.SceneObject.SetActive(false);
        panel.LoadingOverlay = loading.SceneObject;
        var buttons = UIWidgets.HorizontalStack(panel.SceneObject, "Buttons");
        buttons.ChildAlignment = UIAlignment.Center;
        // The row keeps its room while Continue waits for a choice, so the panel does not jump when it appears.
        var buttonsRect = buttons.GetComponent<UIRect>()!;
        buttonsRect.Fit = UIFit.None;
        buttonsRect.SizeDelta = new Vector2(0, UITheme.Default.ButtonHeight);
        panel.ContinueButton = UIWidgets.Button(buttons.SceneObject, "ContinueButton", "Continue");
        panel.ContinueButton.GetComponent<UIRect>()!.SizeDelta = new Vector2(260, UITheme.Default.ButtonHeight);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    public override void Show()
    {
        GameAnalytics.LogScreenVisit(SceneObject.Name, "");
        // Clears what an earlier showing left, so that opening twice makes no second set of cards
        // and starts without a choice.
        RemoveCards();
        // Continue leaves the cards hidden and the loading label on, so both are put back before
        // the panel is shown again.
        CreaturesContainer?.SetActive(true);
        LoadingOverlay?.SetActive(false);
        foreach (var id in GameData.Instance.StartingCreatureIds)
        {
            // An id without a definition is logged and skipped; it costs its own card and the
            // others still appear.
            if (GameData.Instance.GetCreatureDefintionFromId(id, false) is null)
            {
                EngineConsole.LogError("Starting creature not found: " + id);
                continue;
            }
            var card = CreaturePanelTemplate(CreaturesContainer ?? SceneObject);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            card.Show(new Creature(id, CreatureSize.Normal, 0), null, CardScalingFactor, OnCardClicked);
            cards.Add(card);
        }
        // Null when no card could be made. Set before the base call so that it is in place when
        // the panel opens.
        FirstSelected = cards.FirstOrDefault()?.ClickButton;
        base.Show();
    }

    public override void Hide()
    {
        base.Hide();
        RemoveCards();
    }

    /// <summary>Esc does not close the choice: a new player must choose.</summary>
    public override void OnBack()
    {
    }

    protected override void Start() => ContinueButton?.OnClick.AddListener(Continue);

    protected override void Update()
    {
        if (ContinueButton is null)
        {
            return;
        }
        var isChosen = selectedPanel is not null;
        // SetActive is called when the state differs, not on each frame.
        if (ContinueButton.SceneObject.ActiveSelf != isChosen)
        {
            ContinueButton.SceneObject.SetActive(isChosen);
        }
        // The overlay test keeps the button off during the launch: without it, this line would
        // undo the disabling done in Continue while a card is still chosen. A missing overlay
        // counts as not loading.
        ContinueButton.Interactable = isChosen && LoadingOverlay is not { ActiveSelf: true };
    }

    /// <summary>
    /// Passing over the whole list takes the highlight off the card chosen before, so at most one
    /// card is marked.
    /// </summary>
    private void OnCardClicked(CreatureCard card)
    {
        selectedPanel = card;
        foreach (var each in cards)
        {
            each.SetHighlighted(each == card);
        }
    }

    private void Continue()
    {
        if (selectedPanel is null)
        {
            SharedLogger.LogError("No creature selected");
            return;
        }
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = false;
        }
        CreaturesContainer?.SetActive(false);
        LoadingOverlay?.SetActive(true);
        // The launch waits in a sequence, so the loading label set above is already on when this
        // frame ends and the launch begins.
        StartSequence(LaunchAfterThisFrame());
    }

    private IEnumerator<Wait> LaunchAfterThisFrame()
    {
        yield return Wait.EndOfFrame;
        // Checked again after the wait, because hiding the panel in the meantime clears the
        // choice; the sequence then ends without launching.
        if (selectedPanel?.Creature is not { } creature)
        {
            yield break;
        }
        // The creature is already held in a local, so the choice can go first. If the sequence was
        // started twice, the second run finds null above and stops.
        selectedPanel = null;
        // The player gets the creature before LaunchGame runs, so the game starts with it in
        // place.
        GameController.Instance?.Player.SetStartingCreature(creature.Id);
        GameAnalytics.LogMilestone("startingCreatureSelected", creature.Id.ToString());
        GameController.Instance?.LaunchGame(true);
        Hide();
    }

    private void RemoveCards()
    {
        foreach (var card in cards)
        {
            // Destroys the objects while the list still holds them; clearing the list first would
            // leave the cards in the scene.
            card.SceneObject.Destroy();
        }
        cards.Clear();
        selectedPanel = null;
    }
}

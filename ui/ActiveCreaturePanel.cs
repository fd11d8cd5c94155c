/*
 * Builds and runs the panel on which the player picks the active creature. Build lays out the
 * widgets once and leaves the panel inactive; Show refills the rows and the display actors from
 * the player's captured creatures. Rows, arrow buttons and arrow keys change only the player's
 * selection, and Update reads that selection back to decide which actor is visible, so no handler
 * touches the display itself. The display stage is created in the scene rather than under the
 * panel, so its visibility and its end are handled here too.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The player's creatures: a row for each captured one, and the active one standing on a display
/// beside them, with buttons (and the left and right arrow keys) to choose the prior or next one
/// and to open its character sheet. Choosing a row makes that creature the active one.
/// </summary>
public sealed class ActiveCreaturePanel : SlidingPanel
{
    public const float PanelWidth = 900;
    public const float DisplayScale = 2;

    /// <summary>
    /// Filled in the order of the player's CapturedCreatures; Update compares a position in this
    /// list with ActiveCreatureIndex, so the order must be kept.
    /// </summary>
    private readonly List<CreatureActor> playerCreatures = [];
    /// <summary>
    /// Null until Build has set it, which is why the other methods check for it.
    /// </summary>
    private CreatureDisplayStage? stage;

    public IReadOnlyList<CreatureActor> PlayerCreatures => playerCreatures;
    public SceneObject? playerCreatureDock => stage?.Dock;
    public UIButton? CharacterSheetButton { get; private set; }
    public UIButton? NextButton { get; private set; }
    public UIButton? PreviousButton { get; private set; }
    public SceneObject? CapturedCreaturesContainer { get; private set; }

    /// <summary>
    /// Looked up at each use, so the button actions made once in Build act on the player GameData
    /// holds when they are pressed.
    /// </summary>
    private static Player player => GameData.Instance.Player;

    public static ActiveCreaturePanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<ActiveCreaturePanel>(canvas, nameof(ActiveCreaturePanel), PanelWidth);
        // Beside the main menu's column, which stays open at the left.
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(PanelWidth, 0));
        UIWidgets.TitleBar(panel.SceneObject, "Title", "Your creatures", panel.Hide);
        var body = UIWidgets.HorizontalStack(panel.SceneObject, "Body", theme.Padding);
        body.ExpandChildHeight = false;
        var list = UIWidgets.ScrollList(body.SceneObject, "CapturedCreatures");
        var listRect = list.GetComponent<UIRect>()!;
        listRect.Flexible = 1;
        listRect.SizeDelta = new Vector2(0, 400);
        panel.CapturedCreaturesContainer = list.Content!.SceneObject;
        var display = UIWidgets.VerticalStack(body.SceneObject, "Display");
        display.GetComponent<UIRect>()!.SizeDelta = new Vector2(300, 0);
        panel.stage = CreatureDisplayStage.Create(canvas.Scene!, "ActiveCreature", theme.SurfaceColor);
        UIWidgets.Image(display.SceneObject, "ActiveCreatureDisplay", panel.stage.Picture).GetComponent<UIRect>()!.SizeDelta = new Vector2(300, 300);
        var arrows = UIWidgets.HorizontalStack(display.SceneObject, "Arrows");
        panel.PreviousButton = UIWidgets.Button(arrows.SceneObject, "PreviousButton", "<", () => player.SelectPriorActiveCreature());
        Share(panel.PreviousButton);
        panel.NextButton = UIWidgets.Button(arrows.SceneObject, "NextButton", ">", () => player.SelectNextActiveCreature());
        Share(panel.NextButton);
        panel.CharacterSheetButton = UIWidgets.Button(display.SceneObject, "CharacterSheetButton", "Character sheet", panel.ShowCharacterSheet);
        panel.FirstSelected = panel.CharacterSheetButton;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Half the row each, whatever the button's own width.</summary>
    private static void Share(UIButton button)
    {
        var rect = button.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(0, UITheme.Default.ButtonHeight);
        rect.Flexible = 1;
    }

    /// <summary>Builds the rows and the displays again from the player's creatures and slides in.</summary>
    public override void Show()
    {
        base.Show();
        // The old actors and rows go first and the list is cleared with them; otherwise a second
        // Show would add every creature again and the list would still hold actors whose objects
        // were destroyed.
        playerCreatureDock?.DestroyChildren();
        CapturedCreaturesContainer?.DestroyChildren();
        playerCreatures.Clear();
        foreach (var id in player.CapturedCreatures)
        {
            var creature = player.GeneratePlayerCreatureForeId(id);
            // Each actor goes on the same dock with the same rotation, so they share one spot
            // until Update leaves just the active one visible.
            playerCreatures.Add(CreatureActor.CreateForStaticDisplay(Host, creature, playerCreatureDock, DisplayScale, new Vector3(0, 135, 0)));
            // The row's action keeps this id, so a click selects the creature of that row
            // whichever rows are built after it.
            var chosen = id;
            CreatureListing.Build(CapturedCreaturesContainer!, "CreatureListing " + id).Setup(creature, () => player.SetActiveCreature(chosen));
        }
    }

    protected override void Update()
    {
        // Being covered counts as not showing: the dock and the camera are switched off, and the
        // return below keeps the arrow keys from changing the creature behind the other panel.
        var isShowing = IsOpen && !IsCovered();
        if (stage is not null)
        {
            stage.Dock.SetActive(isShowing);
            if (stage.StageCamera is { } camera)
            {
                camera.Enabled = isShowing;
            }
        }
        if (!isShowing)
        {
            return;
        }
        if (playerCreatures.Count == 0)
        {
            EngineConsole.LogError("No creatures");
        }
        // Left is tested first, so it wins if both keys go down in the same update.
        if (Input.WasKeyPressed(Key.Left))
        {
            player.SelectPriorActiveCreature();
        }
        else if (Input.WasKeyPressed(Key.Right))
        {
            player.SelectNextActiveCreature();
        }
        // Runs after the keys, so a new choice is visible in the same update. With three creatures
        // and an active index of 1, the second actor is shown and the first and third are hidden;
        // an index outside the list hides them all.
        for (var index = 0; index < playerCreatures.Count; index++)
        {
            playerCreatures[index].SceneObject.SetActive(index == player.ActiveCreatureIndex);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The stage is not a child of the panel, so it has to be destroyed explicitly.
        stage?.SceneObject.Destroy();
    }

    private void ShowCharacterSheet()
    {
        // Without an active creature the button does nothing.
        if (player.GetActiveCreature() is { } active)
        {
            UIRegistry.GetUIObject<CreatureInfoPanel>()?.Show(active);
        }
    }

    /// <summary>Another panel of the menu is over this one.</summary>
    private static bool IsCovered() =>
        UIRegistry.GetUIObject<CreatureInfoPanel>() is { IsOpen: true }
        || UIRegistry.GetUIObject<ShoppingPanel>() is { IsOpen: true }
        || UIRegistry.GetUIObject<MapUI>() is { IsOpen: true };
}

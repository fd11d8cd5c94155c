/*
 * Lets a developer pick two creatures and start a test battle between them. Show stores the
 * player, the creature kinds and the sheet panel, fills both display stages and only then opens
 * the panel; it has to run first, as the handlers read what it stored. Steppers and keys change
 * the chosen kind, difficulty or size through the same Step methods, which rebuild or resize the
 * displayed creature and refresh the texts. Hide destroys the displayed actors but keeps the
 * choices, so the lobby reopens on them. StartTestCombat hands the battle those choices, not the
 * displayed creature.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// The developer's test battles: the player's creature beside any creature kind of the tables, at
/// any difficulty and size, and a battle between them that ends back in the main menu (the
/// player's creature at full health, nothing lost). Each choice is a row stepped with the arrows,
/// the d-pad or a click; as well, W and S change the size and A and D the opponent.
/// </summary>
public sealed class CombatLobby : SlidingPanel
{
    public const float PanelWidth = 900f;
    /// <summary>
    /// This Y value and the opponent's lie 45 either side of 180, so the two displayed creatures
    /// get mirrored turns.
    /// </summary>
    private static readonly Vector3 playerTurn = new(0, 135, 0);
    private static readonly Vector3 opponentTurn = new(0, 225, 0);

    /// <summary>
    /// The difficulty the displayed opponent was built with. int.MinValue means "build again
    /// whatever is chosen": the chosen index is clamped to 0 or more, so it can never equal it.
    /// </summary>
    private int lastDifficultyIndex = int.MinValue;
    private int lastOpponentIndex = -1;
    private CreatureDisplayStage? playerStage;
    private CreatureDisplayStage? opponentStage;

    public IReadOnlyList<CreatureDefinition> creatureDefinitions { get; private set; } = [];
    public Player? player { get; private set; }
    public CreatureActor? playerCreature { get; private set; }
    public CreatureActor? opponentCreature { get; private set; }
    public CreatureInfoPanel? characterSheetPanel { get; private set; }
    public int opponentDifficultyIndex { get; private set; }
    public CreatureSize opponentSize { get; private set; } = CreatureSize.Normal;
    public int OpponentCreatureIndex { get; private set; }

    public SceneObject? playerCreatureDock => playerStage?.Dock;
    public SceneObject? opponentCreatureDock => opponentStage?.Dock;

    public UIButton? BattleButton { get; private set; }
    public UIButton? PreviewButton { get; private set; }
    public UIButton? CharacterSheetButton { get; private set; }
    public UIButton? CloseButton { get; private set; }
    public Stepper? PlayerCreatureStepper { get; private set; }
    public Stepper? OpponentStepper { get; private set; }
    public UIText? DifficultyText { get; private set; }
    public UIText? SizeText { get; private set; }
    public UIText? OpponentDescriptionText { get; private set; }

    /// <summary>
    /// Looks at the scene object and its parents, whereas Update goes by IsOpen; Show activates the
    /// object before it opens the panel.
    /// </summary>
    public bool IsShowing => SceneObject.ActiveInHierarchy;

    /// <summary>The opponent chosen, at the chosen difficulty and size.</summary>
    public Creature? Opponent => opponentCreature?.Creature;

    public static CombatLobby Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<CombatLobby>(canvas, nameof(CombatLobby), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));
        UIWidgets.Title(panel.SceneObject, "Title", "Test battles");
        var pictures = UIWidgets.HorizontalStack(panel.SceneObject, "Pictures");
        // The stages are made before the picture row is filled, because each image below is given
        // its stage's Picture.
        panel.playerStage = CreatureDisplayStage.Create(canvas.Scene!, "LobbyPlayer", theme.SurfaceColor);
        panel.opponentStage = CreatureDisplayStage.Create(canvas.Scene!, "LobbyOpponent", theme.SurfaceColor);
        // The stages draw only while the lobby is open.
        panel.playerStage.SceneObject.SetActive(false);
        panel.opponentStage.SceneObject.SetActive(false);
        foreach (var (name, stage) in new[] { ("PlayerCreatureDisplay", panel.playerStage), ("OpponentCreatureDisplay", panel.opponentStage) })
        {
            var picture = UIWidgets.Image(pictures.SceneObject, name, stage.Picture);
            picture.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 250);
            picture.GetComponent<UIRect>()!.Flexible = 1;
        }
        panel.OpponentDescriptionText = UIWidgets.Label(panel.SceneObject, "OpponentDescriptionText", "", theme.BodyFontSize, UIAlignment.Center);
        panel.PlayerCreatureStepper = Stepper.Build(panel.SceneObject, "PlayerCreatureStepper", panel.StepPlayerCreature);
        panel.OpponentStepper = Stepper.Build(panel.SceneObject, "OpponentStepper", panel.StepOpponent);
        panel.DifficultyText = Stepper.Build(panel.SceneObject, "DifficultyStepper", panel.StepDifficulty).ValueText;
        panel.SizeText = Stepper.Build(panel.SceneObject, "SizeStepper", panel.StepSize).ValueText;
        var buttons = UIWidgets.HorizontalStack(panel.SceneObject, "Buttons");
        panel.BattleButton = Flexible(UIWidgets.Button(buttons.SceneObject, "BattleButton", "Battle!", panel.StartTestCombat));
        panel.PreviewButton = Flexible(UIWidgets.Button(buttons.SceneObject, "PreviewButton", "Pre-battle look", panel.ShowPreBattlePanel));
        panel.CharacterSheetButton = Flexible(UIWidgets.Button(buttons.SceneObject, "CharacterSheetButton", "Character sheet", panel.OnCharacterSheetButtonClicked));
        panel.CloseButton = Flexible(UIWidgets.Button(buttons.SceneObject, "CloseButton", "Close", panel.Close));
        panel.FirstSelected = panel.BattleButton;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Each call replaces the player, the list and the sheet panel, while difficulty, size and
    /// opponent index carry over from the last visit.
    /// </summary>
    public void Show(Player player, IReadOnlyList<CreatureDefinition> creatureDefinitions, CreatureInfoPanel characterSheetPanel)
    {
        this.player = player;
        this.creatureDefinitions = creatureDefinitions;
        this.characterSheetPanel = characterSheetPanel;
        // The kept index may be too high for the new list: 7 with five kinds becomes 4. The inner
        // Max keeps the upper bound at 0 for an empty list, since Math.Clamp throws when its
        // maximum is below its minimum.
        OpponentCreatureIndex = Math.Clamp(OpponentCreatureIndex, 0, Math.Max(0, creatureDefinitions.Count - 1));
        // Forces a rebuild even when the indices are unchanged, as the same index may name another
        // kind in the new list.
        lastDifficultyIndex = int.MinValue;
        SceneObject.SetActive(true);
        SetActive(playerStage?.SceneObject, true);
        SetActive(opponentStage?.SceneObject, true);
        ShowPlayerCreature();
        RebuildOpponentIfChanged();
        // The overload without parameters, which opens the panel once its contents are in place.
        Show();
    }

    /// <summary>Removes the displays and slides out.</summary>
    public override void Hide()
    {
        playerCreature?.SceneObject.Destroy();
        opponentCreature?.SceneObject.Destroy();
        (playerCreature, opponentCreature) = (null, null);
        opponentCreatureDock?.DestroyChildren();
        // The actor is gone, so the next RebuildOpponentIfChanged must not take the unchanged
        // indices for a finished display.
        lastDifficultyIndex = int.MinValue;
        base.Hide();
    }

    /// <summary>Back to the main menu.</summary>
    public void Close()
    {
        Hide();
        GameController.Instance?.ShowMainMenu();
    }

    /// <summary>A test battle against the chosen opponent, then the lobby goes.</summary>
    public void StartTestCombat()
    {
        // With an empty list the index rests at 0, which is not below the count of 0, so no battle
        // starts and the lobby stays open.
        if (OpponentCreatureIndex >= creatureDefinitions.Count)
        {
            return;
        }
        var opponent = creatureDefinitions[OpponentCreatureIndex].Id;
        var (level, size) = (opponentDifficultyIndex, opponentSize);
        Hide();
        GameController.Instance?.StartCombat(opponent, level, size, false, true, null, null);
    }

    public void OnCharacterSheetButtonClicked()
    {
        if (player?.GetActiveCreature() is { } creature && characterSheetPanel is not null)
        {
            characterSheetPanel.SceneObject.SetActive(true);
            characterSheetPanel.Show(creature);
        }
    }

    protected override void Update()
    {
        var isOpen = IsOpen;
        // Hide leaves the stages on; they are switched here to follow IsOpen.
        SetActive(playerStage?.SceneObject, isOpen);
        SetActive(opponentStage?.SceneObject, isOpen);
        // A panel lying over the lobby, such as the character sheet, keeps W, S, A and D from
        // changing the choice beneath it.
        if (!isOpen || Host.UI.TopPanel != this)
        {
            return;
        }
        if (Input.WasKeyPressed(Key.W))
        {
            StepSize(1);
        }
        if (Input.WasKeyPressed(Key.S))
        {
            StepSize(-1);
        }
        if (Input.WasKeyPressed(Key.A))
        {
            StepOpponent(-1);
        }
        if (Input.WasKeyPressed(Key.D))
        {
            StepOpponent(1);
        }
    }

    private void StepPlayerCreature(int direction)
    {
        if (player is null)
        {
            return;
        }
        // Steps the player's own active creature, so the choice outlasts the lobby; the display is
        // then rebuilt from GetActiveCreature.
        player.StepActiveCreature(direction);
        ShowPlayerCreature();
    }

    private void StepDifficulty(int direction)
    {
        // Difficulty stops at either end instead of wrapping round. A step past an end leaves the
        // index as it was, and the rebuild returns early.
        opponentDifficultyIndex = Math.Clamp(opponentDifficultyIndex + direction, 0, DifficultyLevels.Count - 1);
        RebuildOpponentIfChanged();
    }

    private void StepSize(int direction)
    {
        opponentSize = (CreatureSize)Math.Clamp((int)opponentSize + direction, (int)CreatureSize.Tiny, (int)CreatureSize.Giant);
        // Size is applied to the creature already on display, so no rebuild is needed. Without an
        // opponent the value is only stored, and the next one built receives it.
        Opponent?.AssignSize(opponentSize);
        ShowTexts();
    }

    private void StepOpponent(int direction)
    {
        // Guards the remainder below, which would divide by zero.
        if (creatureDefinitions.Count == 0)
        {
            return;
        }
        // Wraps both ways. C#'s remainder keeps the sign, hence the added count: with five kinds,
        // stepping back from 0 gives -1, then 4; stepping on from 4 gives 0, then 5, then 0.
        OpponentCreatureIndex = ((OpponentCreatureIndex + direction) % creatureDefinitions.Count + creatureDefinitions.Count) % creatureDefinitions.Count;
        RebuildOpponentIfChanged();
    }

    private void ShowPlayerCreature()
    {
        playerCreature?.SceneObject.Destroy();
        playerCreature = player?.GetActiveCreature() is { } creature && playerCreatureDock is not null
            ? CreatureActor.CreateForStaticDisplay(Host, creature, playerCreatureDock, 1.75f, playerTurn)
            : null;
        PlayerCreatureStepper?.SetValue("You: " + (playerCreature?.Creature?.Description ?? "no creature"));
    }

    /// <summary>Only the chosen opponent is built: a new creature without training or record, at the chosen difficulty and size.</summary>
    private void RebuildOpponentIfChanged()
    {
        // Size is left out because StepSize applies it directly. The null check lets a missing
        // opponent be tried again although the indices match.
        if (opponentDifficultyIndex == lastDifficultyIndex && OpponentCreatureIndex == lastOpponentIndex && opponentCreature is not null)
        {
            return;
        }
        (lastDifficultyIndex, lastOpponentIndex) = (opponentDifficultyIndex, OpponentCreatureIndex);
        opponentCreature?.SceneObject.Destroy();
        opponentCreature = null;
        if (OpponentCreatureIndex < creatureDefinitions.Count && opponentCreatureDock is not null)
        {
            var creature = new Creature(creatureDefinitions[OpponentCreatureIndex].Id, opponentSize, opponentDifficultyIndex);
            opponentCreature = CreatureActor.CreateForStaticDisplay(Host, creature, opponentCreatureDock, 1.75f, opponentTurn);
        }
        // Runs without an opponent too, so the row then reads "none" and the description is
        // emptied.
        ShowTexts();
    }

    private void ShowTexts()
    {
        var opponent = Opponent;
        OpponentStepper?.SetValue("Opponent: " + (opponent?.Name ?? "none"));
        SetText(DifficultyText, "Difficulty: " + opponentDifficultyIndex);
        SetText(SizeText, "Size: " + opponentSize);
        SetText(OpponentDescriptionText, opponent?.Description ?? "");
    }

    /// <summary>The opponent as a turning silhouette; its battle button starts the test battle.</summary>
    private void ShowPreBattlePanel()
    {
        if (Opponent is not { } opponent)
        {
            return;
        }
        // A second creature of the same kind, size and difficulty, so the preview does not share
        // the displayed one. StartTestCombat reads the choices when it is called, not when the
        // preview opens.
        var preview = new Creature(opponent.Id, opponentSize, opponentDifficultyIndex);
        QuillbeckStage.UI.UIRegistry.GetUIObject<EnterCombatPanel>()?.Show(preview, StartTestCombat);
    }

    private static UIButton Flexible(UIButton button)
    {
        // The same weight for each button of the row.
        button.GetComponent<UIRect>()!.Flexible = 1;
        return button;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }

    private static void SetActive(SceneObject? sceneObject, bool isActive)
    {
        // Update calls this every frame, so the object is touched only when its own flag differs.
        if (sceneObject is not null && sceneObject.ActiveSelf != isActive)
        {
            sceneObject.SetActive(isActive);
        }
    }
}

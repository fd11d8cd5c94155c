using Quillbeck.Engine.Input;
using Quillbeck.Engine.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The battle display: the announcement, the speed bonus, the developer's line, the two creatures'
/// status displays (the player's with the controls of its turn) and the continue button shown once
/// the battle is over (until the rewards panel comes up). It is a panel, so the arrows or the d-pad move between the attack, item and
/// flee buttons and Enter, Space or A press them; 1 to 4 press an attack, I the item button, F the
/// flee button, and L (or the gamepad's Back) shows or hides the battle log.
/// </summary>
public sealed class CombatHUD : SlidingPanel
{
    private static readonly Key[] attackKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    private bool isUpdating = true;
    private bool isFirstStart = true;
    private (int Round, CombatState State, int Player, int Opponent) shownDebug = (-1, CombatState.NotYetStarted, -1, -1);
    private int shownTurns = -1;
    private (float Width, float Left) fitted;

    public UIText? CombatText { get; set; }

    public UIText? TurnsText { get; set; }

    public UIText? DebugText { get; set; }

    public CreatureStatusHUD? PlayerHUD { get; set; }

    public CreatureStatusHUD? OpponentHUD { get; set; }

    public UIButton? ContinueButton { get; set; }

    /// <summary>The keys that work now: the choice's, a turn's being shown, or the end's.</summary>
    public UIText? KeysText { get; set; }

    public BattleLog? BattleLog { get; set; }

    /// <summary>Whether the display follows the battle every frame (off before a battle has started).</summary>
    public bool IsUpdating => isUpdating;

    public void AddContinueButtonClickAction(Action action) => ContinueButton?.OnClick.AddListener(action);

    public void SetCombatText(string text) => SetBoxedText(CombatText, text);

    public void SetTurnsText(string text) => SetBoxedText(TurnsText, text);

    public void SetDebugText(string text) => SetText(DebugText, text);

    /// <summary>Switches the display's per-frame work off until the battle has started.</summary>
    public void HideControls()
    {
        isUpdating = false;
        PlayerHUD?.combatControls?.SetActive(false);
    }

    /// <summary>Opens the display with its announcement and developer line empty.</summary>
    public override void Show()
    {
        if (isFirstStart)
        {
            isFirstStart = false;
            SetTurnsText("");
        }
        if (!IsOpen)
        {
            SetCombatText("");
            SetDebugText("");
            shownDebug = (-1, CombatState.NotYetStarted, -1, -1);
        }
        base.Show();
    }

    /// <summary>Esc or B during a battle does not close the display.</summary>
    public override void OnBack()
    {
    }

    /// <summary>Follows the battle: both status displays, the announcement, the speed bonus, the developer line, the continue button.</summary>
    public void UpdateControls(Combat combat)
    {
        if (combat.State == CombatState.NotYetStarted)
        {
            HideControls();
            return;
        }
        isUpdating = true;
        var playerCreature = combat.PlayerCreature;
        var opponent = combat.OpponentCreature;
        if (PlayerHUD is { } playerHud && (playerHud.combat != combat || playerHud.creature != playerCreature || playerHud.opponent != opponent))
        {
            playerHud.Setup(combat, playerCreature, opponent);
        }
        if (OpponentHUD is { } opponentHud && (opponentHud.combat != combat || opponentHud.creature != opponent || opponentHud.opponent != playerCreature))
        {
            opponentHud.Setup(combat, opponent, playerCreature);
        }
        SetCombatText(combat.CombatAnnoucement);
        var turns = combat.IsInCombat ? combat.AttackerRemainingTurnsThisRound : 0;
        if (turns != shownTurns)
        {
            shownTurns = turns;
            SetTurnsText(turns > 0 ? string.Format("Speed attack bonus: +{0}!", turns) : "");
        }
        var debug = (combat.Round, combat.State, combat.RemainingTurnsThisRound.Player, combat.RemainingTurnsThisRound.Opponent);
        if (debug != shownDebug)
        {
            shownDebug = debug;
            SetDebugText("Round " + debug.Round + " " + debug.State + "-" + debug.Player + "-" + debug.Opponent);
        }
        SetText(KeysText, combat.IsCombatOver ? CombatHUDLayout.EndKeys
            : Host.UI.TopPanel is { } top && top != this ? CombatHUDLayout.PanelKeys
            : combat.State == CombatState.WaitingForAttackInput && combat.Attacker == playerCreature ? CombatHUDLayout.ChoiceKeys
            : CombatHUDLayout.TurnKeys);
        // Once over, until the rewards panel comes up over the display.
        var isContinueShown = combat.IsCombatOver && (!IsOpen || Host.UI.TopPanel == this);
        if (ContinueButton is { } continueButton && continueButton.SceneObject.ActiveSelf != isContinueShown)
        {
            continueButton.SceneObject.SetActive(isContinueShown);
        }
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        FitTopRow();
        var input = Input;
        if (input.WasKeyPressed(Key.L) && !input.IsKeyDown(Key.LeftShift) && !input.IsKeyDown(Key.RightShift)
            || input.WasGamepadButtonPressed(GamepadButton.Back))
        {
            BattleLog?.Toggle();
        }
        // The keys of the turn work only while no panel (the inventory, the flight prompt) lies over the display.
        if (Host.UI.TopPanel != this || PlayerHUD is not { } playerHud || input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift))
        {
            return;
        }
        for (var i = 0; i < attackKeys.Length; i++)
        {
            if (input.WasKeyPressed(attackKeys[i]))
            {
                playerHud.PressAttack(i);
            }
        }
        if (input.WasKeyPressed(Key.I) || input.WasGamepadButtonPressed(GamepadButton.X))
        {
            playerHud.PressItemButton();
        }
        if (input.WasKeyPressed(Key.F) || input.WasGamepadButtonPressed(GamepadButton.Y))
        {
            playerHud.PressFleeButton();
        }
    }

    /// <summary>When the window's or the interface's size changed, places the top row anew beside the log button.</summary>
    private void FitTopRow()
    {
        if (GetComponent<UIRect>() is not { LayoutScale: > 0 } rect || BattleLog?.ToggleRect is not { } toggle)
        {
            return;
        }
        var scale = rect.LayoutScale;
        var now = (rect.ScreenRect.Width / scale, (toggle.ScreenRect.Right - rect.ScreenRect.X) / scale);
        if (now != fitted)
        {
            fitted = now;
            CombatHUDLayout.FitTopRow(this, now.Item1, now.Item2);
        }
    }

    /// <summary>A text on a box of its own: the box shows only while the text says something.</summary>
    private static void SetBoxedText(UIText? text, string value)
    {
        SetText(text, value);
        if (text?.SceneObject.Parent is { } box && box.ActiveSelf != (value.Length > 0))
        {
            box.SetActive(value.Length > 0);
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}

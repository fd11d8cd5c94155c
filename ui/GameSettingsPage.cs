/*
 * Builds the rows of the game settings and keeps them in step with GameSettings, which holds the
 * values. Build creates the controls and wires the speed buttons and toggles to write to
 * GameSettings; Refresh goes the other way and copies the stored values into the controls. The
 * toggles start switched on whatever is stored, so Refresh has to run before the page shows the
 * real settings.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Ads;

namespace VelloranStage.UI;

/// <summary>The settings' game page: the battle speed, the local event log, the tips in place of adverts, and the reset.</summary>
public sealed class GameSettingsPage : Component
{
    /// <summary>
    /// Pairs each button with its speed, so that Refresh can mark the one in use.
    /// </summary>
    private readonly List<(int Speed, UIButton Button)> speeds = [];

    public UIToggle EventLogToggle { get; private set; } = null!;
    public UIToggle TipsToggle { get; private set; } = null!;
    public UIText TipsNote { get; private set; } = null!;
    public UIButton ResetButton { get; private set; } = null!;

    public static GameSettingsPage Build(SceneObject page)
    {
        var game = page.AddComponent<GameSettingsPage>();
        SettingsRows.Row(page, "BattleSpeedRow", "Battle speed", row =>
        {
            foreach (var speed in GameSettings.BattleSpeeds)
            {
                // Each pass of the loop has its own speed variable, so each button's action keeps
                // the speed it was made for.
                game.speeds.Add((speed, SettingsRows.SmallButton(row, $"Speed{speed}x", $"{speed}x", () => game.SetBattleSpeed(speed), 90)));
            }
        });
        SettingsRows.Row(page, "EventLogRow", "Event log", row =>
        {
            game.EventLogToggle = UIWidgets.Toggle(row, "EventLogToggle", "Keep a log of play on this computer", true);
            game.EventLogToggle.GetComponent<UIRect>()!.Flexible = 1;
            game.EventLogToggle.OnValueChanged.AddListener(isOn => GameSettings.IsEventLogOn = isOn);
        });
        SettingsRows.Row(page, "TipsRow", "Tips", row =>
        {
            game.TipsToggle = UIWidgets.Toggle(row, "TipsToggle", "Show a game tip now and then", true);
            game.TipsToggle.GetComponent<UIRect>()!.Flexible = 1;
            game.TipsToggle.OnValueChanged.AddListener(game.SetTips);
        });
        game.TipsNote = UIWidgets.Label(page, "TipsNote", "Tips are off for this run (--no-ads).", UITheme.Default.SmallFontSize);
        game.TipsNote.Color = UITheme.Default.MutedTextColor;
        SettingsRows.Row(page, "ResetRow", "Saved game", row =>
        {
            game.ResetButton = UIWidgets.Button(row, "ResetGame", "Reset game...");
            game.ResetButton.GetComponent<UIRect>()!.SizeDelta = new Vector2(260, UITheme.Default.ButtonHeight);
        });
        return game;
    }

    public void Refresh()
    {
        foreach (var (speed, button) in speeds)
        {
            SettingsRows.MarkChosen(button, speed == GameSettings.BattleSpeed);
        }
        // Set without notifying, or showing the stored value would run the listeners and write the
        // settings again.
        EventLogToggle.SetIsOnWithoutNotify(GameSettings.IsEventLogOn);
        // The setting is stored the other way round: tips are on when adverts are not disabled.
        TipsToggle.SetIsOnWithoutNotify(!GameSettings.AreAdsDisabled);
        // When adverts are off for this run, the toggle is locked and the note below it says why.
        TipsToggle.Interactable = !GameSettings.AreAdsDisabledThisRun;
        TipsNote.SceneObject.SetActive(GameSettings.AreAdsDisabledThisRun);
    }

    private void SetBattleSpeed(int speed)
    {
        GameSettings.BattleSpeed = speed;
        // Moves the mark from the old speed's button to the new one.
        Refresh();
    }

    private void SetTips(bool isOn)
    {
        GameSettings.AreAdsDisabled = !isOn;
        // The setting alone does not reach an advert service that is already running, so it is
        // told as well. With no instance there is nothing to tell.
        if (AdMob.Instance is { } adverts)
        {
            adverts.AreAdsDisabled = GameSettings.AreAdsDisabled;
        }
    }
}

/*
 * Builds a settings window whose tab buttons each switch to one page, and keeps its controls in
 * step with the settings in force. Build has Page make each tab with its page, lets the page
 * classes fill them and leaves the sound page showing. Show copies the current values into the
 * controls before the panel slides in; from then on the listeners pass changes to the audio and
 * input classes. Update writes the numbers beside the sliders, and Hide saves before sliding out.
 * Build must finish first, because it sets the fields the other methods read.
 */
using System.Globalization;
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using VelloranStage.Audio;

namespace VelloranStage.UI;

/// <summary>
/// The player's settings, on pages: sound (the music and sound-effect switches with their
/// volumes, the movement pad's sensitivity), display, controls, saved games and game (battle
/// speed, event log, tips, the reset). Opening it changes nothing that is stored; each switch
/// stores itself when switched, the sensitivity when the panel closes.
/// </summary>
public sealed class SettingsPanel : SlidingPanel
{
    public const float PanelWidth = 900;
    public const float PageHeight = 430;
    /// <summary>
    /// The two ends of the sensitivity slider, whose value goes unscaled into
    /// TouchMovementInput.InputSensitivityMultiplier.
    /// </summary>
    public const float MinimumSensitivity = 0.5f;
    public const float MaximumSensitivity = 2f;

    /// <summary>
    /// Filled by Page, one pair per tab; ShowPage walks it to switch pages, so a page missing here
    /// would not be hidden with the others.
    /// </summary>
    private readonly List<(UIButton Tab, SceneObject Page)> pages = [];
    private UIText musicVolumeValue = null!;
    private UIText effectsVolumeValue = null!;

    public UIToggle SfxToggle { get; private set; } = null!;
    public UIToggle MusicToggle { get; private set; } = null!;
    public UIButton ResetGame { get; private set; } = null!;
    public ResetConfirmationPanel ResetConfirmationPanel { get; private set; } = null!;
    public UIText VersionText { get; private set; } = null!;
    public UIText InputSensitivityValueText { get; private set; } = null!;
    public UISlider InputSensitivitySlider { get; private set; } = null!;
    public UISlider MusicVolumeSlider { get; private set; } = null!;
    public UISlider EffectsVolumeSlider { get; private set; } = null!;
    public DisplaySettingsPage Display { get; private set; } = null!;
    public ControlsPage Controls { get; private set; } = null!;
    public GameSettingsPage Game { get; private set; } = null!;

    /// <summary>The page shown now.</summary>
    public SceneObject? CurrentPage { get; private set; }

    /// <summary>The panel, and above it on the canvas its questions (the reset's among them).</summary>
    public static SettingsPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<SettingsPanel>(canvas, nameof(SettingsPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0), new Vector2(0.5f, 0.5f));

        UIWidgets.TitleBar(panel.SceneObject, "Title", "Settings", panel.Hide);

        var tabs = UIWidgets.HorizontalStack(panel.SceneObject, "Tabs");
        var sound = panel.Page(tabs, "SoundTab", "Sound");
        panel.BuildSoundPage(sound);
        panel.Display = DisplaySettingsPage.Build(panel.Page(tabs, "DisplayTab", "Display"));
        panel.Controls = ControlsPage.Build(panel.Page(tabs, "ControlsTab", "Controls"), canvas);
        SavedGamesPage.Build(panel.Page(tabs, "SavedGamesTab", "Saved games"), canvas);
        panel.Game = GameSettingsPage.Build(panel.Page(tabs, "GameTab", "Game"));
        panel.ResetConfirmationPanel = ResetConfirmationPanel.Build(canvas);
        // The button is made by the game page, so this has to follow GameSettingsPage.Build.
        panel.ResetGame = panel.Game.ResetButton;
        panel.ResetGame.OnClick.AddListener(panel.ResetConfirmationPanel.Show);

        panel.VersionText = UIWidgets.Label(panel.SceneObject, "VersionText", "Version: v" + GameVersion.Text, theme.SmallFontSize, UIAlignment.Right);
        panel.VersionText.Color = theme.MutedTextColor;
        // Takes effect while the slider moves, but is saved only by Hide or OnDisable. The slider
        // exists only once BuildSoundPage has run.
        panel.InputSensitivitySlider.OnValueChanged.AddListener(value => TouchMovementInput.InputSensitivityMultiplier = value);
        // Page leaves every new page switched on; this call hides all but the sound page.
        panel.ShowPage(sound);
        return panel;
    }

    /// <summary>
    /// Calling this on an open panel still logs a visit and refreshes the controls; only the base
    /// call then does nothing.
    /// </summary>
    public override void Show()
    {
        GameAnalytics.LogScreenVisit(Name, "");
        // The listener from Build may answer this by assigning the slider's value back to the
        // multiplier, but it saves nothing.
        InputSensitivitySlider.Value = TouchMovementInput.InputSensitivityMultiplier;
        // Showing what is stored must not store it again: the switches are set with their handlers off.
        SfxToggle.OnValueChanged.RemoveListener(OnSfxSwitched);
        MusicToggle.OnValueChanged.RemoveListener(OnMusicSwitched);
        SfxToggle.IsOn = !SoundFXController.IsMuted;
        MusicToggle.IsOn = !MusicController.IsMuted;
        // Attached here and not in Build, so the switches act only after the first Show. Named
        // methods are used because a lambda written anew could not be matched when it is removed
        // next time.
        SfxToggle.OnValueChanged.AddListener(OnSfxSwitched);
        MusicToggle.OnValueChanged.AddListener(OnMusicSwitched);
        // Set without notifying, so that AudioVolumes is not told to change to the volume it has
        // just supplied.
        MusicVolumeSlider.SetValueWithoutNotify(AudioVolumes.MusicVolume);
        EffectsVolumeSlider.SetValueWithoutNotify(AudioVolumes.EffectsVolume);
        Display.Refresh();
        Controls.Refresh();
        Game.Refresh();
        base.Show();
    }

    public override void Hide()
    {
        // A closed panel has nothing new to save and no capture to cancel.
        if (!IsOpen)
        {
            return;
        }
        TouchMovementInput.SaveSettings();
        Controls.CancelCapture();
        // Comes after SaveSettings, so whatever that puts in the store is written out too.
        SharedPreferences.Store.Save();
        base.Hide();
    }

    /// <summary>Shows one page and marks its tab.</summary>
    public void ShowPage(SceneObject page)
    {
        CurrentPage = page;
        // The page must be one made by Page: with any other object no candidate matches, and all
        // pages go dark.
        foreach (var (tab, candidate) in pages)
        {
            candidate.SetActive(candidate == page);
            SettingsRows.MarkChosen(tab, candidate == page);
        }
    }

    protected override void Update()
    {
        // The panel stays switched on while closed; its numbers matter only while it shows.
        if (!IsOpen)
        {
            return;
        }
        // The invariant culture keeps the decimal point in every language: 1.5 shows as "1.5", not
        // "1,5".
        InputSensitivityValueText.Text = InputSensitivitySlider.Value.ToString("0.0", CultureInfo.InvariantCulture);
        musicVolumeValue.Text = Percent(MusicVolumeSlider.Value);
        effectsVolumeValue.Text = Percent(EffectsVolumeSlider.Value);
    }

    /// <summary>
    /// Keeps the sensitivity also when the object is switched off without Hide having run.
    /// </summary>
    protected override void OnDisable()
    {
        TouchMovementInput.SaveSettings();
        base.OnDisable();
    }

    /// <summary>
    /// Makes an empty page and the tab button that opens it, registers both and returns the page's
    /// object for the caller to fill.
    /// </summary>
    private SceneObject Page(UIHorizontalStack tabs, string tabName, string title)
    {
        // Only spaces are removed, so "Saved games" gives the object name "SavedgamesPage".
        var page = UIWidgets.VerticalStack(SceneObject, title.Replace(" ", "") + "Page");
        var pageRect = page.GetComponent<UIRect>()!;
        // Every page gets the same fixed height, whatever it holds, so the panel does not change
        // size from tab to tab.
        pageRect.Fit = UIFit.None;
        pageRect.SizeDelta = new Vector2(0, PageHeight);
        var tab = UIWidgets.Button(tabs.SceneObject, tabName, title, () => ShowPage(page.SceneObject));
        var rect = tab.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(0, UITheme.Default.ButtonHeight);
        rect.Flexible = 1;
        pages.Add((tab, page.SceneObject));
        return page.SceneObject;
    }

    private void BuildSoundPage(SceneObject page)
    {
        SettingsRows.Row(page, "MusicRow", "Music", row =>
        {
            // The switch means "on" while the controller stores "muted", hence the negation here,
            // in Show and in the handlers.
            MusicToggle = UIWidgets.Toggle(row, "MusicToggle", "On", !MusicController.IsMuted);
            MusicToggle.GetComponent<UIRect>()!.SizeDelta = new Vector2(110, UITheme.Default.ControlHeight);
            MusicVolumeSlider = SettingsRows.Slider(row, "MusicVolumeSlider", 0f, 1f, AudioVolumes.MusicVolume);
            musicVolumeValue = SettingsRows.Value(row, "MusicVolumeValue");
        });
        SettingsRows.Row(page, "SfxRow", "Sound effects", row =>
        {
            SfxToggle = UIWidgets.Toggle(row, "SfxToggle", "On", !SoundFXController.IsMuted);
            SfxToggle.GetComponent<UIRect>()!.SizeDelta = new Vector2(110, UITheme.Default.ControlHeight);
            EffectsVolumeSlider = SettingsRows.Slider(row, "EffectsVolumeSlider", 0f, 1f, AudioVolumes.EffectsVolume);
            effectsVolumeValue = SettingsRows.Value(row, "EffectsVolumeValue");
        });
        SettingsRows.Row(page, "SensitivityRow", "Movement pad sensitivity", row =>
        {
            InputSensitivitySlider = SettingsRows.Slider(row, "InputSensitivitySlider", MinimumSensitivity, MaximumSensitivity, TouchMovementInput.InputSensitivityMultiplier);
            InputSensitivityValueText = SettingsRows.Value(row, "InputSensitivityValueText");
        });
        // SettingsRows.Row runs its callback before it returns, so the sliders exist by now.
        // Listening only from here on keeps their starting values from being reported as changes.
        MusicVolumeSlider.OnValueChanged.AddListener(AudioVolumes.SetMusicVolume);
        EffectsVolumeSlider.OnValueChanged.AddListener(AudioVolumes.SetEffectsVolume);
        UIWidgets.Label(page, "Note", "The volumes are kept when the panel closes; the switches at once.", UITheme.Default.SmallFontSize).Color = UITheme.Default.MutedTextColor;
    }

    private static void OnMusicSwitched(bool isOn) => MusicController.SetMute(!isOn);

    private static void OnSfxSwitched(bool isOn) => SoundFXController.SetMute(!isOn);

    /// <summary>
    /// Turns a share from 0 to 1 into a whole percentage: 0.75 becomes 75 and shows as "75 %".
    /// </summary>
    private static string Percent(float value) => (value * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}

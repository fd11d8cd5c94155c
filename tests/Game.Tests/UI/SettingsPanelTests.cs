/*
 * Drives the built settings panel headless through presses, keys and gamepad buttons, and checks
 * what reaches the preference store, the audio controllers, the touch input, the key bindings and
 * the analytics. The constructor puts audio, analytics and bindings in place on the panel
 * fixture's host before it builds the panel; each test then shows the panel itself through Open.
 * Mute, sensitivity and the analytics service are static, so a value set by one test would
 * otherwise meet the next, and Dispose puts back what it can.
 */
using AnimalRig;
using Quillbeck;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.UI;
using Velloran.Tests.Audio;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly PanelFixture ui = new();
    private readonly AudioFixture audio;
    private readonly LogCapture log = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly SettingsPanel panel;

    public SettingsPanelTests()
    {
        // The audio fixture shares the panel fixture's host, so the switches on the panel act on
        // the controllers started here, and its store is the one the assertions read.
        audio = new AudioFixture(ui.Host);
        GameAnalytics.Service = analytics;
        audio.StartMusic();
        audio.StartSounds();
        GameControls.Install(ui.Host.Input.Bindings);
        panel = ui.Build(SettingsPanel.Build);
    }

    private MemoryPreferenceStore Store => audio.Store;

    public void Dispose()
    {
        // The multiplier is static and would carry a test's 1.5 or 0.8 into the next one. It is
        // saved before the audio fixture, which supplies the store, is disposed.
        TouchMovementInput.InputSensitivityMultiplier = 1f;
        TouchMovementInput.SaveSettings();
        GameAnalytics.Service = null;
        audio.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Shows the panel and lets the interface settle, so the presses and assertions that follow
    /// meet an opened panel.
    /// </summary>
    private void Open()
    {
        panel.Show();
        ui.Settle();
    }

    [Fact]
    public void OpeningTheSettingsStoresNothingAndMusicSwitchedOffAndOnIsStoredAsUnmuted()
    {
        Open();

        // Setting the switches from the current mute state while opening must not count as a
        // change by the player, or a key would already be stored here.
        Assert.False(Store.HasKey(MusicController.MutePreferenceKey) || Store.HasKey(SoundFXController.MutePreferenceKey));
        Assert.True(panel.MusicToggle.IsOn && panel.SfxToggle.IsOn);
        // Assert.Single also fails when one opening reports the visit twice.
        Assert.Equal(("SettingsPanel", ""), Assert.Single(analytics.Named(GameAnalytics.ScreenVisitEventName)));

        // The switch reads the opposite way to the preference: switched off means muted, stored as
        // "True".
        ui.Press("MusicToggle");
        Assert.True(MusicController.IsMuted);
        Assert.Equal("True", Store.GetString(MusicController.MutePreferenceKey));
        // Music is pressed a second time and effects once, so the two keys end with opposite
        // values and a switch wired to the wrong controller would show.
        ui.Press("MusicToggle");
        ui.Press("SfxToggle");

        Assert.False(MusicController.IsMuted);
        Assert.Equal("False", Store.GetString(MusicController.MutePreferenceKey));
        Assert.True(SoundFXController.IsMuted);
        Assert.Equal("True", Store.GetString(SoundFXController.MutePreferenceKey));
    }

    [Fact]
    public void AStoredMuteShowsAsASwitchThatIsOffWithoutBeingStoredAgain()
    {
        MusicController.SetMute(true);
        // With the key removed, only the controller still knows of the mute. A key found after
        // opening can then only have been written by the panel.
        Store.DeleteKey(MusicController.MutePreferenceKey);

        Open();

        Assert.False(panel.MusicToggle.IsOn);
        Assert.False(Store.HasKey(MusicController.MutePreferenceKey));
    }

    [Fact]
    public void TheSensitivityMovesThePadAtOnceButIsStoredOnlyWhenThePanelClosesOrGoesAway()
    {
        Open();

        panel.InputSensitivitySlider.Value = 1.5f;
        ui.Step();
        Assert.Equal(1.5f, TouchMovementInput.InputSensitivityMultiplier);
        Assert.Equal("1.5", ui.TextOf("InputSensitivityValueText"));
        Assert.False(Store.HasKey(TouchMovementInput.InputSensitivityMultiplierKey));

        ui.Press("CloseButton");
        Assert.Equal(1.5f, Store.GetFloat(TouchMovementInput.InputSensitivityMultiplierKey));

        Open();
        panel.InputSensitivitySlider.Value = 0.8f;
        // Deactivating the object goes round the close button. No frame runs between the new
        // slider value and the assertion, so 0.8 has to be stored within this call.
        panel.SceneObject.SetActive(false);
        Assert.Equal(0.8f, Store.GetFloat(TouchMovementInput.InputSensitivityMultiplierKey));
        // One milestone per closing, in order: 1.5 from the button, 0.8 from the deactivation.
        // Moving the slider alone reports none.
        Assert.Equal(["1.5", "0.8"], analytics.Named(GameAnalytics.MilestoneEventName).Select(milestone => milestone.Details));
    }

    [Fact]
    public void ARemappedKeyDrivesTheActionAndIsStored()
    {
        var walker = ui.Host.ActiveScene.CreateObject("Walker").AddComponent<AnimalInput>();
        Open();
        ui.Press("ControlsTab");

        ui.Press("SettingsPanel/ControlsPage/Actions/Content/ForwardRow/Key1");
        Assert.True(ui.Host.UI.Panels.Find<KeyCapturePanel>()!.IsOpen);
        ui.PressKey(Key.I);

        Assert.Equal("I", ui.TextOf("SettingsPanel/ControlsPage/Actions/Content/ForwardRow/Key1"));
        Assert.Contains("\"Forward\"", Store.GetString(GameControls.PreferenceKey));
        ui.Input.Hold(3, Key.I);
        ui.Host.RunFrames(2);
        Assert.Equal(1f, walker.Vertical.Value);
        ui.Input.Hold(3, Key.W);
        ui.Host.RunFrames(2);
        Assert.Equal(0f, walker.Vertical.Value);

        ui.Press("ResetControls");
        Assert.Equal("W", ui.TextOf("SettingsPanel/ControlsPage/Actions/Content/ForwardRow/Key1"));
        // Resetting leaves an empty record under the key instead of deleting the key.
        Assert.Equal("{}", Store.GetString(GameControls.PreferenceKey));
    }

    [Fact]
    public void EscapeCancelsTheQuestionForAKeyAndGamepadBCanStillBeBound()
    {
        Open();
        ui.Press("ControlsTab");

        ui.Press("SettingsPanel/ControlsPage/Actions/Content/MenuRow/Key1");
        ui.PressKey(Key.Escape);
        Assert.Equal("Esc", ui.TextOf("SettingsPanel/ControlsPage/Actions/Content/MenuRow/Key1"));
        // The Escape that ends the question must not travel on and close the settings panel behind
        // it.
        Assert.True(panel.IsOpen);

        ui.Press("SettingsPanel/ControlsPage/Actions/Content/MenuRow/Gamepad");
        ui.PressButton(GamepadButton.B);

        Assert.Equal("B", ui.TextOf("SettingsPanel/ControlsPage/Actions/Content/MenuRow/Gamepad"));
        // B left the dive, which had it.
        Assert.Equal("-", ui.TextOf("SettingsPanel/ControlsPage/Actions/Content/DownRow/Gamepad"));
    }

    [Fact]
    public void AConfirmedResetWipesEverythingOnlyOnceTheSceneInPlayHasGone()
    {
        // The reset leaves for this scene, so it has to be registered; an empty one will do.
        ui.Host.Scenes.Register("First", _ => { });
        Store.SetString(Loader.PlayerSavePath, "{}");
        MusicController.SetMute(true);
        ui.Host.Input.Bindings.BindKey("Forward", 0, Key.I);
        // What a save still held back by the throttle does: write the record in every frame.
        ui.Root.AddComponent<Saver>().Store = Store;
        Open();
        ui.Press("GameTab");

        ui.Press("ResetGame");
        Assert.Equal(ResetConfirmationPanel.Question, ui.Host.UI.Panels.Find<ResetConfirmationPanel>()!.QuestionText);
        // Focus starts on the cancel button, so answering without moving does not wipe the game.
        Assert.Equal("CancelButton", ui.Focused);
        ui.Press("ResetConfirmationPanel/Buttons/ConfirmButton");

        Assert.Equal("First", ui.Host.ActiveScene.Name);
        // Saver writes the record in each update of the old scene. An empty store therefore shows
        // that the wipe came after that scene's last update; an earlier wipe would have been
        // undone.
        Assert.Empty(Store.Entries);
        Assert.False(MusicController.IsMuted);
        Assert.Equal([Key.W, Key.Up], ui.Host.Input.Bindings.Find("Forward")!.Keys);
    }

    [Fact]
    public void TheViewDistanceIsStoredAndTheLevelOnShowKeepsThatManyTilesAround()
    {
        // The level exists before the distance is changed, so its radius can only match afterwards
        // if the setting is passed on to a running level.
        var level = ui.Host.ActiveScene.CreateObject("Level").AddComponent<LevelGenerator>();
        Open();
        ui.Press("DisplayTab");
        Assert.Equal([false, true, false], ViewDistancesChosen());

        ui.Press("ViewDistanceFar");

        Assert.Equal("Far", Store.GetString(ViewDistanceSetting.PreferenceKey));
        Assert.Equal(ViewDistanceSetting.RadiusOf(ViewDistance.Far), level.radiusToRender);
        Assert.Equal([false, false, true], ViewDistancesChosen());
    }

    /// <summary>
    /// Tells the chosen distance by the accent colour of its button, one entry per enum value in
    /// order, so Far alone gives false, false, true.
    /// </summary>
    private bool[] ViewDistancesChosen() => Enum.GetValues<ViewDistance>()
        .Select(distance => ui.Find("ViewDistance" + distance).GetComponent<UIImage>()!.Color == UITheme.Default.AccentColor)
        .ToArray();

    /// <summary>
    /// Lives on the fixture's root and goes with its scene. It writes nothing until a store is
    /// assigned.
    /// </summary>
    private sealed class Saver : Component
    {
        public MemoryPreferenceStore? Store { get; set; }

        protected override void Update() => Store?.SetString(Loader.PlayerSavePath, "{\"saved\":true}");
    }
}

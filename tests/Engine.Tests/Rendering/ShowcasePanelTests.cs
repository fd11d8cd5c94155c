/*
 * Drives the showcase panel without a window and checks its layout, its controls and its opening
 * and closing. The constructor builds the panel inside a PanelFixture with its own render
 * settings. Tests then act through the fixture's pointer, key and gamepad calls, and read the
 * outcome from the shown texts, the rectangles, the panel and those same settings.
 */
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>The showcase's panel through the panel fixture: by pointer, by keyboard and gamepad, and where it stands.</summary>
public class ShowcasePanelTests
{
    private readonly PanelFixture ui = new();
    private readonly RenderSettings settings;
    private readonly ShowcasePanel panel;

    public ShowcasePanelTests()
    {
        settings = ui.Host.Rendering.Settings;
        // Fog starts on, so the single gamepad press in the keyboard test has to leave it off.
        settings.IsFogEnabled = true;
        panel = ui.Build(root => ShowcasePanel.Build(root, new RenderTexture(256, 256), settings));
    }

    [Fact]
    public void ThePanelStandsInTheTopRightCornerAsTallAsItsColumn()
    {
        var rect = ui.RectOf("Panel");

        Assert.Equal((1256f, 24f, 340f), (rect.Right, rect.Y, rect.Width));
        Assert.Equal(ui.RectOf("Density").Bottom + UITheme.Default.Padding, rect.Bottom);
        Assert.Equal(["Engine showcase", "Not clicked yet", "Press me", "Fog", "Fog density"], ui.TextsShown);
    }

    [Fact]
    public void TheButtonCountsItsClicksOnTheStatusLine()
    {
        ui.Press("Button");
        // Read before the second press, which replaces this text.
        var once = ui.TextOf("Status");
        ui.Press("Button");

        Assert.Equal("Clicked once", once);
        Assert.Contains("Clicked 2 times", ui.TextsShown);
        Assert.Equal(2, panel.Clicks.Value);
    }

    [Fact]
    public void TheKeyboardAndGamepadReachEveryControl()
    {
        var first = ui.Focused;
        // Enter clicks the button that has focus from the start, D-pad down and A reach and flip
        // the fog toggle, then Down and Right reach the density slider and raise it.
        ui.PressKey(Key.Enter);
        ui.PressButton(GamepadButton.DpadDown);
        ui.PressButton(GamepadButton.A);
        ui.PressKey(Key.Down);
        ui.PressKey(Key.Right);

        Assert.Equal("Button", first);
        Assert.Equal("Clicked once", ui.TextOf("Status"));
        Assert.False(settings.IsFogEnabled);
        Assert.Equal("Density", ui.Focused);
        Assert.True(settings.FogDensity > 0.018f);
    }

    [Fact]
    public void EscSlidesThePanelOutAndEscBringsItBack()
    {
        ui.PressKey(Key.Escape);
        // Captured between the two presses, because the second one undoes this state.
        var (closed, shown) = (panel.IsOpen, ui.TextsShown.Count);
        ui.PressKey(Key.Escape);

        Assert.Equal((false, 0), (closed, shown));
        Assert.True(panel.IsOpen);
        Assert.Equal(1256f, ui.RectOf("Panel").Right);
    }
}

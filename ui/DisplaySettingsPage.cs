/*
 * Shows the display settings as rows of controls and applies each change at once. Build makes the
 * rows and ties each control to a private method that stores the new value, passes it to the
 * window, interface or level where there is one, and then calls Refresh. Refresh is the one place
 * that writes the current values into the controls, so it must also run when the page is opened,
 * since Build leaves the texts empty.
 */
using System.Globalization;
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.UI;

/// <summary>The settings' display page: fullscreen, the window's size, the interface's size and the view distance, each applied and stored at once.</summary>
public sealed class DisplaySettingsPage : Component
{
    /// <summary>
    /// Each distance with its button, kept so that Refresh can mark the chosen one.
    /// </summary>
    private readonly List<(ViewDistance Distance, UIButton Button)> viewDistances = [];

    /// <summary>The window sizes offered, at 16:9.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The interface's sizes offered, from 75 to 150 %.</summary>
    public static readonly IReadOnlyList<float> UIScales = [0.75f, 0.9f, 1f, 1.1f, 1.25f, 1.5f];

    public UIToggle FullscreenToggle { get; private set; } = null!;
    public UIText WindowSizeText { get; private set; } = null!;
    public UIText UIScaleText { get; private set; } = null!;

    public static DisplaySettingsPage Build(SceneObject page)
    {
        var display = page.AddComponent<DisplaySettingsPage>();
        SettingsRows.Row(page, "FullscreenRow", "Fullscreen (F11)", row =>
        {
            // The false here is just a start value; Refresh sets the real state.
            display.FullscreenToggle = UIWidgets.Toggle(row, "FullscreenToggle", "On", false);
            display.FullscreenToggle.OnValueChanged.AddListener(display.SetFullscreen);
        });
        SettingsRows.Row(page, "WindowSizeRow", "Window size", row =>
        {
            SettingsRows.SmallButton(row, "SmallerWindow", "<", () => display.StepWindowSize(-1));
            display.WindowSizeText = UIWidgets.Label(row, "WindowSize", "", alignment: UIAlignment.Center);
            display.WindowSizeText.GetComponent<UIRect>()!.SizeDelta = new Vector2(200, UITheme.Default.ControlHeight);
            SettingsRows.SmallButton(row, "LargerWindow", ">", () => display.StepWindowSize(1));
        });
        SettingsRows.Row(page, "UIScaleRow", "Interface size", row =>
        {
            SettingsRows.SmallButton(row, "SmallerInterface", "-", () => display.StepUIScale(-1));
            display.UIScaleText = UIWidgets.Label(row, "UIScale", "", alignment: UIAlignment.Center);
            display.UIScaleText.GetComponent<UIRect>()!.SizeDelta = new Vector2(200, UITheme.Default.ControlHeight);
            SettingsRows.SmallButton(row, "LargerInterface", "+", () => display.StepUIScale(1));
        });
        SettingsRows.Row(page, "ViewDistanceRow", "View distance", row =>
        {
            foreach (var distance in Enum.GetValues<ViewDistance>())
            {
                // The loop variable is new in each pass, so each button keeps its own distance.
                display.viewDistances.Add((distance,
                    SettingsRows.SmallButton(row, $"ViewDistance{distance}", distance.ToString(), () => display.SetViewDistance(distance), 110)));
            }
        });
        return display;
    }

    public void Refresh()
    {
        // The window's real state wins over the stored one. Setting it without notice matters: a
        // notice would call SetFullscreen, which calls Refresh again.
        FullscreenToggle.SetIsOnWithoutNotify(Host.Window?.IsFullscreen ?? GameSettings.IsFullscreen);
        // Here the stored size comes first, then the window's own, then 1280 x 720 when neither is
        // known.
        var (width, height) = GameSettings.WindowSize ?? Host.Window?.Size ?? (1280, 720);
        WindowSizeText.Text = $"{width} x {height}";
        UIScaleText.Text = (GameSettings.UIScale * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
        // With nothing stored, Normal is marked as chosen.
        var chosen = ViewDistanceSetting.Read() ?? ViewDistance.Normal;
        foreach (var (distance, button) in viewDistances)
        {
            SettingsRows.MarkChosen(button, distance == chosen);
        }
    }

    /// <summary>A level on show keeps the new number of tiles from the next frame; otherwise the next level built reads it.</summary>
    private void SetViewDistance(ViewDistance distance)
    {
        if (Host.FindComponent<LevelGenerator>() is { } level)
        {
            level.SetViewDistance(distance);
        }
        else
        {
            ViewDistanceSetting.Write(distance);
        }
        Refresh();
    }

    /// <summary>
    /// The setting is stored even when there is no window to apply it to.
    /// </summary>
    private void SetFullscreen(bool isOn)
    {
        GameSettings.IsFullscreen = isOn;
        if (Host.Window is { } window)
        {
            window.IsFullscreen = isOn;
        }
        Refresh();
    }

    private void StepWindowSize(int direction)
    {
        var now = GameSettings.WindowSize ?? Host.Window?.Size ?? (1280, 720);
        // Finds the first offered size at least as wide as the present one; height is not
        // compared. A window 1400 wide counts as 1600 x 900, so a step down gives 1280 x 720.
        var index = WindowSizes.ToList().FindIndex(size => size.Width >= now.Width);
        // FindIndex gives -1 when the window is wider than all sizes offered, and the last size
        // then stands in: at 2560 wide, a step down gives 1600 x 900. The clamp makes a step past
        // either end stay at that end.
        index = Math.Clamp((index < 0 ? WindowSizes.Count - 1 : index) + direction, 0, WindowSizes.Count - 1);
        var size = WindowSizes[index];
        GameSettings.WindowSize = size;
        GameSettings.IsFullscreen = false;
        Host.Window?.Resize(size.Width, size.Height);
        Refresh();
    }

    private void StepUIScale(int direction)
    {
        // The small tolerance lets a stored value that is slightly off still match its own entry.
        // With 0.9001 stored, 0.9 is found and a step up gives 1; without the tolerance, 1 would
        // be found and the step would give 1.1.
        var index = UIScales.ToList().FindIndex(scale => scale >= GameSettings.UIScale - 0.001f);
        // The same rule as for the window sizes: a scale above the list counts as the last, and at
        // 1.5 a step up stays at 1.5.
        index = Math.Clamp((index < 0 ? UIScales.Count - 1 : index) + direction, 0, UIScales.Count - 1);
        GameSettings.UIScale = UIScales[index];
        Host.UI.UserScale = GameSettings.UIScale;
        Refresh();
    }
}

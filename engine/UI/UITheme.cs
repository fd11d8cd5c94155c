using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.UI;

/// <summary>
/// The one look of every panel: colours, spacing, corner radius, font sizes and timings, in canvas
/// units (pixels at 1280x720). The widget builders of <see cref="UIWidgets"/> read it; panels that
/// draw anything of their own read it too rather than choosing their own colours.
/// </summary>
public sealed record UITheme
{
    /// <summary>No text is smaller: 14 canvas units, and 14 pixels on the screen whatever the window's and the interface's size.</summary>
    public const float MinimumFontSize = 14f;

    public static UITheme Default { get; } = new();

    public Color PanelColor { get; init; } = new(0.09f, 0.1f, 0.14f, 0.9f);

    /// <summary>Cards, rows and wells inside a panel.</summary>
    public Color SurfaceColor { get; init; } = new(0.17f, 0.19f, 0.25f);

    public Color ButtonColor { get; init; } = new(0.22f, 0.46f, 0.78f);

    public Color TrackColor { get; init; } = new(0.25f, 0.27f, 0.33f);

    public Color AccentColor { get; init; } = new(0.95f, 0.72f, 0.2f);

    public Color TextColor { get; init; } = new(0.96f, 0.96f, 0.98f);

    public Color MutedTextColor { get; init; } = new(0.72f, 0.75f, 0.82f);

    /// <summary>
    /// A control that cannot be used now, and its labels: darker and opaque, so it looks the same
    /// over a panel and over the world.
    /// </summary>
    public Color DisabledTint { get; init; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Laid over the screen under a panel that stands over others, and behind the game's menu.</summary>
    public Color ShadeColor { get; init; } = new(0.02f, 0.03f, 0.06f, 0.55f);

    /// <summary>The ring around the control that has the keyboard or gamepad focus.</summary>
    public Color FocusColor { get; init; } = new(1f, 0.88f, 0.42f);

    public float Spacing { get; init; } = 10f;

    public float Padding { get; init; } = 18f;

    public float CornerRadius { get; init; } = 10f;

    public float FocusRingWidth { get; init; } = 3f;

    /// <summary>The game's name on the splash, the intro and the loading screen, the same on each so it does not jump between them.</summary>
    public float LogoFontSize { get; init; } = 64f;

    public float TitleFontSize { get; init; } = 30f;

    public float HeadingFontSize { get; init; } = 24f;

    public float BodyFontSize { get; init; } = 20f;

    public float SmallFontSize { get; init; } = 16f;

    public float ButtonHeight { get; init; } = 52f;

    /// <summary>Width of the Close button in a panel's title bar.</summary>
    public float CloseButtonWidth { get; init; } = 140f;

    /// <summary>Height of a toggle's or slider's row.</summary>
    public float ControlHeight { get; init; } = 40f;

    /// <summary>Seconds a panel takes to slide fully in or out.</summary>
    public float SlideSeconds { get; init; } = 0.25f;
}

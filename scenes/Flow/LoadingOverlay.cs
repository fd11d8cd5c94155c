/*
 * Builds and drives one shared loading screen. Build assembles the objects and fills the private
 * fields, Awake publishes the component through Current, and Show reuses that one while it is
 * alive. Report writes the step and the bar straight away, whereas the indicator is a flag that
 * Update turns into dot colours. Hiding is done from outside by deactivating the scene object,
 * which leaves the text, the bar and the indicator flag as they were.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage;

/// <summary>
/// What the screen shows while a scene loads: the game's name on black, a turning indicator, a
/// bar that fills with the load and the name of the step under way. It lives for the whole run.
/// </summary>
public sealed class LoadingOverlay : Component
{

    /// <summary>
    /// Has its own dots because Build puts it on the label directly, without Report, which appends
    /// them.
    /// </summary>
    public const string StartingText = "Loading...";

    private UIImage bar = null!;
    private UIText step = null!;
    private SceneObject spinner = null!;
    private bool isTurning;

    /// <summary>The overlay of the run, once made.</summary>
    public static LoadingOverlay? Current
    {
        get => SharedInstance<LoadingOverlay>.Value;
        private set => SharedInstance<LoadingOverlay>.Value = value;
    }

    public string StepText => step.Text;

    public float Progress => bar.FillAmount;

    public bool IsIndicatorTurning => isTurning && spinner.ActiveSelf;

    /// <summary>The overlay, made when the scene transitions start.</summary>
    public static SceneTemplate Template { get; } = new("UI/LoadingOverlay", Build);

    /// <summary>Shows the overlay of the run, making it when there is none yet.</summary>
    public static LoadingOverlay Show(GameHost host)
    {
        // The pattern fails for both null and a destroyed overlay, so either leads to a new one.
        if (Current is not { IsDestroyed: false })
        {
            var made = host.Instantiate(Template);
            SceneManager.DontDestroyOnLoad(made);
        }
        // Current is set by the new overlay's Awake, not here, so Awake must have run before this
        // line. An overlay that SceneTransitionManager made and hid is simply switched on again.
        Current!.SceneObject.SetActive(true);
        return Current;
    }

    public void Report(string stepName, float progress)
    {
        step.Text = stepName + "...";
        // Progress is a share from 0 to 1; 1.2 is shown as a full bar.
        bar.FillAmount = Math.Clamp(progress, 0f, 1f);
    }

    public void StartIndicator()
    {
        isTurning = true;
        spinner.SetActive(true);
    }

    public void StopIndicator()
    {
        isTurning = false;
        spinner.SetActive(false);
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        // Only the published overlay clears the reference, so destroying an older one leaves its
        // successor in place.
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        if (isTurning)
        {
            // The indicator's dots go round once a second.
            var turn = Time.RealTime % 1f;
            for (var i = 0; i < spinner.Children.Count; i++)
            {
                // Every child of the spinner must carry a UIImage, and the child count sets the
                // spacing, so nothing but dots belongs there.
                var dot = spinner.Children[i].GetComponent<UIImage>()!;
                // How many places dot i trails the leading one; adding the count keeps the
                // remainder from going negative. With 8 dots and turn 0.25 the lead is at 2: dot 2
                // gets alpha 1, dot 1 gets 0.875, and dot 3, 7 places behind, gets 0.125, raised
                // to 0.15.
                var behind = (turn * spinner.Children.Count - i + spinner.Children.Count) % spinner.Children.Count;
                dot.Color = UITheme.Default.AccentColor.WithAlpha(Math.Clamp(1f - behind / spinner.Children.Count, 0.15f, 1f));
            }
        }
    }

    private static SceneObject Build()
    {
        var theme = UITheme.Default;
        var root = new SceneObject("LoadingOverlay");
        var canvas = root.AddComponent<UICanvas>();
        canvas.SortOrder = 2000;
        var background = UIWidgets.Box(root, "Background", Color.Black);
        background.CornerRadius = 0;
        background.GetComponent<UIRect>()!.Stretch();
        var title = UIWidgets.Label(root, "Title", "Velloran", theme.LogoFontSize, UIAlignment.Center);
        title.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(800, 80), new Vector2(0.5f, 0.5f));
        var track = UIWidgets.Box(root, "Track", theme.TrackColor);
        track.CornerRadius = 5;
        track.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(520, 10), new Vector2(0.5f, 0.5f));
        var overlay = root.AddComponent<LoadingOverlay>();
        // A child of the track stretched over it, so the fill is measured against the track's
        // width.
        overlay.bar = UIWidgets.Box(track.SceneObject, "Bar", theme.AccentColor);
        overlay.bar.CornerRadius = 5;
        overlay.bar.GetComponent<UIRect>()!.Stretch();
        overlay.bar.FillAmount = 0;
        overlay.step = UIWidgets.Label(root, "Step", StartingText, theme.BodyFontSize, UIAlignment.Center);
        overlay.step.Color = theme.MutedTextColor;
        overlay.step.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.6f), new Vector2(0, 36), new Vector2(800, 30), new Vector2(0.5f, 0.5f));
        overlay.spinner = root.CreateChild("Indicator");
        overlay.spinner.AddComponent<UIRect>().Anchor(new Vector2(1, 1), new Vector2(-60, -60), new Vector2(48, 48), new Vector2(0.5f, 0.5f));
        const int dots = 8;
        for (var i = 0; i < dots; i++)
        {
            var dot = UIWidgets.Box(overlay.spinner, $"Dot{i}", theme.AccentColor);
            dot.CornerRadius = 5;
            var angle = i * MathF.Tau / dots;
            // Points on a circle of radius 0.4 about the parent's middle: dot 0 at (0.5, 0.1), dot
            // 2 at (0.9, 0.5). Child order follows the angle, which Update relies on.
            dot.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f + 0.4f * MathF.Sin(angle), 0.5f - 0.4f * MathF.Cos(angle)), Vector2.Zero, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        }
        overlay.spinner.SetActive(false);
        return root;
    }
}

using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A panel: a UI object that is shown and hidden as a whole, sliding in from a screen edge and
/// out again (a tween on real time, or game time when <see cref="SlidesOnGameTime"/>). It is open
/// only while its object is itself active and it was shown and not hidden since; once it has slid
/// out its object stays active but it is neither drawn nor hit nor laid out. While it is the top
/// open panel the keyboard and gamepad move between its selectables, press them, and Esc or B
/// calls <see cref="OnBack"/>. Every panel is listed in <see cref="UISystem.Panels"/> from its
/// object's first frame, so code finds it by its type. A panel starts closed.
/// </summary>
public class UIPanel : UIElement
{
    private bool isOpen;
    private bool isShown;
    private float hiddenShare = 1f;
    private UITween? slide;

    /// <summary>The screen edge it slides from; <see cref="UISlide.None"/> shows and hides it at once.</summary>
    public UISlide SlideFrom { get; set; } = UISlide.Right;

    /// <summary>Seconds to slide fully in or out.</summary>
    public float SlideSeconds { get; set; } = UITheme.Default.SlideSeconds;

    /// <summary>Slides on game time, frozen while the time scale is 0; by default on real time.</summary>
    public bool SlidesOnGameTime { get; set; }

    /// <summary>
    /// A panel this one stands beside: while both are drawn, this one is placed and fitted in the
    /// room the other leaves on the wider side of the screen, left or right, instead of across it,
    /// and the two share the largest scale at which they fit side by side.
    /// </summary>
    public UIPanel? Beside { get; set; }

    /// <summary>Where what it draws lay at its last layout, not counting its slide (empty before one), and at what scale.</summary>
    internal Rect DrawnBounds { get; set; }

    internal float DrawnScale { get; set; }

    /// <summary>The most it is drawn at: the scale it shares with the panel it stands beside, or the panel beside it.</summary>
    internal float ScaleCap { get; set; } = float.PositiveInfinity;

    /// <summary>The cap being worked out in a layout.</summary>
    internal float NextScaleCap { get; set; }

    /// <summary>
    /// Opened over another open panel (not the one it stands beside), it is drawn over the theme's
    /// shade; off for panels that go along with what is below them (a log beside a battle).
    /// </summary>
    public bool ShadesPanelsBelow { get; set; } = true;

    /// <summary>How far it has slid in: 0 outside, 1 in place.</summary>
    internal float ShownShare => 1f - hiddenShare;

    /// <summary>
    /// The arrow keys are the panel's own (a map pans with them) instead of moving the focus, which
    /// Tab and the d-pad still move.
    /// </summary>
    public bool KeepsArrowKeys { get; set; }

    /// <summary>The control selected when the panel opens; unset, its first selectable.</summary>
    public UISelectable? FirstSelected { get; set; }

    /// <summary>Shown and not hidden since, on an object that is itself active.</summary>
    public bool IsOpen => IsAttached && SceneObject.ActiveSelf && isOpen;

    /// <summary>Drawn: open, or sliding out.</summary>
    public bool IsShown => isShown;

    public bool IsSliding => slide is { IsRunning: true };

    /// <summary>Opens the panel; nothing when it is open already. An inactive object is activated.</summary>
    public virtual void Show()
    {
        if (IsOpen)
        {
            return;
        }
        isOpen = true;
        SetShown(true);
        if (!SceneObject.ActiveSelf)
        {
            // Whatever it showed when switched off, it comes in from outside.
            hiddenShare = 1f;
            SceneObject.SetActive(true);
        }
        else if (IsActiveAndEnabled)
        {
            Host.UI.PanelOpened(this);
        }
        SlideTo(0f, then: null);
    }

    /// <summary>Closes the panel; nothing when it is not open. Its object stays active while it slides out.</summary>
    public virtual void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        isOpen = false;
        if (IsActiveAndEnabled)
        {
            Host.UI.PanelClosed(this);
        }
        SlideTo(1f, then: () => SetShown(false));
    }

    /// <summary>Esc or gamepad B while this is the top open panel; hides it unless a panel says otherwise.</summary>
    public virtual void OnBack() => Hide();

    /// <summary>Its rectangle as laid out, moved out towards its edge by the share of the slide still to go.</summary>
    internal Rect Slid(Rect rect, float screenWidth, float screenHeight)
    {
        if (hiddenShare <= 0 || SlideFrom == UISlide.None)
        {
            return rect;
        }
        var (dx, dy) = SlideFrom switch
        {
            UISlide.Left => (-rect.Right, 0f),
            UISlide.Right => (screenWidth - rect.X, 0f),
            UISlide.Top => (0f, -rect.Bottom),
            _ => (0f, screenHeight - rect.Y),
        };
        return rect with { X = rect.X + dx * hiddenShare, Y = rect.Y + dy * hiddenShare };
    }

    protected internal override void Awake() => Host.UI.Panels.Objects.Add(SceneObject);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (IsOpen)
        {
            Host.UI.PanelOpened(this);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Host.UI.PanelClosed(this);
        // Switched off mid-slide, it ends where it was going.
        slide?.Complete();
    }

    protected internal override void OnDestroy()
    {
        slide?.Stop();
        Host.UI.Panels.Objects.Remove(SceneObject);
    }

    private void SlideTo(float target, Action? then)
    {
        slide?.Stop();
        slide = null;
        var distance = Math.Abs(target - hiddenShare);
        if (SlideFrom == UISlide.None || SlideSeconds <= 0 || distance == 0 || !IsActiveAndEnabled)
        {
            hiddenShare = target;
            InvalidateLayout();
            then?.Invoke();
            return;
        }
        var from = hiddenShare;
        slide = Host.UI.Tweens.Start(SlideSeconds * distance, t =>
        {
            hiddenShare = from + (target - from) * t;
            InvalidateLayout();
        }, SlidesOnGameTime, then);
    }

    private void SetShown(bool shown)
    {
        Change(ref isShown, shown);
    }
}

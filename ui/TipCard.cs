using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// What the desktop shows where the phone showed a full-screen advert: a card with a game tip and
/// its picture over the darkened game, for <see cref="ShowSeconds"/> of real time (the game's own
/// time is frozen meanwhile). The player may continue after <see cref="MinimumSeconds"/>, with the
/// button, Enter, A, Esc or B.
/// </summary>
public sealed class TipCard : SlidingPanel
{
    public const float ShowSeconds = 6f;
    public const float MinimumSeconds = 2f;
    public const string ContinueText = "Continue";

    private UIImage picture = null!;
    private UIText text = null!;
    private UIImage timeLeft = null!;
    private UIButton continueButton = null!;
    private UIText continueLabel = null!;
    private Action? whenClosed;
    private float shownFor;

    /// <summary>The tip on the card now.</summary>
    public GameTip? Tip { get; private set; }

    /// <summary>A canvas above everything else with the card on it, closed.</summary>
    public static TipCard Build(Scene scene)
    {
        var theme = UITheme.Default;
        var canvas = UIWidgets.Canvas(scene, "TipCardCanvas", sortOrder: 1000);
        var backdrop = UIWidgets.Box(canvas.SceneObject, "TipCard", Color.Black.WithAlpha(0.7f));
        backdrop.CornerRadius = 0;
        backdrop.GetComponent<UIRect>()!.Stretch();
        var panel = backdrop.SceneObject.AddComponent<TipCard>();
        panel.SlideFrom = UISlide.None;

        var card = UIWidgets.Box(backdrop.SceneObject, "Card", theme.PanelColor);
        var cardRect = card.GetComponent<UIRect>()!;
        cardRect.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TipArt.Width + 2 * theme.Padding, 0), new Vector2(0.5f, 0.5f));
        cardRect.Fit = UIFit.Height;
        var column = card.SceneObject.AddComponent<UIVerticalStack>();
        column.Padding = new UIPadding(theme.Padding);
        column.Spacing = theme.Spacing;
        UIWidgets.Label(card.SceneObject, "Heading", "Tip", theme.HeadingFontSize).Color = theme.AccentColor;
        panel.picture = UIWidgets.Box(card.SceneObject, "Picture", Color.White);
        panel.picture.CornerRadius = 0;
        panel.picture.GetComponent<UIRect>()!.SizeDelta = new Vector2(TipArt.Width, TipArt.Height);
        panel.text = UIWidgets.Label(card.SceneObject, "Text", "");
        var track = UIWidgets.Box(card.SceneObject, "Time", theme.TrackColor);
        track.CornerRadius = 3;
        track.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 6);
        panel.timeLeft = UIWidgets.Box(track.SceneObject, "Left", theme.AccentColor);
        panel.timeLeft.CornerRadius = 3;
        panel.timeLeft.GetComponent<UIRect>()!.Stretch();
        panel.continueButton = UIWidgets.Button(card.SceneObject, "Continue", ContinueText, panel.Hide);
        panel.continueLabel = panel.continueButton.SceneObject.Find("Text")!.GetComponent<UIText>()!;
        panel.FirstSelected = panel.continueButton;
        return panel;
    }

    /// <summary>Shows the tip; <paramref name="closed"/> is called once the player has continued or the time is up.</summary>
    public void Show(GameTip tip, Action closed)
    {
        Tip = tip;
        whenClosed = closed;
        shownFor = 0;
        picture.Texture = TipArt.Of(tip.Picture);
        text.Text = tip.Text;
        Refresh();
        Show();
    }

    public override void Hide()
    {
        if (!IsOpen || shownFor < MinimumSeconds)
        {
            return;
        }
        base.Hide();
        var closed = whenClosed;
        whenClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        shownFor += Time.RealDeltaTime;
        if (shownFor >= ShowSeconds)
        {
            Hide();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        timeLeft.FillAmount = 1f - Math.Clamp(shownFor / ShowSeconds, 0f, 1f);
        var waiting = MinimumSeconds - shownFor;
        continueButton.Interactable = waiting <= 0;
        continueLabel.Text = waiting > 0 ? $"{ContinueText} ({MathF.Ceiling(waiting):0})" : ContinueText;
    }
}

/*
 * Builds a pressable card for one quest from two nested boxes: an outer one that carries the
 * component, the button and the highlight colour, and an inner face with the title and message.
 * Build makes the card empty, and Show fills it and stores the click action. SetHighlighted
 * changes how visible the outer box is, and both Build and Show leave it off.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>A quest whose goal was just met: its title and the message of its panel; pressing it runs its click action, if any.</summary>
public sealed class QuestCard : Component
{
    public const float Height = 130f;

    /// <summary>
    /// Read by the button's listener at press time, so a later Show swaps the action without adding
    /// a second listener; with null a press does nothing.
    /// </summary>
    private Action<QuestCard>? onClicked;

    public Quest? Quest { get; private set; }

    public UIText? NameText { get; private set; }

    public UIText? MessageText { get; private set; }

    public SceneObject? Highlight { get; private set; }

    public UIButton? Button { get; private set; }

    public static QuestCard Build(SceneObject parent, string name)
    {
        var theme = UITheme.Default;
        var highlight = UIWidgets.Box(parent, name, theme.AccentColor);
        highlight.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, Height);
        var card = highlight.SceneObject.AddComponent<QuestCard>();
        card.Highlight = highlight.SceneObject;
        card.Button = highlight.SceneObject.AddComponent<UIButton>();
        card.Button.OnClick.AddListener(() => card.onClicked?.Invoke(card));
        var face = UIWidgets.Box(highlight.SceneObject, "Face", theme.SurfaceColor);
        face.RaycastTarget = false;
        // The inset of 3 on each side leaves a rim of the outer box uncovered, which is what shows
        // as the highlight.
        face.GetComponent<UIRect>()!.Stretch(3, 3, 3, 3);
        card.NameText = UIWidgets.Label(face.SceneObject, "NameText", "", theme.HeadingFontSize);
        card.NameText.GetComponent<UIRect>()!.Stretch(16, 10, 16, Height - 50);
        card.MessageText = UIWidgets.Label(face.SceneObject, "MessageText", "", theme.SmallFontSize);
        card.MessageText.WordWrap = true;
        card.MessageText.Color = theme.MutedTextColor;
        card.MessageText.GetComponent<UIRect>()!.Stretch(16, 48, 16, 8);
        card.SetHighlighted(false);
        return card;
    }

    /// <summary>Shows the quest's title and panel message, highlight off; the two panel flags change nothing.</summary>
    public void Show(Quest quest, bool showBuyPanel, bool showLuckBonusPanel, Action<QuestCard>? onClicked)
    {
        Quest = quest;
        this.onClicked = onClicked;
        if (NameText is not null)
        {
            NameText.Text = quest.Title;
        }
        if (MessageText is not null)
        {
            MessageText.Text = quest.QuestPanelMessage;
        }
        SetHighlighted(false);
    }

    public void SetHighlighted(bool isHighlighted)
    {
        if (Highlight?.GetComponent<UIImage>() is { } image)
        {
            // Only the alpha changes: this box is the card's root, so deactivating it would hide
            // the face and texts too.
            image.Color = image.Color.WithAlpha(isHighlighted ? 1f : 0f);
        }
    }
}

using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// The row every shop card is laid out in: a dock for the offer's model on the left; its name,
/// description and, when it cannot be bought, the reason why in the middle; its price, value and
/// the progress of a running training on the right; and the buy button.
/// </summary>
public abstract class ShopCard : Component
{
    public const float CardHeight = 112;

    private static readonly Color progressColor = Color.FromHex("006400");
    private static readonly Color refusalColor = Color.FromHex("F08A6A");

    public UIImage? ModelDock { get; private set; }
    public UIText? NameText { get; private set; }
    public UIText? DescriptionText { get; private set; }
    public UIText? StatusText { get; private set; }
    public UIText? CostText { get; private set; }
    public UIText? ValueText { get; private set; }
    public UIImage? ProgressBar { get; private set; }
    public UIText? CountdownText { get; private set; }
    public UIButton? BuyButton { get; private set; }

    /// <summary>A card of type <typeparamref name="T"/> as the last row of <paramref name="parent"/>.</summary>
    protected static T BuildCard<T>(SceneObject parent, string name, string buyLabel, Action<T> onBuy) where T : ShopCard, new()
    {
        var theme = UITheme.Default;
        var row = UIWidgets.Box(parent, name, theme.SurfaceColor);
        var rect = row.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(0, CardHeight);
        var stack = row.SceneObject.AddComponent<UIHorizontalStack>();
        stack.Padding = new UIPadding(theme.Spacing);
        stack.Spacing = theme.Spacing * 1.5f;
        stack.ChildAlignment = UIAlignment.Left;
        var card = row.SceneObject.AddComponent<T>();

        card.ModelDock = UIWidgets.Box(row.SceneObject, "ModelDock", theme.TrackColor);
        card.ModelDock.GetComponent<UIRect>()!.SizeDelta = new Vector2(CardHeight - 2 * theme.Spacing, CardHeight - 2 * theme.Spacing);

        var words = UIWidgets.VerticalStack(row.SceneObject, "Words", 4);
        words.GetComponent<UIRect>()!.Flexible = 1;
        card.NameText = UIWidgets.Label(words.SceneObject, "Name", string.Empty, theme.HeadingFontSize);
        card.DescriptionText = UIWidgets.Label(words.SceneObject, "Description", string.Empty, theme.SmallFontSize);
        card.DescriptionText.WordWrap = true;
        card.DescriptionText.Color = theme.MutedTextColor;
        card.StatusText = UIWidgets.Label(words.SceneObject, "Status", string.Empty, theme.SmallFontSize);
        card.StatusText.Color = refusalColor;

        var price = UIWidgets.VerticalStack(row.SceneObject, "Price", 4);
        price.GetComponent<UIRect>()!.SizeDelta = new Vector2(210, 0);
        card.CostText = UIWidgets.Label(price.SceneObject, "Cost", string.Empty, theme.SmallFontSize);
        card.ValueText = UIWidgets.Label(price.SceneObject, "Value", string.Empty, theme.SmallFontSize);
        card.ValueText.Color = theme.MutedTextColor;
        card.ProgressBar = UIWidgets.Box(price.SceneObject, "ProgressBar", progressColor);
        card.ProgressBar.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 12);
        card.ProgressBar.CornerRadius = 6;
        card.CountdownText = UIWidgets.Label(price.SceneObject, "Countdown", string.Empty, theme.SmallFontSize);

        card.BuyButton = UIWidgets.Button(row.SceneObject, "BuyButton", buyLabel, () => onBuy(card));
        card.BuyButton.GetComponent<UIRect>()!.SizeDelta = new Vector2(150, theme.ButtonHeight);
        return card;
    }

    /// <summary>Shows a picture of the offer's model on the dock.</summary>
    protected void ShowPicture(string key, Action<SceneObject> build)
    {
        if (ModelDock is not null && SceneObject.Scene is { } scene)
        {
            ModelDock.RenderTexture = ModelPictures.Of(scene).Picture(key, build);
            ModelDock.Color = Color.White;
        }
    }

    /// <summary>Shows the progress bar filled to the ratio with its countdown, or hides both.</summary>
    protected void ShowProgress(float? ratio, string countdown)
    {
        ProgressBar?.SceneObject.SetActive(ratio is not null);
        CountdownText?.SceneObject.SetActive(ratio is not null);
        if (ratio is { } share && ProgressBar is not null && CountdownText is not null)
        {
            ProgressBar.FillAmount = Math.Clamp(share, 0, 1);
            CountdownText.Text = countdown;
        }
    }

    /// <summary>Makes the buy button usable or not; an unusable one says why on the card.</summary>
    protected void ShowBuyable(bool isUsable, string refusal)
    {
        if (BuyButton is not null)
        {
            BuyButton.Interactable = isUsable;
        }
        if (StatusText is not null)
        {
            StatusText.Text = isUsable ? string.Empty : refusal;
        }
    }

    protected static void SetText(UIText? field, string text)
    {
        if (field is not null)
        {
            field.Text = text;
        }
    }
}

/*
 * Lays out a fixed-size card with a picture dock, an amount text and a luck badge, which can be
 * refilled for one reward after another. Build makes it with the badge off; Show sets text, badge
 * and template, then takes the picture from the scene's ModelPictures, which calls back to build
 * the model only when the picture is not kept yet. Hide drops the card's hold on template and
 * picture but leaves text and badge alone.
 */
using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;

namespace VelloranStage.UI;

/// <summary>
/// One currency of a reward: its picture ("Coin" or "Gem"), the amount ("50 coins!") and, for what
/// luck added, the luck badge.
/// </summary>
public sealed class TreasureRewardCard : Component
{
    public const float Width = 180f;
    public const float Height = 244f;
    public const string LuckText = "Lucky bonus!";

    private static readonly Vector3 displayTurn = new(0, 135, 0);

    /// <summary>The template whose picture the card shows.</summary>
    public SceneTemplate? itemObject { get; private set; }

    public UIText? NameText { get; private set; }

    public SceneObject? LuckPanel { get; private set; }

    public UIImage? ItemDock { get; private set; }

    public static TreasureRewardCard Build(SceneObject parent, string name)
    {
        var theme = UITheme.Default;
        var face = UIWidgets.Box(parent, name, theme.SurfaceColor);
        face.GetComponent<UIRect>()!.SizeDelta = new Vector2(Width, Height);
        var card = face.SceneObject.AddComponent<TreasureRewardCard>();
        card.ItemDock = UIWidgets.Box(face.SceneObject, "ItemDock", theme.TrackColor);
        // The parts are stacked by offset plus height: picture 14 to 154, amount 164 to 196, badge
        // 204 to 232, leaving 12 of the card's 244. Resizing one means moving those after it.
        card.ItemDock.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(140, 140));
        card.NameText = UIWidgets.Label(face.SceneObject, "NameText", "", theme.HeadingFontSize, UIAlignment.Center);
        card.NameText.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 164), new Vector2(Width - 12, 32));
        var luck = UIWidgets.Box(face.SceneObject, "LuckPanel", theme.AccentColor);
        luck.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 204), new Vector2(160, 28));
        var luckLabel = UIWidgets.Label(luck.SceneObject, "Text", "\u2605 " + LuckText, theme.SmallFontSize, UIAlignment.Center);
        // Alpha is set to 1 so the label is opaque whatever alpha the theme's panel colour has.
        luckLabel.Color = theme.PanelColor.WithAlpha(1);
        luckLabel.GetComponent<UIRect>()!.Stretch();
        card.LuckPanel = luck.SceneObject;
        luck.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>Shows the amount's text, the picture of <paramref name="itemTemplate"/> and, for luck, the badge.</summary>
    public void Show(string name, SceneTemplate? itemTemplate, bool isLuckBonus)
    {
        if (NameText is not null)
        {
            NameText.Text = name;
        }
        LuckPanel?.SetActive(isLuckBonus);
        itemObject = itemTemplate;
        if (ItemDock is not null && itemTemplate is not null && SceneObject.Scene is { } scene)
        {
            // The key is the template's name, so the base coins' card and the lucky coins' card
            // share one picture, and the callback runs for the first of them only.
            ItemDock.RenderTexture = ModelPictures.Of(scene).Picture("Item " + itemTemplate.Name, dock =>
            {
                var model = itemTemplate.Build();
                model.SetParent(dock, keepWorldPose: false);
                // Set after parenting, so the turn is relative to the dock.
                model.Transform.LocalEulerAngles = displayTurn;
                SceneObjectExtension.SetLayer(model, Layers.UI, includeChildren: true);
            });
            // White replaces the track colour the empty dock was built with, so the picture is not
            // tinted by it.
            ItemDock.Color = Quillbeck.Engine.Rendering.Color.White;
        }
    }

    /// <summary>Forgets the picture; the kept picture itself stays for the next card of that currency.</summary>
    public void Hide()
    {
        itemObject = null;
        if (ItemDock is not null)
        {
            ItemDock.RenderTexture = null;
        }
    }
}

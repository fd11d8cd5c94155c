using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// One creature on a card: its 3-D display, its name, description and identifier, and, when
/// given, its encounter record. Pressing the card calls the owner's action; its info button opens
/// the character sheet.
/// </summary>
public sealed class CreatureCard : Component
{
    public const float Width = 228f;
    public const float Height = 356f;

    /// <summary>What the counts block of the encyclopedia's cards adds to their height.</summary>
    public const float EncountersHeight = 112f;
    private static readonly Vector3 displayTurn = new(0, 135, 0);

    public EncounterRecord? encounterRecord { get; private set; }
    public CreatureActor? creatureActor { get; private set; }
    public Action<CreatureCard>? onClicked { get; private set; }

    public UIButton? ClickButton { get; set; }
    public UIButton? InfoButton { get; set; }
    public SceneObject? CharacterPanel { get; set; }
    public SceneObject? EncountersPanel { get; set; }
    public UIText? NameText { get; set; }
    public UIText? DescriptionText { get; set; }
    public UIText? NumberText { get; set; }
    public SceneObject? CreatureDock { get; set; }
    public SceneObject? Highlight { get; set; }

    public Creature? Creature => creatureActor?.Creature;

    public bool isShowingEncounterRecord => encounterRecord is not null;

    /// <summary>
    /// A card (the template the panels make their cards from) under <paramref name="parent"/>; with
    /// <paramref name="showsEncounters"/> it is taller, with room for the counts of an encounter record.
    /// </summary>
    public static CreatureCard Create(SceneObject parent, bool showsEncounters = false)
    {
        var theme = UITheme.Default;
        var highlight = UIWidgets.Box(parent, "CreatureCard", theme.AccentColor);
        highlight.GetComponent<UIRect>()!.SizeDelta = new Vector2(Width, Height + (showsEncounters ? EncountersHeight : 0));
        highlight.CornerRadius = theme.CornerRadius + 4;
        var card = highlight.SceneObject.AddComponent<CreatureCard>();
        var click = highlight.SceneObject.AddComponent<UIButton>();
        card.ClickButton = click;

        var face = UIWidgets.Box(highlight.SceneObject, "CharacterPanel", theme.SurfaceColor);
        face.RaycastTarget = false;
        face.GetComponent<UIRect>()!.Stretch(4, 4, 4, 4);
        card.CharacterPanel = face.SceneObject;
        // The outline takes the hover and press tints, so the face keeps the picture's colour.
        click.TargetGraphic = highlight;
        card.Highlight = highlight.SceneObject;

        var stage = CreatureDisplayStage.Create(parent.Scene!, "Card", theme.SurfaceColor);
        highlight.SceneObject.AddComponent<CardStageOwner>().Stage = stage;
        card.CreatureDock = stage.Dock;
        var picture = UIWidgets.Image(face.SceneObject, "CreatureDisplay", stage.Picture);
        picture.RaycastTarget = false;
        picture.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 200), new Vector2(0.5f, 0));
        card.NameText = CardText(face.SceneObject, "NameText", theme.HeadingFontSize, 214, theme.TextColor);
        card.DescriptionText = CardText(face.SceneObject, "DescriptionText", theme.SmallFontSize, 248, theme.MutedTextColor);
        card.NumberText = CardText(face.SceneObject, "NumberText", theme.SmallFontSize, 290, theme.MutedTextColor);
        card.InfoButton = UIWidgets.Button(face.SceneObject, "InfoButton", "i");
        card.InfoButton.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(40, 40));
        var encounters = face.SceneObject.CreateChild("EncountersPanel");
        encounters.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(200, EncountersHeight - 8), new Vector2(0.5f, 1));
        if (showsEncounters)
        {
            UI.EncountersPanel.Build(encounters);
        }
        encounters.SetActive(false);
        card.EncountersPanel = encounters;
        card.SetHighlighted(false);
        return card;
    }

    /// <summary>Puts the creature on the dock and fills the texts; <paramref name="onClicked"/> hears presses of the card.</summary>
    public void Show(Creature creature, EncounterRecord? encounterRecord, float scalingFactor, Action<CreatureCard>? onClicked)
    {
        this.onClicked = onClicked;
        this.encounterRecord = encounterRecord;
        creatureActor?.SceneObject.Destroy();
        creatureActor = CreatureActor.CreateForStaticDisplay(Host, creature, CreatureDock, scalingFactor, displayTurn);
        Set(NameText, creature.Name);
        Set(DescriptionText, creature.Description);
        Set(NumberText, creature.Id.ToString());
        if (encounterRecord is null && CreatureDock is not null)
        {
            CreatureDock.Transform.Position -= new Vector3(0, 1.5f, 0);
        }
        EncountersPanel?.SetActive(encounterRecord is not null);
        if (encounterRecord is not null)
        {
            EncountersPanel?.GetComponent<UI.EncountersPanel>()?.Set(encounterRecord);
        }
    }

    public void SetHighlighted(bool isHighlighted)
    {
        if (Highlight?.GetComponent<UIImage>() is { } image)
        {
            image.Color = image.Color.WithAlpha(isHighlighted ? 1f : 0f);
        }
    }

    protected override void Start()
    {
        InfoButton?.OnClick.AddListener(() =>
        {
            if (Creature is { } shown)
            {
                QuillbeckStage.UI.UIRegistry.GetUIObject<CreatureInfoPanel>()?.Show(shown);
            }
        });
        ClickButton?.OnClick.AddListener(() => onClicked?.Invoke(this));
    }

    /// <summary>Stops redrawing the card's picture, which keeps showing the creature as last drawn.</summary>
    public void KeepPicture()
    {
        if (CreatureDock?.Parent?.GetComponent<CreatureDisplayStage>()?.StageCamera is { } camera)
        {
            camera.Enabled = false;
        }
    }

    private static UIText CardText(SceneObject parent, string name, float size, float top, Color color)
    {
        var text = UIWidgets.Label(parent, name, "", size, UIAlignment.Top);
        text.Color = color;
        // Room for two lines, with some to spare for a small interface, whose texts do not shrink below the least size.
        text.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(Width - 24, size * 2.6f), new Vector2(0.5f, 0));
        return text;
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>Takes the card's stage away with the card.</summary>
    private sealed class CardStageOwner : Component
    {
        public CreatureDisplayStage? Stage { get; set; }

        protected override void OnDestroy() => Stage?.SceneObject.Destroy();
    }
}

/*
 * Shows one creature in a sliding sheet that is built once, hidden, and refilled at each opening.
 * Show(creature) puts a new actor on the dock of the sheet's own display stage, fills the texts
 * and the attribute table, switches the stage's camera on and then opens the panel. Hide closes
 * the panel, removes the actor and switches the camera off. The stage stands at the top of the
 * scene and not under the panel, so its camera and its lifetime are handled here separately.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// The character sheet of one creature: its model, name, description and story, its identifier
/// with the family its attacks do double against, and its attribute table.
/// </summary>
public sealed class CreatureInfoPanel : SlidingPanel
{
    public const float PanelWidth = 880;
    public const float DisplayScale = 1.75f;

    /// <summary>
    /// Owned by the panel: made in Build and destroyed in OnDestroy.
    /// </summary>
    private CreatureDisplayStage? stage;

    public CreatureActor? creatureActor { get; private set; }
    public UIButton? CloseButton { get; private set; }
    public AttributesPanel? AttributesPanel { get; private set; }
    public UIText? NameText { get; private set; }
    public UIText? DescriptionText { get; private set; }
    public UIText? StoryText { get; private set; }
    public UIText? NumberText { get; private set; }
    /// <summary>
    /// Null until Build has made the stage.
    /// </summary>
    public SceneObject? CreatureDock => stage?.Dock;

    public static CreatureInfoPanel Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<CreatureInfoPanel>(canvas, nameof(CreatureInfoPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));
        (panel.NameText, panel.CloseButton) = UIWidgets.TitleBar(panel.SceneObject, "NameText", string.Empty, panel.Hide);

        var body = UIWidgets.HorizontalStack(panel.SceneObject, "Body", theme.Padding);
        body.ExpandChildHeight = false;
        panel.stage = CreatureDisplayStage.Create(canvas.Scene!, "CharacterSheet", theme.SurfaceColor);
        // The picture's 220 is also subtracted in the width of the words beside it, so the two
        // change together.
        UIWidgets.Image(body.SceneObject, "CreatureDisplay", panel.stage.Picture).GetComponent<UIRect>()!.SizeDelta = new Vector2(220, 220);
        var words = UIWidgets.VerticalStack(body.SceneObject, "Words");
        // A fixed width, so the wrapped story is measured at the width it is drawn at.
        words.GetComponent<UIRect>()!.SizeDelta = new Vector2(PanelWidth - 2 * theme.Padding - 220 - theme.Padding, 0);
        panel.DescriptionText = UIWidgets.Label(words.SceneObject, "DescriptionText", string.Empty, theme.HeadingFontSize);
        panel.DescriptionText.WordWrap = true;
        panel.StoryText = UIWidgets.Label(words.SceneObject, "StoryText", string.Empty, theme.SmallFontSize);
        panel.StoryText.WordWrap = true;
        panel.StoryText.Color = theme.MutedTextColor;
        panel.NumberText = UIWidgets.Label(words.SceneObject, "NumberText", string.Empty, theme.SmallFontSize);
        panel.NumberText.Color = theme.MutedTextColor;
        panel.AttributesPanel = AttributesPanel.Build(panel.SceneObject);
        panel.FirstSelected = panel.CloseButton;
        // Deactivating the panel on the next line does not reach the stage, so its camera is
        // switched off by itself.
        panel.ShowStage(false);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The sheet of a creature; nothing while it is open already.</summary>
    public void Show(Creature creature)
    {
        // A call for another creature is ignored too: the sheet keeps the first one until it is
        // hidden.
        if (IsOpen)
        {
            return;
        }
        GameAnalytics.LogScreenVisit(Name, "");
        // Hide has normally cleared the actor already; this keeps a leftover one from sharing the
        // dock with the new creature.
        creatureActor?.SceneObject.Destroy();
        creatureActor = CreatureActor.CreateForStaticDisplay(Host, creature, CreatureDock, DisplayScale, new Vector3(0, 135, 0));
        NameText!.Text = creature.Name;
        DescriptionText!.Text = creature.Description;
        StoryText!.Text = creature.Story;
        NumberText!.Text = creature.Id + "\nBonus against: " + creature.GetAttackBonusFamily();
        AttributesPanel!.Set(creature);
        ShowStage(true);
        // The inherited Show without arguments opens the panel, after its contents are in place.
        Show();
    }

    public override void Hide()
    {
        // A second Hide does nothing, so the actor and the camera are dealt with once per opening.
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        creatureActor?.SceneObject.Destroy();
        // Cleared so that the property does not hand out a destroyed actor while the sheet is
        // closed.
        creatureActor = null;
        ShowStage(false);
    }

    /// <summary>The display's camera draws only while the sheet shows.</summary>
    private void ShowStage(bool isShown)
    {
        if (stage?.StageCamera is { } camera)
        {
            camera.Enabled = isShown;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The stage would outlive the panel otherwise; destroying it also disposes of its picture.
        stage?.SceneObject.Destroy();
    }
}

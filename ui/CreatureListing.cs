/*
 * Draws a creature as a pressable row that keeps itself current by polling. Build lays the texts
 * and the health bar over a button, Setup gives the row its creature and press action, and from
 * then on Update reads the creature again each frame, so a change in health or in the active
 * creature needs no notice to the row. Until Setup is called, refreshing does nothing.
 */
using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran;

namespace VelloranStage.UI;

/// <summary>One row of the player's creatures: name, description, health bar and health; the active creature's row is marked.</summary>
public sealed class CreatureListing : Component
{
    public const float RowHeight = 84;

    public Creature? creature { get; private set; }
    public EnergyBar? healthBar { get; private set; }
    public UIButton? Button { get; private set; }
    public UIText? HealthText { get; private set; }
    public UIText? PlayerName { get; private set; }
    public UIText? PlayerDescription { get; private set; }

    public static CreatureListing Build(SceneObject parent, string name)
    {
        var theme = UITheme.Default;
        var button = UIWidgets.Button(parent, name, string.Empty);
        button.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, RowHeight);
        // The button's own caption is hidden, as the row places its own texts.
        button.SceneObject.Find("Text")?.SetActive(false);
        var listing = button.SceneObject.AddComponent<CreatureListing>();
        listing.Button = button;
        listing.PlayerName = Text(button.SceneObject, "PlayerName", theme.HeadingFontSize, new Vector2(14, 8));
        listing.PlayerDescription = Text(button.SceneObject, "PlayerDescription", theme.SmallFontSize, new Vector2(14, 38));
        listing.healthBar = ExploreHUDLayout.Bar(button.SceneObject, "HealthBar", new Vector2(14, 62), 240);
        listing.HealthText = Text(button.SceneObject, "HealthText", theme.SmallFontSize, new Vector2(266, 56));
        return listing;
    }

    /// <summary>
    /// Meant to be called once per row after Build: a second call would replace the creature but
    /// add its action beside the first.
    /// </summary>
    public void Setup(Creature creature, Action onClicked)
    {
        this.creature = creature;
        Button!.OnClick.AddListener(onClicked);
        // Fills the row at once instead of leaving it blank until the next Update.
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (creature is null)
        {
            return;
        }
        healthBar?.SetFill(creature.HealthRatio);
        HealthText!.Text = string.Format("{0}/{1}", creature.Health, creature.MaxHealth);
        PlayerName!.Text = creature.Name;
        PlayerDescription!.Text = creature.Description;
        // Compared by identifier, not by object. The colour is set in both cases, so a row loses
        // its mark when another creature becomes active.
        var isActive = GameData.Instance.Player.ActiveCreatureId == creature.Id;
        Button!.TargetGraphic!.Color = isActive ? UITheme.Default.AccentColor : UITheme.Default.SurfaceColor;
    }

    private static UIText Text(SceneObject parent, string name, float size, Vector2 topLeft)
    {
        var text = UIWidgets.Label(parent, name, string.Empty, size);
        // Lets presses on the text through to the button beneath.
        text.RaycastTarget = false;
        text.GetComponent<UIRect>()!.Anchor(Vector2.Zero, topLeft, new Vector2(420, size * 1.4f));
        return text;
    }
}

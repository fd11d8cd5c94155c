using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// A creature's health, name and description: for the player's creature its player texts, for
/// others the description. Bound with <see cref="Setup"/>; the battle's controls come with the
/// battle display.
/// </summary>
public sealed class CreatureStatusHUD : Component
{
    private (int Health, int MaxHealth) shownHealth = (-1, -1);

    public Combat? combat { get; private set; }
    public Creature? creature { get; private set; }
    public Creature? opponent { get; private set; }

    public EnergyBar? healthBar { get; set; }
    public UIText? HealthText { get; set; }
    public UIText? Description { get; set; }
    public UIText? PlayerName { get; set; }
    public UIText? PlayerDescription { get; set; }

    public bool isPlayerHud => creature?.IsLocalPlayer ?? false;

    public void Setup(Combat? combat, Creature creature, Creature? opponent)
    {
        this.combat = combat;
        this.creature = creature;
        this.opponent = opponent;
        shownHealth = (-1, -1);
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (creature is not { } shown)
        {
            return;
        }
        healthBar?.SetFill(shown.HealthRatio);
        if (HealthText is not null && shownHealth != (shown.Health, shown.MaxHealth))
        {
            shownHealth = (shown.Health, shown.MaxHealth);
            HealthText.Text = $"{shown.Health}/{shown.MaxHealth}";
        }
        var isPlayer = isPlayerHud;
        PlayerName?.SceneObject.SetActive(isPlayer);
        PlayerDescription?.SceneObject.SetActive(isPlayer);
        Description?.SceneObject.SetActive(!isPlayer);
        if (isPlayer)
        {
            SetText(PlayerName, shown.Name);
            SetText(PlayerDescription, shown.Description);
        }
        else
        {
            SetText(Description, shown.Description);
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}

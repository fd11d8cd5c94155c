using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// One tab of the shopping panel: a scrolling list of cards, and for the tabs that train the
/// active creature a header naming it with buttons (and the left and right arrow keys, or the
/// shoulder buttons) that choose the prior or next creature the player owns.
/// </summary>
public abstract class ShopTab : Component
{
    public const float ListHeight = 430;

    private Player? player;

    public UIScrollList? List { get; private set; }
    public UIText? CreatureText { get; private set; }

    /// <summary>Whether this tab trains the active creature (and so shows and switches it).</summary>
    protected abstract bool IsAboutActiveCreature { get; }

    public SceneObject Cards => List!.Content!.SceneObject;

    protected static T BuildTab<T>(SceneObject parent, string name) where T : ShopTab, new()
    {
        var stack = UIWidgets.VerticalStack(parent, name);
        var tab = stack.SceneObject.AddComponent<T>();
        if (tab.IsAboutActiveCreature)
        {
            var header = UIWidgets.HorizontalStack(stack.SceneObject, "CreatureHeader");
            UIWidgets.Button(header.SceneObject, "PriorCreatureButton", "<", () => tab.SelectCreature(-1)).GetComponent<UIRect>()!.SizeDelta = new Vector2(60, UITheme.Default.ButtonHeight);
            tab.CreatureText = UIWidgets.Label(header.SceneObject, "Creature", string.Empty, UITheme.Default.HeadingFontSize, UIAlignment.Center);
            tab.CreatureText.GetComponent<UIRect>()!.Flexible = 1;
            UIWidgets.Button(header.SceneObject, "NextCreatureButton", ">", () => tab.SelectCreature(1)).GetComponent<UIRect>()!.SizeDelta = new Vector2(60, UITheme.Default.ButtonHeight);
        }
        tab.List = UIWidgets.ScrollList(stack.SceneObject, "List");
        tab.List.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, ListHeight);
        return tab;
    }

    protected override void OnEnable() => GameAnalytics.LogScreenVisit(Name, "");

    protected override void Update()
    {
        if (!IsAboutActiveCreature || player is null)
        {
            return;
        }
        if (Input.WasKeyPressed(Key.Left) || Input.WasGamepadButtonPressed(GamepadButton.LeftShoulder))
        {
            SelectCreature(-1);
        }
        else if (Input.WasKeyPressed(Key.Right) || Input.WasGamepadButtonPressed(GamepadButton.RightShoulder))
        {
            SelectCreature(1);
        }
    }

    /// <summary>Empties the list and fills it again for the player.</summary>
    protected void Refill(Player player)
    {
        this.player = player;
        Cards.DestroyChildren();
        if (CreatureText is not null && player.ActiveCreature is { } creature)
        {
            var level = DifficultyLevels.Get(creature.CreatureDefinition.Phylum, creature.DifficultyLevelIndex).DescriptionPrefix;
            CreatureText.Text = $"{creature.Name} ({level})";
        }
        Fill(player);
    }

    protected abstract void Fill(Player player);

    private void SelectCreature(int direction)
    {
        if (player is null)
        {
            return;
        }
        player.StepActiveCreature(direction);
        Refill(player);
    }
}

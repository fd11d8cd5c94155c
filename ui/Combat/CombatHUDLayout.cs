using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// Lays the battle display out on a canvas of <see cref="ReferenceWidth"/> x 720 units: the announcement and the speed
/// bonus at the top in the middle, each on a box, the opponent's status top right, the player's
/// status bottom left with the attack buttons, the item and the flee buttons beside it, the
/// continue button bottom middle, a line of the keys that work now at the bottom, and the battle
/// log (closed) at the right.
/// </summary>
public static class CombatHUDLayout
{
    public const int AttackButtonCount = 4;
    public const string ChoiceKeys = "1-4 or arrows and Enter: attack   I: items   F: flee   L: battle log";
    public const string TurnKeys = "Space or a click: hurry on   L: battle log";
    public const string EndKeys = "Enter or Space: continue   L: battle log";
    public const string PanelKeys = "Arrows: choose   Enter: select   Esc: back";

    private const float ReferenceWidth = 1280;
    private const float Margin = 16;
    private const float AnnouncementWidth = 540;
    private const float SpeedBonusWidth = 320;
    private const float OpponentStatusWidth = 340;

    public static readonly Color AdvantageColor = Color.FromHex("7CE07C");
    public static readonly Color DisadvantageColor = Color.FromHex("F0906A");

    private static UITheme Theme => UITheme.Default;

    /// <summary>The display on its own canvas above the explore display and below the panels, closed.</summary>
    public static CombatHUD Build(Scene scene)
    {
        var canvas = UIWidgets.Canvas(scene, "Combat Canvas", sortOrder: 5).SceneObject;
        var root = canvas.CreateChild("CombatHUD");
        root.AddComponent<UIRect>().Stretch();
        var hud = root.AddComponent<CombatHUD>();
        hud.SlideFrom = UISlide.None;

        hud.CombatText = BoxedText(root, "Announcement", "CombatText", Theme.HeadingFontSize, Margin, 88);
        hud.TurnsText = BoxedText(root, "SpeedBonus", "TurnsText", Theme.BodyFontSize, 110, 36);
        hud.TurnsText.Color = Theme.AccentColor;
        hud.DebugText = Text(root, "DebugText", Theme.SmallFontSize, Vector2.Zero, new Vector2(16, 64), new Vector2(360, 22), UIAlignment.Left);
        hud.DebugText.Color = Theme.MutedTextColor;
        hud.DebugText.SceneObject.SetActive(GameController.IsAuthoringEnvironment);

        hud.OpponentHUD = Status(root, "OpponentHUD", new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(1, 0), OpponentStatusWidth);
        hud.PlayerHUD = Status(root, "PlayerHUD", new Vector2(0, 1), new Vector2(16, -36), new Vector2(0, 1), 360);
        Controls(hud.PlayerHUD);

        hud.ContinueButton = UIWidgets.Button(root, "ContinueButton", "Continue");
        hud.ContinueButton.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(260, Theme.ButtonHeight), new Vector2(0.5f, 1));
        hud.ContinueButton.SceneObject.SetActive(false);

        var hint = Text(root, "KeysHint", Theme.SmallFontSize, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(1040, 24), UIAlignment.Center);
        hint.Text = ChoiceKeys;
        hint.Color = Theme.MutedTextColor;
        hud.KeysText = hint;

        hud.BattleLog = BattleLog.Build(canvas);
        FitTopRow(hud, ReferenceWidth, 0);
        root.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Places the announcement and the speed bonus for a display this many units wide, whose log
    /// button ends <paramref name="logButtonRight"/> units from the left: in the middle when they fit
    /// between it and the opponent's status, else moved aside, and narrowed when even that is not
    /// enough (a large interface size on a small window).
    /// </summary>
    public static void FitTopRow(CombatHUD hud, float width, float logButtonRight)
    {
        var (left, right) = (logButtonRight + Margin, width - OpponentStatusWidth - 2 * Margin);
        var boxWidth = Math.Max(0, Math.Min(AnnouncementWidth, right - left));
        var middle = Math.Clamp(width / 2, left + boxWidth / 2, Math.Max(left + boxWidth / 2, right - boxWidth / 2));
        Place(hud.CombatText, middle, boxWidth);
        Place(hud.TurnsText, middle, Math.Min(SpeedBonusWidth, boxWidth));
    }

    private static void Place(UIText? boxed, float middle, float width)
    {
        if (boxed?.SceneObject.Parent?.GetComponent<UIRect>() is { } box)
        {
            box.Anchor(Vector2.Zero, new Vector2(middle, box.AnchoredPosition.Y), new Vector2(width, box.SizeDelta.Y), new Vector2(0.5f, 0));
        }
    }

    /// <summary>A creature's status: name and description (or the opponent's description), health, and its elemental edge.</summary>
    private static CreatureStatusHUD Status(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 pivot, float width)
    {
        var box = UIWidgets.Box(parent, name);
        box.GetComponent<UIRect>()!.Anchor(anchor, position, new Vector2(width, 136), pivot);
        var status = box.SceneObject.AddComponent<CreatureStatusHUD>();
        status.PlayerName = Text(box.SceneObject, "PlayerName", Theme.HeadingFontSize, Vector2.Zero, new Vector2(16, 10), new Vector2(width - 30, 32), UIAlignment.Left);
        status.PlayerDescription = Text(box.SceneObject, "PlayerDescription", Theme.SmallFontSize, Vector2.Zero, new Vector2(16, 44), new Vector2(width - 30, 22), UIAlignment.Left);
        status.PlayerDescription.Color = Theme.MutedTextColor;
        status.Description = Text(box.SceneObject, "Description", Theme.HeadingFontSize, Vector2.Zero, new Vector2(16, 10), new Vector2(width - 30, 56), UIAlignment.Left);
        status.Description.WordWrap = true;
        status.healthBar = ExploreHUDLayout.Bar(box.SceneObject, "HealthBar", new Vector2(16, 78), width - 140);
        status.HealthText = Text(box.SceneObject, "HealthText", Theme.SmallFontSize, Vector2.Zero, new Vector2(width - 114, 72), new Vector2(100, 24), UIAlignment.Left);
        status.AdvantageText = Text(box.SceneObject, "AdvantageText", Theme.SmallFontSize, Vector2.Zero, new Vector2(16, 104), new Vector2(width - 30, 22), UIAlignment.Left);
        status.AdvantageText.SceneObject.SetActive(false);
        box.SceneObject.SetActive(false);
        return status;
    }

    /// <summary>The player's turn: four attack buttons in two rows, then the item and flee buttons, right of the status box.</summary>
    private static void Controls(CreatureStatusHUD status)
    {
        var controls = status.SceneObject.CreateChild("CombatControls");
        controls.AddComponent<UIRect>().Anchor(new Vector2(1, 1), new Vector2(16, 0), new Vector2(AttackButton.Width * 2 + Theme.Spacing + 16 + 170, 136), new Vector2(0, 1));
        status.combatControls = controls;

        var grid = UIWidgets.Grid(controls, "AttackButtons", new Vector2(AttackButton.Width, AttackButton.Height), columns: 2);
        grid.GetComponent<UIRect>()!.Anchor(new Vector2(0, 1), Vector2.Zero, new Vector2(AttackButton.Width * 2 + Theme.Spacing, 0), new Vector2(0, 1));
        for (var i = 0; i < AttackButtonCount; i++)
        {
            AttackButton.Build(grid.SceneObject, "AttackButton" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        status.attackButtonPanel = grid.SceneObject;

        var side = controls.CreateChild("ItemAndFlee");
        side.AddComponent<UIRect>().Anchor(new Vector2(1, 1), Vector2.Zero, new Vector2(170, 136), new Vector2(1, 1));
        status.itemButton = UIWidgets.Button(side, "ItemButton", "Items");
        status.itemButton.GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(170, AttackButton.Height));
        status.fleeButton = UIWidgets.Button(side, "FleeButton", "Flee!");
        status.fleeButton.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(0, AttackButton.Height + Theme.Spacing), new Vector2(170, AttackButton.Height));
        status.fleeButtonText = status.fleeButton.SceneObject.Find("Text")!.GetComponent<UIText>();
        status.fleeButtonText!.FontSize = Theme.SmallFontSize;
        status.FleeOddsText = Text(side, "FleeOdds", Theme.SmallFontSize, Vector2.Zero, new Vector2(0, 2 * AttackButton.Height + Theme.Spacing + 2), new Vector2(170, 20), UIAlignment.Center);
        status.FleeOddsText.Color = Theme.MutedTextColor;
        controls.SetActive(false);
    }

    /// <summary>A text on a box of its own at the top (placed by <see cref="FitTopRow"/>); the box shows only while the text says something.</summary>
    private static UIText BoxedText(SceneObject parent, string boxName, string name, float size, float top, float height)
    {
        var background = UIWidgets.Box(parent, boxName, Theme.PanelColor.WithAlpha(0.75f));
        background.RaycastTarget = false;
        background.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(0, top), new Vector2(0, height), new Vector2(0.5f, 0));
        var text = UIWidgets.Label(background.SceneObject, name, "", size, UIAlignment.Center);
        text.GetComponent<UIRect>()!.Stretch(12, 4, 12, 4);
        background.SceneObject.SetActive(false);
        return text;
    }

    private static UIText Text(SceneObject parent, string name, float size, Vector2 anchor, Vector2 position, Vector2 box, UIAlignment alignment)
    {
        var text = UIWidgets.Label(parent, name, "", size, alignment);
        text.GetComponent<UIRect>()!.Anchor(anchor, position, box, anchor);
        return text;
    }
}

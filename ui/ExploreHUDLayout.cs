/*
 * Builds the object tree of the explore display in code and hands each piece to the ExploreHUD
 * component that drives it. Build makes a stretched root with the component on it, then a Controls
 * child for whatever disappears on pause, and places the announcement and the black background
 * beside Controls so that pausing does not hide them. Small helpers build the boxes, texts, bars
 * and hold buttons. Offsets are measured from the anchored corner, with x growing to the right and
 * y downwards, so things at the right or bottom edge have negative offsets.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.UI;

namespace VelloranStage.UI;

/// <summary>
/// Lays the explore display out on a canvas of 1280 x 720 units: the creature's status and stamina
/// top left, coins, gems and the menu button top right, the announcement at the top in the middle,
/// the movement pad bottom left, the climb and dive buttons bottom right, and a line of keys at
/// the bottom.
/// </summary>
public static class ExploreHUDLayout
{
    public const float PadSize = 220f;
    public const float HoldButtonSize = 104f;
    public const string KeysHint = "WASD or arrows: move    Space: climb    Shift or C: dive    wheel: turn    Esc: menu";

    /// <summary>
    /// Looked up at each use, so nothing here keeps a theme of its own.
    /// </summary>
    private static UITheme Theme => UITheme.Default;

    public static ExploreHUD Build(SceneObject canvas)
    {
        var root = canvas.CreateChild("ExploreHUD");
        root.AddComponent<UIRect>().Stretch();
        // The component is added before the controls because the hold buttons below are given its
        // methods as their actions.
        var hud = root.AddComponent<ExploreHUD>();

        var controls = root.CreateChild("Controls");
        controls.AddComponent<UIRect>().Stretch();
        // Pause and Resume on the display switch this one object, so a new control that must
        // vanish on pause belongs under it.
        hud.ObjectsToHideOnPause = controls;
        hud.CreatureStatusHUD = BuildStatus(controls);
        hud.StaminaBar = BuildStaminaBar(controls);
        BuildPurse(controls);
        // No action is given here: ExploreHUD attaches the click in its Start, so the button has
        // to be assigned before that runs.
        hud.MainMenuButton = UIWidgets.Button(controls, "MainMenuButton", "Menu");
        hud.MainMenuButton.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(140, Theme.ButtonHeight));
        var pad = TouchMovementInput.Create(controls, new Vector2(32, -32), PadSize);
        hud.TouchMovementInput = pad;
        // Climb sits above Dive: its offset goes up by one button's height, 104, plus the theme's
        // spacing, so the two keep their gap if the size changes.
        BuildHoldButton(controls, "ClimbButton", "Climb", new Vector2(-32, -32 - HoldButtonSize - Theme.Spacing), hud.OnUpButtonDown, hud.OnUpButtonUp);
        BuildHoldButton(controls, "DiveButton", "Dive", new Vector2(-32, -32), hud.OnDownButtonDown, hud.OnDownButtonUp);
        var hint = UIWidgets.Label(controls, "KeysHint", KeysHint, Theme.SmallFontSize, UIAlignment.Center);
        hint.Color = Theme.MutedTextColor;
        // As wide as its line, which stays one line at every size of the interface.
        var hintRect = hint.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(760, 22));
        hintRect.Fit = UIFit.Both;

        // Starts empty and hidden; ShowAnnouncement fills it, and its opacity then decides whether
        // it is active.
        hud.AnnouncementText = UIWidgets.Label(root, "Announcement", "", Theme.TitleFontSize, UIAlignment.Center);
        // Across the top between margins, so that a large interface wraps it rather than pushing past the screen.
        var announcement = hud.AnnouncementText.GetComponent<UIRect>()!;
        (announcement.AnchorMin, announcement.AnchorMax, announcement.Pivot) = (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        (announcement.AnchoredPosition, announcement.SizeDelta) = (new Vector2(0, 120), new Vector2(-380, 90));
        // Hidden until there is a line to show, which matches the zero opacity ExploreHUD works
        // out before the first announcement.
        hud.AnnouncementText.SceneObject.SetActive(false);

        // Black and inactive until FadeToSolidBackground switches it on and raises its alpha;
        // Resume switches it off again.
        hud.SolidBackground = UIWidgets.Box(root, "SolidBackground", Color.Black);
        // Square corners, since rounded ones would let the level show through at the corners of
        // the screen.
        hud.SolidBackground.CornerRadius = 0;
        // The background covers the whole screen, so it must not catch presses meant for what lies
        // beneath it.
        hud.SolidBackground.RaycastTarget = false;
        hud.SolidBackground.GetComponent<UIRect>()!.Stretch();
        hud.SolidBackground.SceneObject.SetActive(false);
        return hud;
    }

    private static CreatureStatusHUD BuildStatus(SceneObject parent)
    {
        var box = UIWidgets.Box(parent, "CreatureStatusHUD");
        // The box ends at 16 + 108 = 124 from the top, and the stamina box starts at 132, which
        // leaves a gap of 8. A change of height here means moving that box too.
        box.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(16, 16), new Vector2(360, 108));
        var status = box.SceneObject.AddComponent<CreatureStatusHUD>();
        status.PlayerName = Text(box.SceneObject, "PlayerName", Theme.HeadingFontSize, new Vector2(16, 10), 330);
        status.PlayerDescription = Text(box.SceneObject, "PlayerDescription", Theme.SmallFontSize, new Vector2(16, 42), 330);
        status.PlayerDescription.Color = Theme.MutedTextColor;
        status.Description = Text(box.SceneObject, "Description", Theme.BodyFontSize, new Vector2(16, 10), 330);
        // The bar ends at 16 + 230 = 246, and the health figures start at 256 on the same row.
        status.healthBar = Bar(box.SceneObject, "HealthBar", new Vector2(16, 78), 230);
        status.HealthText = Text(box.SceneObject, "HealthText", Theme.SmallFontSize, new Vector2(256, 70), 90);
        return status;
    }

    private static EnergyBar BuildStaminaBar(SceneObject parent)
    {
        var box = UIWidgets.Box(parent, "Stamina");
        box.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(16, 132), new Vector2(360, 44));
        Text(box.SceneObject, "StaminaLabel", Theme.SmallFontSize, new Vector2(16, 11), 90).Text = "Stamina";
        // The bar runs from 110 to 344 inside a box 360 wide, leaving the same margin of 16 that
        // the label has on the left.
        return Bar(box.SceneObject, "StaminaBar", new Vector2(110, 14), 234);
    }

    private static void BuildPurse(SceneObject parent)
    {
        var box = UIWidgets.Box(parent, "StatusHUD");
        // The x offset clears the menu button: its margin of 16, its width of 140 and a gap of 12
        // make 168. Change it together with that button's width.
        box.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-168, 16), new Vector2(170, Theme.ButtonHeight));
        var purse = box.SceneObject.AddComponent<StatusHUD>();
        purse.CoinsText = Text(box.SceneObject, "CoinsText", Theme.SmallFontSize, new Vector2(14, 4), 150);
        purse.GemsText = Text(box.SceneObject, "GemsText", Theme.SmallFontSize, new Vector2(14, 26), 150);
        purse.GemsText.Color = Theme.AccentColor;
    }

    private static void BuildHoldButton(SceneObject parent, string name, string text, Vector2 bottomRightOffset, Action onDown, Action onUp)
    {
        var button = UIWidgets.Box(parent, name, Theme.ButtonColor.WithAlpha(0.8f));
        // A radius of half the side turns the square box into a circle.
        button.CornerRadius = HoldButtonSize / 2;
        button.GetComponent<UIRect>()!.Anchor(new Vector2(1, 1), bottomRightOffset, new Vector2(HoldButtonSize, HoldButtonSize));
        UIWidgets.Label(button.SceneObject, "Text", text, Theme.BodyFontSize, UIAlignment.Center).GetComponent<UIRect>()!.Stretch();
        // Both actions are needed: ExploreHUD keeps climbing or diving from the press until the
        // release is reported.
        var hold = button.SceneObject.AddComponent<HoldButton>();
        hold.OnDown = onDown;
        hold.OnUp = onUp;
    }

    private static UIText Text(SceneObject parent, string name, float size, Vector2 topLeft, float width)
    {
        var text = UIWidgets.Label(parent, name, "", size);
        // The height follows the font size, with 0.4 of it to spare: a size of 20 gives a height
        // of 28.
        text.GetComponent<UIRect>()!.Anchor(Vector2.Zero, topLeft, new Vector2(width, size * 1.4f));
        return text;
    }

    /// <summary>A bar that shows a share, not a control: a slider from 0 to 100 with its handle hidden.</summary>
    public static EnergyBar Bar(SceneObject parent, string name, Vector2 topLeft, float width, float height = 16)
    {
        // Starts at its maximum, so the bar looks full until the first SetFill.
        var slider = UIWidgets.Slider(parent, name, 0, EnergyBar.SliderRatioMultiplier, EnergyBar.SliderRatioMultiplier);
        slider.Interactable = false;
        slider.GetComponent<UIRect>()!.Anchor(Vector2.Zero, topLeft, new Vector2(width, height));
        slider.HandleRect!.SceneObject.SetActive(false);
        var bar = slider.SceneObject.AddComponent<EnergyBar>();
        bar.energyBar = slider;
        // The bar gets the image of the slider's fill as well as the slider, so that it can reach
        // the coloured part directly.
        bar.fillImage = slider.FillRect!.GetComponent<UIImage>();
        return bar;
    }
}

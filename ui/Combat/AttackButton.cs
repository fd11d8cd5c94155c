using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.UI;

/// <summary>
/// One attack of the player's creature on the battle display: its key, its name, an icon of its
/// type, the chance it hits this opponent, and for an attack that recharges a bar filling yellow
/// until it is charged and turns green; it can be pressed only while the attack is charged.
/// </summary>
public sealed class AttackButton : Component
{
    public const float Width = 270f;
    public const float Height = 58f;

    /// <summary>Yellow while charging, green once full.</summary>
    public static readonly IReadOnlyList<(float Ratio, Color Color)> ChargeBarColors =
        [(0.9999f, new Color(1, 0.92156863f, 0.015686275f, 1)), (1f, new Color(0, 1, 0, 1))];

    public static readonly AttackTypeIcon MeleeAttackTexture = new("\u2715", Color.FromHex("C8573A"));
    public static readonly AttackTypeIcon RangeAttackTexture = new("\u2192", Color.FromHex("3A8FC8"));
    public static readonly AttackTypeIcon MagicalAttackTexture = new("\u2605", Color.FromHex("8A5AC8"));

    private Action? onClick;

    public Attack? attack { get; private set; }

    public UIButton? button { get; private set; }

    public EnergyBar? chargeBar { get; private set; }

    public UIImage? AttackTypeImage { get; private set; }

    public UIText? AttackTypeGlyph { get; private set; }

    public UIText? NameText { get; private set; }

    /// <summary>The hit chance against the opponent, or empty.</summary>
    public UIText? OddsText { get; private set; }

    public UIText? KeyText { get; private set; }

    /// <summary>A button for the attack panel, labelled with the key that presses it.</summary>
    public static AttackButton Build(SceneObject parent, string name, string key)
    {
        var theme = UITheme.Default;
        var uiButton = UIWidgets.Button(parent, name, "");
        uiButton.GetComponent<UIRect>()!.SizeDelta = new Vector2(Width, Height);
        var label = uiButton.SceneObject.Find("Text")!.GetComponent<UIText>()!;
        label.Alignment = UIAlignment.Left;
        label.GetComponent<UIRect>()!.Stretch(62, 4, 58, 14);
        var attackButton = uiButton.SceneObject.AddComponent<AttackButton>();
        attackButton.button = uiButton;
        attackButton.NameText = label;

        attackButton.KeyText = UIWidgets.Label(uiButton.SceneObject, "Key", key, theme.SmallFontSize, UIAlignment.Center);
        attackButton.KeyText.Color = theme.MutedTextColor;
        attackButton.KeyText.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(18, 24), new Vector2(0, 0.5f));

        attackButton.AttackTypeImage = UIWidgets.Box(uiButton.SceneObject, "AttackTypeImage", MeleeAttackTexture.Color);
        attackButton.AttackTypeImage.RaycastTarget = false;
        attackButton.AttackTypeImage.CornerRadius = 16;
        attackButton.AttackTypeImage.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(32, 32), new Vector2(0, 0.5f));
        attackButton.AttackTypeGlyph = UIWidgets.Label(attackButton.AttackTypeImage.SceneObject, "Glyph", MeleeAttackTexture.Glyph, theme.BodyFontSize, UIAlignment.Center);
        attackButton.AttackTypeGlyph.GetComponent<UIRect>()!.Stretch();

        attackButton.OddsText = UIWidgets.Label(uiButton.SceneObject, "Odds", "", theme.SmallFontSize, UIAlignment.Right);
        attackButton.OddsText.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-10, -4), new Vector2(50, 24), new Vector2(1, 0.5f));

        attackButton.chargeBar = ExploreHUDLayout.Bar(uiButton.SceneObject, "ChargeBar", new Vector2(62, Height - 14), Width - 72, 6);
        attackButton.chargeBar.SceneObject.SetActive(false);
        return attackButton;
    }

    /// <summary>Binds the button to an attack: its name and the icon of its type (melee for a type it does not know, with an error).</summary>
    public void AssignAttack(Attack? attack)
    {
        this.attack = attack;
        SetText(NameText, attack?.Name ?? "");
        var icon = attack?.Type switch
        {
            null or AttackType.Melee => MeleeAttackTexture,
            AttackType.Range => RangeAttackTexture,
            AttackType.Magical => MagicalAttackTexture,
            var other => Unsupported(other.Value),
        };
        if (AttackTypeImage is not null)
        {
            AttackTypeImage.Color = icon.Color;
        }
        SetText(AttackTypeGlyph, icon.Glyph);
    }

    /// <summary>Replaces every earlier click action by this one.</summary>
    public void SetOnClick(Action action)
    {
        onClick = action;
        if (button is null)
        {
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>Shows the chance, in percent, that the attack hits; none when absent.</summary>
    public void SetHitChance(int? percent) => SetText(OddsText, percent is { } chance ? chance + "%" : "");

    /// <summary>Presses the button as a click would: only while it can be pressed.</summary>
    public void Press()
    {
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            onClick?.Invoke();
        }
    }

    protected override void Update() => Refresh();

    /// <summary>The charge bar and whether the button can be pressed follow the attack's charge.</summary>
    public void Refresh()
    {
        if (attack is null)
        {
            return;
        }
        var isShowingCharge = attack.HasRecharge;
        if (chargeBar is not null && chargeBar.SceneObject.ActiveSelf != isShowingCharge)
        {
            chargeBar.SceneObject.SetActive(isShowingCharge);
        }
        if (isShowingCharge)
        {
            chargeBar?.SetFill(attack.CurrentCharge, ChargeBarColors);
        }
        if (button is not null && button.Interactable != attack.IsCharged)
        {
            button.Interactable = attack.IsCharged;
        }
    }

    private static AttackTypeIcon Unsupported(AttackType type)
    {
        SharedLogger.LogError("Unspported attack type: " + type);
        return MeleeAttackTexture;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}


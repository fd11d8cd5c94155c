/*
 * Runs a small charge cycle that pays out a gem each time it completes. The charge starts full, a
 * press sets it to 0, and Update adds to it every frame, awards the gem on reaching 1 and makes
 * the button usable again. So the gem comes at the end of the charge, not at the press. Nothing
 * moves until AssignPlayer has supplied the player who receives the gems.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// A developer's button that charges for 3 seconds and then awards one gem: usable only when fully
/// charged, its bar showing the charge grey until it turns green at full.
/// </summary>
public sealed class GemButton : Component
{
    public const float ChargeSeconds = 3f;
    public const string ReadyText = "Press to unlock a GEM!";
    public const string ChargingText = "Gem unlocking...";

    /// <summary>
    /// The grey entry reaches to just under 1, so green is left for a completely full bar.
    /// </summary>
    public static readonly IReadOnlyList<(float Ratio, Color Color)> ChargeBarColors =
        [(0.9999f, new Color(0.5f, 0.5f, 0.5f, 1)), (1f, new Color(0, 1, 0, 1))];

    /// <summary>
    /// Starts at 1, so the first press needs no wait.
    /// </summary>
    private float gemUnlockingAmount = 1f;
    private Player? player;
    private UIButton button = null!;
    private UIText label = null!;
    private EnergyBar chargeBar = null!;

    /// <summary>The charge, 0 to 1; 1 is ready.</summary>
    public float GemUnlockingAmount => gemUnlockingAmount;

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }

    public static GemButton Build(SceneObject parent)
    {
        var column = UIWidgets.VerticalStack(parent, nameof(GemButton), spacing: 4);
        var gem = column.SceneObject.AddComponent<GemButton>();
        gem.button = UIWidgets.Button(column.SceneObject, "Button", ReadyText, gem.BeginUnlock);
        // The label is the button's own text, found by its child name, so Text changes what the
        // button says.
        gem.label = gem.button.SceneObject.Find("Text")!.GetComponent<UIText>()!;
        var slider = UIWidgets.Slider(column.SceneObject, "ChargeBar", 0, EnergyBar.SliderRatioMultiplier, EnergyBar.SliderRatioMultiplier);
        slider.Interactable = false;
        slider.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 10);
        gem.chargeBar = column.SceneObject.AddComponent<EnergyBar>();
        gem.chargeBar.energyBar = slider;
        gem.chargeBar.fillImage = slider.SceneObject.Find("Fill")!.GetComponent<UIImage>();
        return gem;
    }

    public void AssignPlayer(Player player) => this.player = player;

    /// <summary>Starts a charge; only meant for a full one.</summary>
    public void BeginUnlock()
    {
        // The exact comparison works because a finished charge is stored as exactly 1.
        if (gemUnlockingAmount != 1f)
        {
            EngineConsole.LogError("Unlocking when not at unlock value of 1!");
        }
        gemUnlockingAmount = 0f;
    }

    /// <summary>Replaces what a click does.</summary>
    public void SetOnClick(Action action)
    {
        // The listener from Build goes too, so a new action that should still start a charge has
        // to call BeginUnlock itself.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }
        if (gemUnlockingAmount < 1f)
        {
            Text = ChargingText;
            // Scaled by frame time, so the charge lasts 3 seconds at any frame rate: a frame of
            // 0.03 seconds adds 0.01, and 100 such frames fill it.
            gemUnlockingAmount += Time.DeltaTime / ChargeSeconds;
            if (gemUnlockingAmount >= 1f)
            {
                // Cuts off the overshoot of the last frame, such as 1.004. The branch is entered
                // only below 1, so one charge awards one gem.
                gemUnlockingAmount = 1f;
                player.AwardGems(1);
            }
        }
        else
        {
            Text = ReadyText;
        }
        button.Interactable = gemUnlockingAmount >= 1f;
        chargeBar.SetFill(gemUnlockingAmount, ChargeBarColors);
    }
}

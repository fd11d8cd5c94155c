using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// The question before a flight from battle, with its cost in gems: fleeing hides the prompt and
/// flees, keep fighting hides it and goes back to the battle (so does Esc). The focus starts on
/// keep fighting, so a stray Enter spends no gems.
/// </summary>
public sealed class FleeConfirmPanel : SlidingPanel
{
    public const string ConfirmTextFormat = "Fleeing will cost {0} gems.\n\nAre you sure?";
    public const float PanelWidth = 520f;

    public UIText? FleeConfirmText { get; private set; }

    public UIButton? FleeConfirmButton { get; private set; }

    public UIButton? KeepFightingButton { get; private set; }

    public static FleeConfirmPanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<FleeConfirmPanel>(canvas, nameof(FleeConfirmPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0));
        panel.SlideFrom = UISlide.Bottom;
        UIWidgets.Title(panel.SceneObject, "Title", "Flee?");
        panel.FleeConfirmText = UIWidgets.Label(panel.SceneObject, "FleeConfirmText", "");
        var buttons = UIWidgets.HorizontalStack(panel.SceneObject, "Buttons");
        panel.KeepFightingButton = UIWidgets.Button(buttons.SceneObject, "KeepFightingButton", "Keep fighting");
        panel.FleeConfirmButton = UIWidgets.Button(buttons.SceneObject, "FleeConfirmButton", "Flee");
        panel.KeepFightingButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.FleeConfirmButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.FirstSelected = panel.KeepFightingButton;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Asks; each button hides the prompt and then runs its action (the actions of an earlier prompt are gone).</summary>
    public void Show(int fleeCost, Action onFleeConfirmed, Action onKeepFighting)
    {
        if (FleeConfirmText is not null)
        {
            FleeConfirmText.Text = string.Format(ConfirmTextFormat, fleeCost);
        }
        Rewire(FleeConfirmButton, onFleeConfirmed);
        Rewire(KeepFightingButton, onKeepFighting);
        Show();
    }

    private void Rewire(UIButton? button, Action action)
    {
        if (button is null)
        {
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            Hide();
            action();
        });
    }
}

using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>A question with Cancel and a confirming button; the focus starts on Cancel, so a stray Enter changes nothing.</summary>
public class ConfirmationPanel : SlidingPanel
{
    private UIText question = null!;
    private UIText confirmLabel = null!;
    private Action? onConfirm;

    public UIButton ConfirmButton { get; private set; } = null!;

    public UIButton CancelButton { get; private set; } = null!;

    public string QuestionText => question.Text;

    public static T Build<T>(SceneObject canvas, string name) where T : ConfirmationPanel, new()
    {
        var panel = UIWidgets.Panel<T>(canvas, name, width: 560);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 0), new Vector2(0.5f, 0.5f));
        panel.SlideFrom = UISlide.Bottom;
        panel.question = UIWidgets.Label(panel.SceneObject, "Question", "");
        var buttons = UIWidgets.HorizontalStack(panel.SceneObject, "Buttons");
        panel.CancelButton = UIWidgets.Button(buttons.SceneObject, "CancelButton", "Cancel", panel.Hide);
        panel.ConfirmButton = UIWidgets.Button(buttons.SceneObject, "ConfirmButton", "", panel.Confirm);
        panel.confirmLabel = panel.ConfirmButton.SceneObject.Find("Text")!.GetComponent<UIText>()!;
        panel.CancelButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.ConfirmButton.GetComponent<UIRect>()!.Flexible = 1;
        panel.FirstSelected = panel.CancelButton;
        return panel;
    }

    /// <summary>Opens with the question; <paramref name="confirmed"/> runs if the player confirms.</summary>
    public void Ask(string text, string confirmText, Action confirmed)
    {
        Prepare(text, confirmText, confirmed);
        Show();
    }

    /// <summary>Sets the question the panel asks whenever it is shown.</summary>
    protected void Prepare(string text, string confirmText, Action confirmed)
    {
        question.Text = text;
        confirmLabel.Text = confirmText;
        onConfirm = confirmed;
    }

    private void Confirm()
    {
        Hide();
        onConfirm?.Invoke();
    }
}

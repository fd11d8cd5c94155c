using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// A panel the game has a place for but does not fill yet: its title, a line saying so, and a
/// close button, at the right of the screen. The panels of later work derive from it until they
/// are built.
/// </summary>
public abstract class StandInPanel : SlidingPanel
{
    public const float PanelWidth = 560f;
    public const string NotBuiltNote = "Not open yet: this part of the game is still being built.";

    private UIText? note;
    private Action? onClosed;

    public UIButton? CloseButton { get; private set; }

    public string Note => note?.Text ?? "";

    /// <summary>Closes the panel and then calls the action it was shown with, once.</summary>
    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    /// <summary>Opens the panel with a line of its own and an action called when it closes.</summary>
    protected void Show(string text, Action? closed)
    {
        if (note is not null)
        {
            note.Text = text;
        }
        onClosed = closed;
        Show();
    }

    /// <summary>Makes a stand-in panel of type <typeparamref name="T"/> titled <paramref name="title"/> on the canvas, closed.</summary>
    public static T Build<T>(SceneObject canvas, string title) where T : StandInPanel, new()
    {
        var panel = UIWidgets.Panel<T>(canvas, typeof(T).Name, PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(PanelWidth, 0));
        UIWidgets.Title(panel.SceneObject, "Title", title);
        panel.note = UIWidgets.Label(panel.SceneObject, "Note", NotBuiltNote);
        panel.note.Color = UITheme.Default.MutedTextColor;
        panel.CloseButton = UIWidgets.Button(panel.SceneObject, "CloseButton", "Close", panel.Hide);
        panel.FirstSelected = panel.CloseButton;
        panel.SceneObject.SetActive(false);
        return panel;
    }
}

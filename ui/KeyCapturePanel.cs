using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// Asks for one key or one gamepad button for an action and hands it over; Esc cancels. It has no
/// controls of its own, so the keys that move the focus elsewhere can be bound too.
/// </summary>
public sealed class KeyCapturePanel : SlidingPanel
{
    private static readonly Key[] keys = Enum.GetValues<Key>().Where(key => key is not Key.None and not Key.Escape).ToArray();
    private static readonly GamepadButton[] buttons = Enum.GetValues<GamepadButton>();

    private UIText question = null!;
    private Action<Key>? onKey;
    private Action<GamepadButton>? onButton;
    private long openedOnFrame;

    public static KeyCapturePanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<KeyCapturePanel>(canvas, nameof(KeyCapturePanel), width: 460);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 0), new Vector2(0.5f, 0.5f));
        panel.SlideFrom = UISlide.Bottom;
        panel.question = UIWidgets.Label(panel.SceneObject, "Question", "", UITheme.Default.HeadingFontSize, UIAlignment.Center);
        UIWidgets.Label(panel.SceneObject, "Hint", "Esc cancels", UITheme.Default.SmallFontSize, UIAlignment.Center).Color = UITheme.Default.MutedTextColor;
        return panel;
    }

    public void AskForKey(string action, Action<Key> chosen)
    {
        (onKey, onButton) = (chosen, null);
        Open($"Press a key for\n{action}");
    }

    public void AskForButton(string action, Action<GamepadButton> chosen)
    {
        (onKey, onButton) = (null, chosen);
        Open($"Press a gamepad button for\n{action}");
    }

    /// <summary>Esc cancels; gamepad B is a button like the others while one is asked for.</summary>
    public override void OnBack()
    {
        if (onButton is not null && Input.WasGamepadButtonPressed(GamepadButton.B) && Time.FrameCount > openedOnFrame)
        {
            Choose(() => onButton(GamepadButton.B));
            return;
        }
        Hide();
    }

    protected override void Update()
    {
        // The press that opened the question is not its answer.
        if (!IsOpen || Time.FrameCount <= openedOnFrame)
        {
            return;
        }
        if (onKey is not null && keys.FirstOrDefault(Input.WasKeyPressed) is var key && key != Key.None)
        {
            Choose(() => onKey(key));
        }
        else if (onButton is not null && buttons.Where(Input.WasGamepadButtonPressed).Select(b => (GamepadButton?)b).FirstOrDefault() is { } button)
        {
            Choose(() => onButton(button));
        }
    }

    private void Open(string text)
    {
        question.Text = text;
        openedOnFrame = Time.FrameCount;
        Show();
    }

    private void Choose(Action hand)
    {
        Hide();
        hand();
    }
}

using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;

namespace VelloranStage.UI;

/// <summary>
/// Everything the characters say, page by page, at the bottom of the screen: the continue button
/// (Enter, Space, A, Esc or B as well) turns to the next page and after the last one closes the
/// panel and runs the action the chat was shown with. A chat asked for within
/// <see cref="MinReshowTime"/> of the last close is dropped unless forced, so walking on into a
/// character does not start it talking again at once.
/// </summary>
public sealed class ChatPanel : SlidingPanel
{
    public const float MinReshowTime = 0.5f;
    public const float PanelWidth = 880;

    private List<string> texts = [];
    private int textIndex;
    private Action? onClick;
    private float lastChatPanelExitTime = float.NegativeInfinity;

    public UIButton? ContinueButton { get; private set; }
    public UIText? TextField { get; private set; }
    public UIText? PageField { get; private set; }

    /// <summary>The pages of the current chat.</summary>
    public IReadOnlyList<string> Texts => texts;

    /// <summary>The page showing.</summary>
    public string Text => TextField?.Text ?? string.Empty;

    public static ChatPanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<ChatPanel>(canvas, nameof(ChatPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(PanelWidth, 0));
        panel.SlideFrom = UISlide.Bottom;
        panel.TextField = UIWidgets.Label(panel.SceneObject, "Text", string.Empty, UITheme.Default.HeadingFontSize);
        panel.TextField.WordWrap = true;
        var row = UIWidgets.HorizontalStack(panel.SceneObject, "Row");
        panel.PageField = UIWidgets.Label(row.SceneObject, "Page", string.Empty, UITheme.Default.SmallFontSize, UIAlignment.Left);
        panel.PageField.Color = UITheme.Default.MutedTextColor;
        var pageRect = panel.PageField.GetComponent<UIRect>()!;
        pageRect.Flexible = 1;
        pageRect.Fit = UIFit.None;
        pageRect.SizeDelta = new Vector2(0, UITheme.Default.ButtonHeight);
        panel.ContinueButton = UIWidgets.Button(row.SceneObject, "ContinueButton", "Continue", panel.Continue);
        panel.FirstSelected = panel.ContinueButton;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    public void Show(string text, Action? onClick, bool forceShow) => Show([text], onClick, forceShow);

    /// <summary>Shows the pages in order, replacing a chat still open; see the class for when it is dropped.</summary>
    public void Show(IReadOnlyList<string>? texts, Action? onClick, bool forceShow)
    {
        if (!forceShow && Time.Time - lastChatPanelExitTime < MinReshowTime)
        {
            return;
        }
        if (texts is null || texts.Count == 0)
        {
            SharedLogger.LogError("Null or empty texts sent to ChatPanel");
            return;
        }
        this.texts = [.. texts];
        this.onClick = onClick;
        textIndex = 0;
        ShowPage();
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = true;
        }
        Show();
    }

    /// <summary>Esc or B turns the page as the continue button does, so a chat is never left without its ending.</summary>
    public override void OnBack() => Continue();

    /// <summary>The next page; after the last, closes and runs the chat's action.</summary>
    public void Continue()
    {
        if (!IsOpen)
        {
            return;
        }
        textIndex++;
        if (textIndex < texts.Count)
        {
            ShowPage();
            return;
        }
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = false;
        }
        lastChatPanelExitTime = Time.Time;
        Hide();
        var action = onClick;
        onClick = null;
        action?.Invoke();
    }

    private void ShowPage()
    {
        if (TextField is not null)
        {
            TextField.Text = texts[textIndex];
        }
        if (PageField is not null)
        {
            PageField.Text = texts.Count > 1 ? $"{textIndex + 1} / {texts.Count}" : string.Empty;
        }
    }
}

using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;

namespace VelloranStage.UI;

/// <summary>
/// "While you were away": when the game starts, the growths and trainings that finished while it
/// was closed, each with what it changed. Shown only when something finished.
/// </summary>
public sealed class WhileAwayPanel : SlidingPanel
{
    public const string TitleText = "While you were away";
    public const float PanelWidth = 620;

    private SceneObject lines = null!;

    /// <summary>The lines shown, one per growth or training.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = [];

    public static WhileAwayPanel Build(SceneObject canvas)
    {
        var panel = UIWidgets.Panel<WhileAwayPanel>(canvas, nameof(WhileAwayPanel), PanelWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 0), new Vector2(0.5f, 0.5f));
        panel.SlideFrom = UISlide.Top;
        UIWidgets.Title(panel.SceneObject, "Title", TitleText);
        panel.lines = UIWidgets.VerticalStack(panel.SceneObject, "Lines").SceneObject;
        var close = UIWidgets.Button(panel.SceneObject, "ContinueButton", "Continue", panel.Hide);
        panel.FirstSelected = close;
        return panel;
    }

    public void Show(IReadOnlyList<string> finished)
    {
        Shown = finished;
        lines.DestroyChildren();
        for (var i = 0; i < finished.Count; i++)
        {
            UIWidgets.Label(lines, $"Line{i + 1}", finished[i]);
        }
        GameAnalytics.LogScreenVisit(Name, "");
        Show();
    }

    protected override void Start()
    {
        if (GameController.Instance?.Player is { } player && AwayReport.Complete(player) is { Count: > 0 } finished)
        {
            Show(finished);
        }
    }
}

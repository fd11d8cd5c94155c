using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>
/// Every announcement and result of the battle in play, newest at the bottom, in a box at the
/// right of the battle display that L (or the Log button) shows and hides. It is not a panel: the
/// keys of the turn stay with the battle display while it is open.
/// </summary>
public sealed class BattleLog : Component
{
    public const float Width = 380f;
    public const float ListHeight = 300f;

    private const float ToggleWidth = 120f;

    private readonly List<string> lines = [];
    // The list is laid out after the frame's updates: the end is scrolled to once it has been.
    private int framesToScrollToEnd;

    public UIScrollList? List { get; private set; }

    public SceneObject? Box { get; private set; }

    /// <summary>The toggle button's place, which the battle display's top row keeps clear of.</summary>
    public UIRect? ToggleRect { get; private set; }

    public IReadOnlyList<string> Lines => lines;

    public bool IsOpen => Box is { ActiveSelf: true };

    /// <summary>The box (closed) and its toggle button, both under <paramref name="parent"/>, shown with the battle display.</summary>
    public static BattleLog Build(SceneObject parent)
    {
        var theme = UITheme.Default;
        var root = parent.CreateChild("BattleLog");
        root.AddComponent<UIRect>().Stretch();
        var log = root.AddComponent<BattleLog>();
        var toggle = UIWidgets.Button(root, "BattleLogButton", "Log (L)", log.Toggle);
        log.ToggleRect = toggle.GetComponent<UIRect>();
        log.ToggleRect!.Anchor(Vector2.Zero, new Vector2(16, 16), new Vector2(ToggleWidth, theme.ControlHeight));

        var box = UIWidgets.Box(root, "BattleLogBox", theme.PanelColor);
        box.GetComponent<UIRect>()!.Anchor(new Vector2(1, 0), new Vector2(-16, 168), new Vector2(Width, ListHeight + 2 * theme.Padding + 34));
        var stack = box.SceneObject.AddComponent<UIVerticalStack>();
        stack.Padding = new UIPadding(theme.Padding);
        stack.Spacing = theme.Spacing / 2;
        UIWidgets.Label(box.SceneObject, "Title", "Battle log", theme.HeadingFontSize);
        log.List = UIWidgets.ScrollList(box.SceneObject, "Lines");
        log.List.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, ListHeight);
        log.Box = box.SceneObject;
        box.SceneObject.SetActive(false);
        root.SetActive(false);
        return log;
    }

    /// <summary>The line a turn's result adds: the damage text of a hit, or the miss.</summary>
    public static string ResultLine(AttackResult result, Creature attacker) =>
        "  \u2192 " + (result.IsMiss ? "Miss!" : result.GetHitText(attacker.GetAttackBonusFamily()).Replace('\n', ' '));

    /// <summary>Adds a line (its line feeds become spaces); a blank one adds nothing.</summary>
    public void Add(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }
        var text = line.Replace('\n', ' ');
        lines.Add(text);
        if (List?.Content is { } content)
        {
            var label = UIWidgets.Label(content.SceneObject, "Line" + lines.Count, text, UITheme.Default.SmallFontSize);
            label.WordWrap = true;
            framesToScrollToEnd = 2;
        }
    }

    public void Clear()
    {
        lines.Clear();
        List?.Content?.SceneObject.DestroyChildren();
    }

    public void Toggle()
    {
        Box?.SetActive(!IsOpen);
        framesToScrollToEnd = 2;
    }

    /// <summary>Shows the toggle button (the box stays as it was).</summary>
    public void ShowButton() => SceneObject.SetActive(true);

    /// <summary>Closes the box and hides the toggle button.</summary>
    public void Close()
    {
        Box?.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (framesToScrollToEnd > 0 && IsOpen && List is not null)
        {
            framesToScrollToEnd--;
            List.ScrollPosition = List.MaxScroll;
        }
    }
}

using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// A headless host with a canvas, for testing panels: build the panel under <see cref="Root"/>,
/// press its controls by name (a click at the control's centre, through the UI's own pointer
/// routing), press keys and gamepad buttons, step frames, then look at the texts shown and the
/// rectangles laid out. Names are object names under the canvas, or paths of them ("Panel/Button").
/// Building and pressing wait until every slide has finished; <see cref="Step"/> runs exact frames.
/// </summary>
public sealed class PanelFixture
{
    public PanelFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Screen = new HeadlessRenderBackend(screenWidth, screenHeight);
        Host = new GameHost(Input, Screen);
        Canvas = UIWidgets.Canvas(Host.ActiveScene);
    }

    public ScriptedInput Input { get; } = new();

    public HeadlessRenderBackend Screen { get; }

    public GameHost Host { get; }

    public UICanvas Canvas { get; }

    /// <summary>Where the panel under test is built.</summary>
    public SceneObject Root => Canvas.SceneObject;

    /// <summary>Builds a panel under the canvas and runs frames until it is laid out, drawn and done sliding.</summary>
    public T Build<T>(Func<SceneObject, T> build)
    {
        var built = build(Root);
        Settle();
        return built;
    }

    /// <summary>Plays the input given so far, then runs that many more frames.</summary>
    public void Step(int frames = 1)
    {
        Host.RunUntil(() => Input.PendingFrames == 0, maxFrames: 10_000);
        Host.RunFrames(frames);
    }

    /// <summary>Plays the input given so far, then runs frames until no tween (a panel's slide) is running.</summary>
    public void Settle()
    {
        Step();
        Host.RunUntil(() => Host.UI.Tweens.Count == 0, maxFrames: 10_000);
    }

    /// <summary>Clicks the named control at its centre; fails when it is missing, not drawn, or something else is on top of it.</summary>
    public void Press(string name)
    {
        var target = Find(name);
        if (target.GetComponent<UISelectable>() is null)
        {
            throw new InvalidOperationException($"\"{name}\" is not a control: it has no button, toggle, slider or other selectable.");
        }
        if (!IsDrawn(target))
        {
            throw new InvalidOperationException($"\"{name}\" is not on the screen (inactive, hidden, clipped or of no size).");
        }
        var centre = RectOf(name).Center;
        var hit = Host.UI.HitTest(centre);
        if (hit is null || !hit.IsAtOrBelow(target))
        {
            throw new InvalidOperationException($"\"{name}\" cannot be pressed: at its centre the pointer hits {(hit is null ? "nothing" : $"\"{hit.Name}\"")}.");
        }
        Input.Click(centre);
        Settle();
    }

    /// <summary>Presses and releases keys, then runs a frame.</summary>
    public void PressKey(params Key[] keys)
    {
        Input.Tap(keys);
        Settle();
    }

    /// <summary>Presses and releases gamepad buttons, then runs a frame.</summary>
    public void PressButton(params GamepadButton[] buttons)
    {
        Input.Tap(buttons);
        Settle();
    }

    /// <summary>The object of that name (or path) under the canvas, active or not.</summary>
    public SceneObject Find(string name) =>
        (name.Contains('/') ? Root.Find(name) : Root.FindInDescendants(name))
        ?? throw new InvalidOperationException($"No object \"{name}\" under the canvas.");

    /// <summary>The text of the named object's label, or of the first label below it (a button's).</summary>
    public string TextOf(string name) =>
        Find(name).GetComponentInChildren<UIText>(includeInactive: true)?.Text
        ?? throw new InvalidOperationException($"\"{name}\" shows no text.");

    /// <summary>Where the named object was laid out, in screen pixels.</summary>
    public Rect RectOf(string name) =>
        Find(name).GetComponent<UIRect>()?.ScreenRect ?? throw new InvalidOperationException($"\"{name}\" has no rectangle.");

    /// <summary>The texts drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<string> TextsShown =>
        Root.GetComponentsInChildren<UIText>()
            .Where(text => text.LastDrawnFrame == Host.Time.FrameCount)
            .Select(text => text.Text)
            .ToList();

    /// <summary>What cannot be seen whole in the last layout: objects beyond the screen, texts beyond their boxes (<see cref="UILayoutProblems"/>).</summary>
    public IReadOnlyList<string> LayoutProblems => UILayoutProblems.Find(Host);

    /// <summary>The name of the control with the keyboard and gamepad focus, or null.</summary>
    public string? Focused => Host.UI.Selected?.Name;

    private bool IsDrawn(SceneObject target)
    {
        foreach (var entry in Canvas.Entries)
        {
            if (ReferenceEquals(entry.SceneObject, target))
            {
                return entry.IsVisible;
            }
        }
        return false;
    }
}

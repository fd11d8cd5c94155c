using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus inside the top open panel: the arrows or the d-pad move the selection
/// to the nearest selectable that way (Tab and Shift+Tab go through them in order), Enter, Space or
/// A press it, Esc or B go back. Left and right step a selected slider instead. A panel that opens
/// selects its first control. The ring around the selection shows from the first key or button
/// until the next press of a pointer. With no panel open the keys are the game's.
/// </summary>
internal sealed class UINavigator(UISystem ui)
{
    private readonly List<UIPanel> openPanels = [];
    private readonly Dictionary<UIPanel, UISelectable> remembered = [];
    private UISelectable? selected;

    public UISelectable? Selected => selected is { IsDestroyed: false } ? selected : null;

    public bool IsFocusVisible { get; private set; }

    public bool HandledBack { get; private set; }

    public IReadOnlyList<UIPanel> OpenPanels => openPanels;

    public UIPanel? TopPanel => openPanels.Count > 0 ? openPanels[^1] : null;

    public void Select(UISelectable? selectable, bool showFocus)
    {
        selected = selectable;
        IsFocusVisible = showFocus && selectable is not null;
        if (selectable is not null && TopPanel is { } top && IsInside(selectable, top))
        {
            remembered[top] = selectable;
        }
    }

    public void PointerPressed() => IsFocusVisible = false;

    public void Opened(UIPanel panel)
    {
        openPanels.Remove(panel);
        openPanels.Add(panel);
        if (selected is not null && !selected.SceneObject.IsAtOrBelow(panel.SceneObject))
        {
            selected = null;
        }
    }

    public void Closed(UIPanel panel)
    {
        var wasTop = ReferenceEquals(TopPanel, panel);
        openPanels.Remove(panel);
        remembered.Remove(panel);
        if (wasTop)
        {
            selected = TopPanel is { } below && remembered.TryGetValue(below, out var before) ? before : null;
        }
    }

    public void Route(InputState input)
    {
        HandledBack = false;
        if (TopPanel is not { } top)
        {
            return;
        }
        if (input.WasKeyPressed(Key.Escape) || input.WasGamepadButtonPressed(GamepadButton.B))
        {
            HandledBack = true;
            top.Call(top.OnBack, nameof(UIPanel.OnBack));
            return;
        }
        var current = Selected is { } chosen && IsUsable(chosen) && IsInside(chosen, top) ? chosen : null;
        if (current is null)
        {
            // An opened panel starts at its first control, so Enter or A presses it at once.
            current = top.FirstSelected is { } first && IsUsable(first) && IsInside(first, top) ? first : SelectablesOf(top).FirstOrDefault();
            Select(current, IsFocusVisible);
            if (current is null)
            {
                return;
            }
        }
        var direction = Direction(input);
        var tab = input.WasKeyPressed(Key.Tab);
        if (direction.X != 0 && direction.Y == 0 && current.TakesHorizontalKeys)
        {
            IsFocusVisible = true;
            current.Call(current.Step, Math.Sign(direction.X), nameof(UISelectable.Step));
        }
        else if (direction != Vector2.Zero)
        {
            MoveTo(Nearest(current, direction, SelectablesOf(top)) ?? current);
        }
        else if (tab)
        {
            var all = SelectablesOf(top);
            var step = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1;
            MoveTo(all[((all.IndexOf(current) + step) % all.Count + all.Count) % all.Count]);
        }
        if (WasSubmitPressed(input))
        {
            IsFocusVisible = true;
            current.Call(current.Submit, nameof(UISelectable.Submit));
        }
    }

    private void MoveTo(UISelectable target)
    {
        Select(target, showFocus: true);
        if (target.GetComponentInParent<UIScrollList>() is { } list && target.GetComponent<UIRect>() is { } rect)
        {
            list.ScrollIntoView(rect.ScreenRect);
        }
    }

    private static bool WasSubmitPressed(InputState input) =>
        input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadButtonPressed(GamepadButton.A);

    private static Vector2 Direction(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasGamepadButtonPressed(GamepadButton.DpadUp)) return -Vector2.UnitY;
        if (input.WasKeyPressed(Key.Down) || input.WasGamepadButtonPressed(GamepadButton.DpadDown)) return Vector2.UnitY;
        if (input.WasKeyPressed(Key.Left) || input.WasGamepadButtonPressed(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.WasKeyPressed(Key.Right) || input.WasGamepadButtonPressed(GamepadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>
    /// The closest selectable whose centre lies beyond this one's edge that way, preferring those in
    /// line: the gap across the direction between the two rectangles (none when they overlap, as in
    /// one row) counts twice.
    /// </summary>
    private static UISelectable? Nearest(UISelectable from, Vector2 direction, List<UISelectable> candidates)
    {
        var origin = RectOf(from);
        UISelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var rect = RectOf(candidate);
            var edge = origin.Center + origin.Size / 2 * direction;
            var ahead = Vector2.Dot(rect.Center - edge, direction);
            if (ReferenceEquals(candidate, from) || ahead <= 0f)
            {
                continue;
            }
            var gap = direction.X != 0
                ? Math.Max(0, Math.Max(rect.Y - origin.Bottom, origin.Y - rect.Bottom))
                : Math.Max(0, Math.Max(rect.X - origin.Right, origin.X - rect.Right));
            var score = ahead + 2f * gap;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Rect RectOf(UISelectable selectable) => selectable.GetComponent<UIRect>()?.ScreenRect ?? default;

    /// <summary>The panel's usable selectables in drawing order, those scrolled out of a list's view included.</summary>
    private List<UISelectable> SelectablesOf(UIPanel panel)
    {
        var found = new List<UISelectable>();
        foreach (var canvas in ui.Canvases)
        {
            foreach (var entry in canvas.Entries)
            {
                if (entry.Rect.Width <= 0 || entry.Rect.Height <= 0 || !entry.SceneObject.IsAtOrBelow(panel.SceneObject))
                {
                    continue;
                }
                var components = entry.SceneObject.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    var component = components[c];
                    if (component is UISelectable selectable && IsUsable(selectable))
                    {
                        found.Add(selectable);
                    }
                }
            }
        }
        return found;
    }

    private static bool IsUsable(UISelectable selectable) =>
        selectable is { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true };

    private static bool IsInside(UISelectable selectable, UIPanel panel) => selectable.SceneObject.IsAtOrBelow(panel.SceneObject);
}

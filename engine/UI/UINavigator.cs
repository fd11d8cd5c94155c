using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus inside the top open panel and the panel it stands beside (a menu's
/// column beside its page): the arrows or the d-pad move the selection to the nearest selectable
/// that way (the d-pad alone in a panel that keeps the arrows; Tab and Shift+Tab go through them in
/// order), Enter, Space or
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
        if (selectable is not null && TopPanel is { } top && IsInReach(selectable, top))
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
        var current = Selected is { } chosen && IsUsable(chosen) && IsInReach(chosen, top) ? chosen : null;
        if (current is null)
        {
            // An opened panel starts at its first control, so Enter or A presses it at once; one
            // without any (an empty page) at the first of the panel it stands beside.
            current = top.FirstSelected is { } first && IsUsable(first) && IsInside(first, top) ? first : SelectablesInReach(top).FirstOrDefault();
            Select(current, IsFocusVisible);
            if (current is null)
            {
                return;
            }
        }
        var direction = Direction(input, withArrowKeys: !top.KeepsArrowKeys);
        var tab = input.WasKeyPressed(Key.Tab);
        if (direction.X != 0 && direction.Y == 0 && current.TakesHorizontalKeys)
        {
            IsFocusVisible = true;
            current.Call(current.Step, Math.Sign(direction.X), nameof(UISelectable.Step));
        }
        else if (direction != Vector2.Zero)
        {
            MoveTo(Nearest(current, direction, SelectablesInReach(top)) ?? current);
        }
        else if (tab)
        {
            var all = SelectablesInReach(top);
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

    private static Vector2 Direction(InputState input, bool withArrowKeys)
    {
        bool Pressed(Key key, GamepadButton button) => (withArrowKeys && input.WasKeyPressed(key)) || input.WasGamepadButtonPressed(button);
        if (Pressed(Key.Up, GamepadButton.DpadUp)) return -Vector2.UnitY;
        if (Pressed(Key.Down, GamepadButton.DpadDown)) return Vector2.UnitY;
        if (Pressed(Key.Left, GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (Pressed(Key.Right, GamepadButton.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>
    /// The closest selectable that way, by kind first: a control inside this one (a card's small
    /// button) when that is the way it lies from this one's centre, measured against this one's size
    /// (a button at a card's top is entered with up, one at a row's right end with right); then those
    /// wholly beyond this one's edge (a row-mate, the row below); only when there are none, one that
    /// overlaps it across the direction (the card around a small button). Within a kind, distance
    /// is how far the other's centre lies ahead, from this one's edge, or from its centre when the two
    /// overlap; the gap across the direction between the rectangles counts twice, preferring those in
    /// line. A control inside another is reached through the outer one.
    /// </summary>
    private static UISelectable? Nearest(UISelectable from, Vector2 direction, List<UISelectable> candidates)
    {
        var origin = RectOf(from);
        UISelectable? best = null;
        var bestKind = int.MaxValue;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ReferenceEquals(candidate, from))
            {
                continue;
            }
            var rect = RectOf(candidate);
            var overlaps = rect.X < origin.Right && rect.Right > origin.X && rect.Y < origin.Bottom && rect.Bottom > origin.Y;
            var kind = IsEnteredThatWay(origin, rect, direction) ? 0 : GapAhead(origin, rect, direction) >= 0f ? 1 : 2;
            var reference = overlaps ? origin.Center : origin.Center + origin.Size / 2 * direction;
            var ahead = Vector2.Dot(rect.Center - reference, direction);
            if (ahead <= 0f || kind > bestKind)
            {
                continue;
            }
            var gap = direction.X != 0
                ? Math.Max(0, Math.Max(rect.Y - origin.Bottom, origin.Y - rect.Bottom))
                : Math.Max(0, Math.Max(rect.X - origin.Right, origin.X - rect.Right));
            var score = ahead + 2f * gap;
            if (kind < bestKind || score < bestScore)
            {
                best = candidate;
                bestKind = kind;
                bestScore = score;
            }
        }
        // Candidates come parents first, so the first holding it is the outermost.
        return best is null ? null : candidates.FirstOrDefault(outer => !ReferenceEquals(outer, best)
            && best.SceneObject.IsAtOrBelow(outer.SceneObject) && !from.SceneObject.IsAtOrBelow(outer.SceneObject)) ?? best;
    }

    /// <summary>Whether <paramref name="rect"/> lies inside <paramref name="origin"/>, off its centre mostly that way.</summary>
    private static bool IsEnteredThatWay(Rect origin, Rect rect, Vector2 direction)
    {
        if (rect.X < origin.X || rect.Right > origin.Right || rect.Y < origin.Y || rect.Bottom > origin.Bottom || origin.Width <= 0 || origin.Height <= 0)
        {
            return false;
        }
        var offset = (rect.Center - origin.Center) / (origin.Size / 2);
        return Math.Abs(offset.X) >= Math.Abs(offset.Y) ? direction.X != 0 && Math.Sign(offset.X) == Math.Sign(direction.X) : direction.Y != 0 && Math.Sign(offset.Y) == Math.Sign(direction.Y);
    }

    /// <summary>How far the near edge of <paramref name="rect"/> lies past the far edge of <paramref name="origin"/> that way.</summary>
    private static float GapAhead(Rect origin, Rect rect, Vector2 direction) =>
        direction.X > 0 ? rect.X - origin.Right
        : direction.X < 0 ? origin.X - rect.Right
        : direction.Y > 0 ? rect.Y - origin.Bottom
        : origin.Y - rect.Bottom;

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

    /// <summary>The open panel the top one stands beside (a menu's column beside its page): the keys reach into it too.</summary>
    private static UIPanel? PartnerOf(UIPanel top) => top.Beside is { IsOpen: true } partner ? partner : null;

    private static bool IsInReach(UISelectable selectable, UIPanel top) =>
        IsInside(selectable, top) || (PartnerOf(top) is { } partner && IsInside(selectable, partner));

    /// <summary>The top panel's selectables, then those of the panel it stands beside.</summary>
    private List<UISelectable> SelectablesInReach(UIPanel top)
    {
        var all = SelectablesOf(top);
        if (PartnerOf(top) is { } partner)
        {
            all.AddRange(SelectablesOf(partner));
        }
        return all;
    }
}

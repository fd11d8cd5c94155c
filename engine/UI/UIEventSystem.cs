/*
 * Turns the host's input into pointer and key calls on scene components. The first call to Of
 * makes a host's system, and its constructor subscribes Route to InputRead. Each pass lays the
 * canvases out first, because HitTest reads their Entries, then handles hover, touches, wheel and
 * keys in that order. HitTest picks the graphic, and FindHandler climbs from it to the object that
 * reacts. The presses and hovered fields carry over between passes, so a release still reaches
 * what was pressed.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Hands the frame's pointers (touches, and the mouse as touch 0) to the UI right after input is
/// read. The pointer goes to the topmost graphic that catches pointers under it, then up its
/// parents to the first object with a component that handles that event. A press captures the
/// pointer: moves and the release go to what was pressed, and a release over the same handler is
/// a click, unless the pointer was dragged by something else meanwhile. The mouse also hovers.
/// Tab moves the selection, Enter or Space submits it, the arrows step it.
/// </summary>
public sealed class UIEventSystem
{
    /// <summary>Pixels a pointer may move before a press becomes a drag and no longer clicks.</summary>
    public const float DragThreshold = 10f;

    private static readonly ConditionalWeakTable<GameHost, UIEventSystem> systems = new();
    /// <summary>
    /// Pointer hooks that each component type overrides, filled by Handles so that reflection does
    /// not run again for every event.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, HashSet<string>> handlersByType = new();

    private readonly GameHost host;
    /// <summary>
    /// Keyed by touch id from Began to Ended. A press on a graphic with no handler is stored too,
    /// so it also counts as captured.
    /// </summary>
    private readonly Dictionary<int, Press> presses = [];
    /// <summary>
    /// The topmost graphic's object at the last Hover, not the handler above it.
    /// </summary>
    private SceneObject? hovered;

    private UIEventSystem(GameHost host)
    {
        this.host = host;
        host.InputRead += _ => Route();
    }

    public static UIEventSystem Of(GameHost host) => systems.GetValue(host, h => new UIEventSystem(h));

    /// <summary>The widget with the keyboard focus, or null.</summary>
    public UISelectable? Selected { get; private set; }

    /// <summary>Whether a pointer at this screen position is over a graphic that catches pointers.</summary>
    public bool IsPointerOverUI(Vector2 position) => HitTest(position) is not null;

    /// <summary>Whether the pointer is pressed on or captured by the UI this frame.</summary>
    public bool IsPointerCaptured(int pointerId) => presses.ContainsKey(pointerId);

    /// <summary>
    /// Takes the widget without checking that it is enabled; RouteKeys checks that before it sends
    /// keys.
    /// </summary>
    public void Select(UISelectable? selectable) => Selected = selectable;

    /// <summary>The object of the topmost graphic catching pointers at a screen position.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        var world = RenderWorld.Of(host);
        var canvases = world.Canvases.Where(canvas => canvas.IsActiveAndEnabled).OrderByDescending(canvas => canvas.SortOrder);
        foreach (var canvas in canvases)
        {
            var entries = canvas.Entries;
            // Later entries lie on top, so the walk starts at the end and the first match wins.
            // The clip must contain the point too, so the cut-off part of an object catches
            // nothing.
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (entry.Rect.Contains(position) && entry.Clip.Contains(position) && CatchesPointers(entry.SceneObject))
                {
                    return entry.SceneObject;
                }
            }
        }
        return null;
    }

    private void Route()
    {
        var world = RenderWorld.Of(host);
        foreach (var canvas in world.Canvases)
        {
            canvas.Layout(world.ScreenWidth, world.ScreenHeight);
        }
        var input = host.Input;
        // One touch with an id other than the mouse's skips hovering and leaves hovered as it was.
        if (input.Touches.Count == 0 || input.Touches.All(touch => touch.Id == InputState.MouseTouchId))
        {
            Hover(input.MousePosition, input.MouseDelta);
        }
        foreach (var touch in input.Touches)
        {
            RouteTouch(touch);
        }
        if (input.MouseWheel != 0 && HitTest(input.MousePosition) is { } wheelTarget)
        {
            FindUp<UIScrollList>(wheelTarget)?.Scroll(input.MouseWheel);
        }
        RouteKeys(input);
    }

    private void Hover(Vector2 position, Vector2 delta)
    {
        var target = HitTest(position);
        var pointer = new PointerEvent(InputState.MouseTouchId, position, delta, position);
        // Exit goes out before enter, and only when the topmost graphic changes. Moving between
        // two graphics of one button is such a change, so the button can get an exit and then an
        // enter.
        if (!ReferenceEquals(target, hovered))
        {
            if (hovered is not null)
            {
                SendUp(hovered, nameof(Component.OnPointerExit), pointer, (c, p) => c.OnPointerExit(p));
            }
            hovered = target;
            if (target is not null)
            {
                SendUp(target, nameof(Component.OnPointerEnter), pointer, (c, p) => c.OnPointerEnter(p));
            }
        }
    }

    private void RouteTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                {
                    var hit = HitTest(touch.Position);
                    // A press on empty space drops the keyboard focus and stores no press, so
                    // sliding onto a widget afterwards does not press it.
                    if (hit is null)
                    {
                        Selected = null;
                        return;
                    }
                    var pointer = new PointerEvent(touch.Id, touch.Position, touch.Delta, touch.Position);
                    // The three targets are settled here and may be different objects.
                    // OnPointerDown runs while these arguments are evaluated, before the press is
                    // stored, so IsPointerCaptured does not yet count this press inside that
                    // handler.
                    var press = new Press(touch.Position,
                        SendUp(hit, nameof(Component.OnPointerDown), pointer, (c, p) => c.OnPointerDown(p)),
                        FindHandler(hit, nameof(Component.OnPointerClick)),
                        FindHandler(hit, nameof(Component.OnPointerMove)));
                    // Only the mouse gets its enter from Hover; other touches get it with the
                    // press.
                    if (touch.Id != InputState.MouseTouchId)
                    {
                        SendUp(hit, nameof(Component.OnPointerEnter), pointer, (c, p) => c.OnPointerEnter(p));
                    }
                    presses[touch.Id] = press;
                    break;
                }
            case TouchPhase.Moved:
                if (presses.TryGetValue(touch.Id, out var held) && held.MoveTarget is { IsDestroyed: false } moveTarget)
                {
                    // Measured from where the press began, not from the last move: exactly 10
                    // pixels is still no drag, 11 is. Moving back does not clear the flag.
                    if (Vector2.Distance(touch.Position, held.PressPosition) > DragThreshold)
                    {
                        held.IsDragged = true;
                    }
                    Send(moveTarget, new PointerEvent(touch.Id, touch.Position, touch.Delta, held.PressPosition), (c, p) => c.OnPointerMove(p));
                }
                break;
            case TouchPhase.Ended:
                // Taken out before the handlers run, so the pointer no longer counts as captured
                // during OnPointerUp.
                if (presses.Remove(touch.Id, out var released))
                {
                    var pointer = new PointerEvent(touch.Id, touch.Position, touch.Delta, released.PressPosition);
                    if (released.DownTarget is { IsDestroyed: false } downTarget)
                    {
                        Send(downTarget, pointer, (c, p) => c.OnPointerUp(p));
                    }
                    var hit = HitTest(touch.Position);
                    // Looked up again from the release position, so pressing a button's icon and
                    // releasing on its label still clicks: both lead up to the same object.
                    var clickTarget = hit is null ? null : FindHandler(hit, nameof(Component.OnPointerClick));
                    // A drag costs the click only when another object was receiving the moves.
                    // With a button inside a list that handles moves, going from (100, 100) to
                    // (100, 115) is a drag of 15 pixels owned by the list, so the button gets no
                    // click. A widget that handles both moves and clicks itself still gets one.
                    var dragStole = released.IsDragged && released.MoveTarget is not null && !ReferenceEquals(released.MoveTarget, released.ClickTarget);
                    if (clickTarget is not null && ReferenceEquals(clickTarget, released.ClickTarget) && !dragStole && clickTarget.ActiveInHierarchy)
                    {
                        Send(clickTarget, pointer, (c, p) => c.OnPointerClick(p));
                    }
                    if (touch.Id != InputState.MouseTouchId && hit is not null)
                    {
                        SendUp(hit, nameof(Component.OnPointerExit), pointer, (c, p) => c.OnPointerExit(p));
                    }
                }
                break;
        }
    }

    private void RouteKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.Tab))
        {
            var selectables = SelectablesInOrder();
            if (selectables.Count > 0)
            {
                var index = Selected is null ? -1 : selectables.IndexOf(Selected);
                var step = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1;
                // Adding the count before the second remainder keeps the index from going
                // negative. With 3 widgets, Shift+Tab on index 0 gives -1, then 2; Tab on index 2
                // gives 0. With nothing selected, or a selection no longer in the list, Tab starts
                // from -1 and lands on 0.
                Selected = selectables[((index + step) % selectables.Count + selectables.Count) % selectables.Count];
            }
        }
        // A disabled widget keeps the selection but gets no keys until it is enabled again.
        if (Selected is not { IsActiveAndEnabled: true } selected)
        {
            return;
        }
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            selected.Submit();
        }
        if (input.WasKeyPressed(Key.Left))
        {
            selected.Step(-1);
        }
        if (input.WasKeyPressed(Key.Right))
        {
            selected.Step(1);
        }
    }

    /// <summary>
    /// Tab order: canvases from the lowest SortOrder up, then each canvas's entries from first to
    /// last, the reverse of the order HitTest searches.
    /// </summary>
    private List<UISelectable> SelectablesInOrder()
    {
        var found = new List<UISelectable>();
        foreach (var canvas in RenderWorld.Of(host).Canvases.OrderBy(canvas => canvas.SortOrder))
        {
            foreach (var entry in canvas.Entries)
            {
                foreach (var component in entry.SceneObject.Components)
                {
                    if (component is UISelectable { IsActiveAndEnabled: true, Interactable: true } selectable)
                    {
                        found.Add(selectable);
                    }
                }
            }
        }
        return found;
    }

    private static bool CatchesPointers(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is UIGraphic { IsActiveAndEnabled: true, RaycastTarget: true })
            {
                return true;
            }
        }
        return false;
    }

    private static T? FindUp<T>(SceneObject start) where T : Component
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            // A disabled component does not end the search; it goes on to the parent.
            if (node.GetComponent<T>() is { IsActiveAndEnabled: true } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The object itself or its nearest parent with a running component that handles the event.</summary>
    private static SceneObject? FindHandler(SceneObject start, string hook)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component.IsActiveAndEnabled && Handles(component.GetType(), hook))
                {
                    return node;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the object that handled the event, or null, so that a press can remember where to
    /// send the release.
    /// </summary>
    private static SceneObject? SendUp(SceneObject start, string hook, PointerEvent pointer, Action<Component, PointerEvent> call)
    {
        var target = FindHandler(start, hook);
        if (target is not null)
        {
            Send(target, pointer, call);
        }
        return target;
    }

    private static void Send(SceneObject target, PointerEvent pointer, Action<Component, PointerEvent> call)
    {
        // Calls each enabled component of the object, not only the one that made FindHandler stop
        // here. The copy lets a handler add or remove components during the loop, and the check
        // before each call skips one that an earlier handler disabled.
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsActiveAndEnabled)
            {
                call(component, pointer);
            }
        }
    }

    /// <summary>Whether a component type overrides a pointer hook (asked once per type).</summary>
    private static bool Handles(Type type, string hook)
    {
        var overridden = handlersByType.GetValue(type, t =>
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Keeps real overrides of Component's hooks: the method is declared below
                // Component, but its base definition is Component's. A new method that merely
                // shares the name fails the second test. Inherited methods are listed too, so an
                // override in a base widget counts for its subclasses.
                if (method.Name.StartsWith("OnPointer", StringComparison.Ordinal) && method.DeclaringType != typeof(Component)
                    && method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    names.Add(method.Name);
                }
            }
            return names;
        });
        return overridden.Contains(hook);
    }

    /// <summary>
    /// Targets stay fixed for the whole press, wherever the pointer goes; each is null when nothing
    /// handled that event.
    /// </summary>
    private sealed class Press(Vector2 pressPosition, SceneObject? downTarget, SceneObject? clickTarget, SceneObject? moveTarget)
    {
        public Vector2 PressPosition { get; } = pressPosition;
        public SceneObject? DownTarget { get; } = downTarget;
        public SceneObject? ClickTarget { get; } = clickTarget;
        public SceneObject? MoveTarget { get; } = moveTarget;
        public bool IsDragged { get; set; }
    }
}

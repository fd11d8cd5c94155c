using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Hands the frame's pointers (touches, and the mouse as touch 0) to the UI. The pointer goes to the
/// topmost graphic that catches pointers under it, then up its parents to the first object with a
/// component taking that event (<see cref="IPointerDownHandler"/> and the others). A press captures
/// the pointer: moves and the release go to what was pressed, and a release over the same handler
/// is a click, unless the pointer was dragged by something else meanwhile. The mouse also hovers.
/// </summary>
internal sealed class UIPointerRouter(UISystem ui)
{
    /// <summary>Pixels a pointer may move before a press becomes a drag and no longer clicks.</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, Press> presses = [];
    private SceneObject? hovered;
    private Vector2 hoveredAt = new(float.NaN);
    private int hoveredLayout = -1;

    public bool IsCaptured(int pointerId) => presses.ContainsKey(pointerId);

    /// <summary>True when a press began on the UI this frame.</summary>
    public bool Route(InputState input)
    {
        var touches = input.Touches;
        var mouseOnly = true;
        for (var i = 0; i < touches.Count; i++)
        {
            mouseOnly &= touches[i].Id == InputState.MouseTouchId;
        }
        if (mouseOnly)
        {
            Hover(input.MousePosition, input.MouseDelta);
        }
        var pressed = false;
        for (var i = 0; i < touches.Count; i++)
        {
            pressed |= RouteTouch(touches[i]);
        }
        if (input.MouseWheel != 0)
        {
            Scroll(input.MousePosition, input.MouseWheel);
        }
        return pressed;
    }

    // Event senders live in methods of their own: a lambda's captures would otherwise cost every frame.
    private void Scroll(Vector2 position, float wheel)
    {
        if (ui.HitTest(position) is { } target && FindHandler<IScrollHandler>(target) is { } scrolled)
        {
            Send<IScrollHandler>(scrolled, handler => handler.OnScroll(wheel));
        }
    }

    private void Hover(Vector2 position, Vector2 delta)
    {
        // Nothing under a still mouse changes while the layout stays the same.
        if (position == hoveredAt && ui.LayoutVersion == hoveredLayout && hovered is not { IsDestroyed: true })
        {
            return;
        }
        hoveredAt = position;
        hoveredLayout = ui.LayoutVersion;
        var target = ui.HitTest(position);
        if (!ReferenceEquals(target, hovered))
        {
            HoverOnto(target, new PointerEvent(InputState.MouseTouchId, position, delta, position));
        }
    }

    private void HoverOnto(SceneObject? target, PointerEvent pointer)
    {
        if (hovered is { IsDestroyed: false })
        {
            SendUp<IPointerExitHandler>(hovered, handler => handler.OnPointerExit(pointer));
        }
        hovered = target;
        if (target is not null)
        {
            SendUp<IPointerEnterHandler>(target, handler => handler.OnPointerEnter(pointer));
        }
    }

    private bool RouteTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                {
                    var hit = ui.HitTest(touch.Position);
                    if (hit is null)
                    {
                        ui.Select(null);
                        return false;
                    }
                    var pointer = new PointerEvent(touch.Id, touch.Position, touch.Delta, touch.Position);
                    var press = new Press(touch.Position,
                        SendUp<IPointerDownHandler>(hit, handler => handler.OnPointerDown(pointer)),
                        FindHandler<IPointerClickHandler>(hit),
                        FindHandler<IPointerMoveHandler>(hit));
                    if (touch.Id != InputState.MouseTouchId)
                    {
                        SendUp<IPointerEnterHandler>(hit, handler => handler.OnPointerEnter(pointer));
                    }
                    presses[touch.Id] = press;
                    return true;
                }
            case TouchPhase.Moved:
                if (presses.TryGetValue(touch.Id, out var held) && held.MoveTarget is { IsDestroyed: false } moveTarget)
                {
                    if (Vector2.Distance(touch.Position, held.PressPosition) > DragThreshold)
                    {
                        held.IsDragged = true;
                    }
                    var moved = new PointerEvent(touch.Id, touch.Position, touch.Delta, held.PressPosition);
                    Send<IPointerMoveHandler>(moveTarget, handler => handler.OnPointerMove(moved));
                }
                return false;
            case TouchPhase.Ended:
                if (presses.Remove(touch.Id, out var released))
                {
                    var pointer = new PointerEvent(touch.Id, touch.Position, touch.Delta, released.PressPosition);
                    if (released.DownTarget is { IsDestroyed: false } downTarget)
                    {
                        Send<IPointerUpHandler>(downTarget, handler => handler.OnPointerUp(pointer));
                    }
                    var hit = ui.HitTest(touch.Position);
                    var clickTarget = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
                    var dragStole = released.IsDragged && released.MoveTarget is not null && !ReferenceEquals(released.MoveTarget, released.ClickTarget);
                    if (clickTarget is not null && ReferenceEquals(clickTarget, released.ClickTarget) && !dragStole && clickTarget.ActiveInHierarchy)
                    {
                        Send<IPointerClickHandler>(clickTarget, handler => handler.OnPointerClick(pointer));
                    }
                    if (touch.Id != InputState.MouseTouchId && hit is not null)
                    {
                        SendUp<IPointerExitHandler>(hit, handler => handler.OnPointerExit(pointer));
                    }
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>The object itself or its nearest parent with a running component that takes the event.</summary>
    private static SceneObject? FindHandler<THandler>(SceneObject start) where THandler : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is THandler && component.IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }
        return null;
    }

    private static SceneObject? SendUp<THandler>(SceneObject start, Action<THandler> call) where THandler : class
    {
        var target = FindHandler<THandler>(start);
        if (target is not null)
        {
            Send(target, call);
        }
        return target;
    }

    /// <summary>Calls every running component of the object that takes the event; a failing one is logged.</summary>
    private static void Send<THandler>(SceneObject target, Action<THandler> call) where THandler : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is THandler handler && component.IsActiveAndEnabled)
            {
                component.Call(call, handler, typeof(THandler).Name);
            }
        }
    }

    private sealed class Press(Vector2 pressPosition, SceneObject? downTarget, SceneObject? clickTarget, SceneObject? moveTarget)
    {
        public Vector2 PressPosition { get; } = pressPosition;
        public SceneObject? DownTarget { get; } = downTarget;
        public SceneObject? ClickTarget { get; } = clickTarget;
        public SceneObject? MoveTarget { get; } = moveTarget;
        public bool IsDragged { get; set; }
    }
}

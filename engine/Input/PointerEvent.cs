using System.Numerics;

namespace Quillbeck.Engine.Input;

/// <summary>A pointer (the mouse or a touch) as the UI hands it to a component's pointer hooks.</summary>
public sealed record PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

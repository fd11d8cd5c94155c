using System.Numerics;

namespace Quillbeck.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);

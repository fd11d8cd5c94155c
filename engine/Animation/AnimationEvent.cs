namespace Quillbeck.Engine.Animation;

/// <summary>A named event inside a clip, fired when play passes its point (0 = start, 1 = end).</summary>
public sealed record AnimationEvent(float NormalizedTime, string Name);

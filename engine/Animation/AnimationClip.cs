using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Animation;

/// <summary>
/// One animation made in code: its length, whether it loops, and what it does to the object at each
/// moment (<see cref="Pose"/> gets the object and the time through the clip, 0 to 1).
/// </summary>
public sealed record AnimationClip(string Name, float Length, bool Loops = true, Action<SceneObject, float>? Pose = null)
{
    public IReadOnlyList<AnimationEvent> Events { get; init; } = [];
}

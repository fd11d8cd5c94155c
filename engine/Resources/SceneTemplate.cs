using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Resources;

/// <summary>
/// A recipe for a tree of scene objects (a creature, a piece of scenery, an effect, a panel). Each
/// <see cref="Build"/> makes a fresh, detached copy; placing it in a scene brings it to life.
/// </summary>
public sealed class SceneTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Build() => build();

    public override string ToString() => Name;
}

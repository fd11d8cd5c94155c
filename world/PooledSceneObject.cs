using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>A member of a <see cref="SceneObjectPool"/> and whether it is parked.</summary>
public sealed class PooledSceneObject(SceneObject sceneObject)
{
    public SceneObject SceneObject { get; } = sceneObject;
    public bool IsInPool { get; internal set; } = true;
}

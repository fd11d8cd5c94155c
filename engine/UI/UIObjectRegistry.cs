using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>An ordered list of UI objects in which code finds a panel (or any component) by its type.</summary>
public sealed class UIObjectRegistry
{
    public List<SceneObject> Objects { get; } = [];

    /// <summary>The component of type T of the first object, in list order, that carries a live one; null when none does.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var sceneObject in Objects)
        {
            if (sceneObject is { IsDestroyed: false } && sceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}

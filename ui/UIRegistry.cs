using Quillbeck;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;

namespace QuillbeckStage.UI;

/// <summary>
/// The one component in a scene that lists its interface objects (panels, the HUD, the interface
/// camera), so that any code finds one by its type without searching the scene. The scene's
/// builder fills <see cref="UIObjects"/>; the registry answers from the start-up of its component.
/// </summary>
public sealed class UIRegistry : Component
{
    private readonly UIObjectRegistry uiObjects = new();

    /// <summary>The registry of the running scene; null before one started, or in a scene without one.</summary>
    public static UIRegistry? Instance
    {
        get => SharedInstance<UIRegistry>.Value;
        private set => SharedInstance<UIRegistry>.Value = value;
    }

    /// <summary>The registered interface objects, in the order lookups try them.</summary>
    public List<SceneObject> UIObjects => uiObjects.Objects;

    /// <summary>
    /// The live component of type T on the first registered object, in list order, that carries
    /// one. Callers expect it to be there: when it is not (or there is no registry yet) the error
    /// is logged and null returned.
    /// </summary>
    public static T? GetUIObject<T>() where T : class
    {
        if (Instance?.uiObjects.Find<T>() is { } found)
        {
            return found;
        }
        SharedLogger.LogError($"UIObject of type {typeof(T).Name} not found in UIRegistry.   Check the UIRegistry in the scene to make sure it has been added");
        return null;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A registry whose scene went away answers nothing.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

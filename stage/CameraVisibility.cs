using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Whether an object is inside a camera's view.</summary>
public static class CameraVisibility
{
    /// <summary>True when the world box of the first renderer in the object's hierarchy meets the camera's frustum.</summary>
    public static bool IsVisibleToCamera(SceneObject sceneObject, Camera camera) => IsInside(sceneObject, camera.Frustum);

    /// <summary>The same test against a frustum worked out once, for passes over many objects.</summary>
    public static bool IsInside(SceneObject sceneObject, Frustum frustum)
    {
        var renderer = sceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer?.Mesh is not { } mesh)
        {
            return false;
        }
        return frustum.Intersects(mesh.Bounds.Transformed(renderer.Transform.LocalToWorld));
    }
}

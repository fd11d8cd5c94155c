using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Marks scenery the exploring camera may hide while it stands between the camera and the player.</summary>
public sealed class CameraHideTarget : Component
{
    public void Hide() => SceneObject.SetActive(false);

    public void Show() => SceneObject.SetActive(true);
}

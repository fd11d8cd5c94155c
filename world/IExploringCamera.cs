using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The camera rig that follows the player while exploring, as the level points it.</summary>
public interface IExploringCamera
{
    /// <summary>Follows the target from behind, jumping there at once when asked.</summary>
    void SetupForExploring(SceneObject targetObject, bool isMovingToPositionInstantly);

    /// <summary>Puts the camera at its follow offset from the target.</summary>
    void ResetPositionForExploring(SceneObject targetObject);
}

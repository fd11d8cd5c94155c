using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The display shown while exploring, as the level shows, pauses and announces on it.</summary>
public interface IExploreDisplay
{
    SceneObject SceneObject { get; }

    void Pause();

    void Resume();

    void ShowAnnouncement(string text, bool isForcedToShow);
}

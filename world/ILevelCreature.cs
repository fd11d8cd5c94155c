using Quillbeck.Engine.Scenes;
using Velloran;

namespace QuillbeckStage.LevelGenerator;

/// <summary>A creature's scene component as the level sees it: the player's creature and the wild ones.</summary>
public interface ILevelCreature
{
    Creature? Creature { get; }

    SceneObject SceneObject { get; }

    /// <summary>Identifies the creature's object in log lines.</summary>
    string InstanceId { get; }

    void LockPosition();

    void UnlockPosition();

    /// <summary>Stands still for a reveal.</summary>
    void SetupForStaticDisplay();
}

using System.Numerics;

namespace VelloranStage;

/// <summary>
/// What a location save needs of the game around the saver: the player object's position, the
/// controller's spawn location and the sanctuary music. The game controller provides it.
/// </summary>
public interface ILocationSaveHost
{
    /// <summary>The level generator's player object position; absent when it has none.</summary>
    Vector3? PlayerObjectPosition { get; }

    void SetSpawnLocation(Vector2 location);

    void StartSanctuaryMusic();
}

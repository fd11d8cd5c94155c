using Quillbeck.Utilities;

namespace Velloran;

/// <summary>
/// The live obstacles of the scene, in registration order. The player record reaches them only
/// through here.
/// </summary>
public static class Obstacles
{
    private static readonly List<IObstacle> obstacles = [];

    /// <summary>Registers the obstacle; a duplicate identifier is reported and registered all the same.</summary>
    public static void Add(IObstacle obstacle)
    {
        if (ObstacleFromId(obstacle.Id) is not null)
        {
            SharedLogger.LogError("Duplicate obstacle ID: " + obstacle.Id);
        }
        obstacles.Add(obstacle);
    }

    /// <summary>An obstacle leaves the registry when its scene object goes away.</summary>
    public static void Remove(IObstacle obstacle) => obstacles.Remove(obstacle);

    /// <summary>The first registered obstacle with the identifier.</summary>
    public static IObstacle? ObstacleFromId(string id) =>
        obstacles.Find(obstacle => string.Equals(obstacle.Id, id, StringComparison.Ordinal));
}

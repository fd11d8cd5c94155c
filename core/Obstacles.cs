using Quillbeck;
using Quillbeck.Utilities;

namespace Velloran;

/// <summary>
/// The live obstacles of the scene, in registration order (part of the <see cref="SharedState"/>).
/// The player record reaches them only through here.
/// </summary>
public static class Obstacles
{
    private static readonly SharedPart<List<IObstacle>> registered = new(static _ => []);

    private static List<IObstacle> Registered => registered.Value;

    /// <summary>Registers the obstacle; a duplicate identifier is reported and registered all the same.</summary>
    public static void Add(IObstacle obstacle)
    {
        if (ObstacleFromId(obstacle.Id) is not null)
        {
            SharedLogger.LogError("Duplicate obstacle ID: " + obstacle.Id);
        }
        Registered.Add(obstacle);
    }

    /// <summary>An obstacle leaves the registry when its scene object goes away.</summary>
    public static void Remove(IObstacle obstacle) => Registered.Remove(obstacle);

    /// <summary>The first registered obstacle with the identifier.</summary>
    public static IObstacle? ObstacleFromId(string id) =>
        Registered.Find(obstacle => string.Equals(obstacle.Id, id, StringComparison.Ordinal));
}

namespace Velloran;

/// <summary>Something in the world that can be removed for good, such as a rock that blocks a path.</summary>
public interface IObstacle
{
    string Id { get; set; }

    void Remove(bool showRemovalEffects);
}

namespace Velloran.Tests.Rules;

/// <summary>An obstacle that records every removal it is asked for, with or without its effects.</summary>
public sealed class RecordingObstacle(string id) : IObstacle
{
    public string Id { get; set; } = id;

    public List<bool> Removals { get; } = [];

    public void Remove(bool showRemovalEffects) => Removals.Add(showRemovalEffects);
}

namespace Velloran.WorldImages;

/// <summary>A hand-placed spot of the world: flat ground of the given radius around a world position.</summary>
public sealed record WorldPlace(string Name, float X, float Z, float FlatRadius);

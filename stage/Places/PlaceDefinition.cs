using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// One hand-built place of the world, read from its own file: the scene-object name of its root,
/// the title players know it by, its centre in world units (x east, z north) and what stands in it.
/// A place on the flat ground the world images keep for it stands at the flat ground's height;
/// the things of any other place are each set down on the terrain under them.
/// </summary>
public sealed record PlaceDefinition(string File, string Name, string Title, Vector2 Position, bool IsOnFlatGround, IReadOnlyList<PlaceEntry> Entries)
{
    public IEnumerable<T> EntriesOf<T>() where T : PlaceEntry => Entries.OfType<T>();

    /// <summary>Where an entry stands in the world (x, z).</summary>
    public Vector2 WorldPositionOf(PlaceEntry entry) => Position + entry.Offset;
}

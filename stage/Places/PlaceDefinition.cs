using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// One hand-built place of the world, read from its own file: the scene-object name of its root,
/// the title players know it by, its centre in world units (x east, z north) and what stands in it.
/// A place on the flat ground the world images keep for it stands at the flat ground's height;
/// the things of any other place are each set down on the terrain under them. A visitor arrives at
/// <see cref="Approach"/> (relative to the centre), facing the centre.
/// </summary>
public sealed record PlaceDefinition(string File, string Name, string Title, Vector2 Position, bool IsOnFlatGround, Vector2 Approach, IReadOnlyList<PlaceEntry> Entries)
{
    public static readonly Vector2 DefaultApproach = new(0, -45);

    /// <summary>Where a visitor arrives (world x, z) and the heading that faces the centre (degrees, 0 north, 90 east).</summary>
    public (Vector2 At, float Heading) Arrival
    {
        get
        {
            var heading = MathF.Atan2(-Approach.X, -Approach.Y) * 180 / MathF.PI;
            return (Position + Approach, (heading + 360) % 360);
        }
    }

    public IEnumerable<T> EntriesOf<T>() where T : PlaceEntry => Entries.OfType<T>();

    /// <summary>Where an entry stands in the world (x, z).</summary>
    public Vector2 WorldPositionOf(PlaceEntry entry) => Position + entry.Offset;
}

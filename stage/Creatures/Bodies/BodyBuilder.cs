using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace VelloranStage.Creatures;

/// <summary>
/// Puts a creature's body together: joints (a tree, unrotated at rest) and faceted parts written in
/// model space, each part riding on the joint chosen with <see cref="On"/>. Every face is turned to
/// look away from its part's own inside, so parts can be written without minding the winding.
/// Model space: +Z forward, +Y up, the feet on y = 0. A coarse builder makes the same body for seeing
/// from afar: parts two faces fewer round (three at least), without eyes and without spikes shorter
/// than <see cref="SmallestPart"/>.
/// </summary>
public sealed class BodyBuilder(string name)
{
    private readonly List<BodyJoint> joints = [];
    private readonly List<Vector3> positions = [];
    private readonly List<int> vertexJoints = [];
    private readonly List<BodyRegion> regions = [];
    private int currentJoint = -1;

    public string Name { get; } = name;

    public bool IsCoarse { get; init; }

    /// <summary>On a coarse builder, the length below which spikes (claws, teeth, small spikes) are left out.</summary>
    public float SmallestPart { get; init; }

    public int VertexCount => positions.Count;

    /// <summary>Adds a joint at a model-space point under <paramref name="parent"/> (-1: the model's root).</summary>
    public int Joint(string jointName, int parent, Vector3 at)
    {
        if (parent >= joints.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(parent), $"{Name}: joint {parent} does not exist yet");
        }
        joints.Add(new BodyJoint(jointName, parent, at));
        return joints.Count - 1;
    }

    public Vector3 JointPosition(int joint) => joints[joint].ModelPosition;

    /// <summary>The parts added next ride on this joint.</summary>
    public BodyBuilder On(int joint)
    {
        currentJoint = joint;
        return this;
    }

    /// <summary>
    /// A part through the rings in order, with <paramref name="sides"/> faces round; the upper faces
    /// take <paramref name="top"/> and the lower ones <paramref name="bottom"/>. Open ends are closed
    /// with a flat cap when asked, of <paramref name="capRegion"/> (a nose, a sole) or else of the top's.
    /// </summary>
    public BodyBuilder Loft(ReadOnlySpan<BodyRing> rings, int sides, BodyRegion top, BodyRegion bottom, bool capStart = false, bool capEnd = false, BodyRegion? capRegion = null)
    {
        if (rings.Length < 2 || sides < 3)
        {
            throw new ArgumentException($"{Name}: a loft needs two rings and three sides");
        }
        if (IsCoarse)
        {
            sides = Math.Max(3, sides - 2);
        }
        var corners = new Vector3[rings.Length][];
        var ups = new Vector3[rings.Length];
        var ringJoints = new int[rings.Length];
        for (var i = 0; i < rings.Length; i++)
        {
            ringJoints[i] = rings[i].Joint >= 0 ? rings[i].Joint : currentJoint;
            var tangent = rings[Math.Min(i + 1, rings.Length - 1)].Centre - rings[Math.Max(i - 1, 0)].Centre;
            (corners[i], ups[i]) = RingCorners(rings[i], tangent, sides);
        }
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            var inside = (rings[i].Centre + rings[i + 1].Centre) / 2;
            var up = Vector3.Normalize(ups[i] + ups[i + 1]);
            for (var k = 0; k < sides; k++)
            {
                var (a0, a1) = (corners[i][k], corners[i][(k + 1) % sides]);
                var (b0, b1) = (corners[i + 1][k], corners[i + 1][(k + 1) % sides]);
                var (ja, jb) = (ringJoints[i], ringJoints[i + 1]);
                // Both triangles of a face take one region, decided by where the face looks.
                var region = RegionFacing((a0 + a1 + b0 + b1) / 4 - inside, up, top, bottom);
                if (!rings[i].IsPoint)
                {
                    AddOutward(inside, (a0, ja), (a1, ja), (b0, jb), region);
                }
                if (!rings[i + 1].IsPoint)
                {
                    AddOutward(inside, (a1, ja), (b1, jb), (b0, jb), region);
                }
            }
        }
        if (capStart && !rings[0].IsPoint)
        {
            Cap(corners[0], ringJoints[0], rings[1].Centre, capRegion ?? top);
        }
        if (capEnd && !rings[^1].IsPoint)
        {
            Cap(corners[^1], ringJoints[^1], rings[^2].Centre, capRegion ?? top);
        }
        return this;
    }

    /// <summary>A rounded lump along the forward axis: pointed ends and <paramref name="rings"/> rings between.</summary>
    public BodyBuilder Ellipsoid(Vector3 centre, Vector3 radii, int sides, int rings, BodyRegion top, BodyRegion bottom) =>
        Ellipsoid(centre, radii, Vector3.UnitZ, sides, rings, top, bottom);

    /// <summary>A rounded lump along <paramref name="axis"/> (its length is radii.Z).</summary>
    public BodyBuilder Ellipsoid(Vector3 centre, Vector3 radii, Vector3 axis, int sides, int rings, BodyRegion top, BodyRegion bottom)
    {
        axis = Vector3.Normalize(axis);
        Span<BodyRing> profile = stackalloc BodyRing[rings + 2];
        for (var i = 0; i < profile.Length; i++)
        {
            var angle = MathF.PI * i / (profile.Length - 1);
            var along = -MathF.Cos(angle) * radii.Z;
            var across = MathF.Sin(angle);
            profile[i] = i == 0 || i == profile.Length - 1
                ? new BodyRing(centre + axis * along, 0)
                : new BodyRing(centre + axis * along, radii.X * across, radii.Y * across);
        }
        return Loft(profile, sides, top, bottom);
    }

    /// <summary>A tapered limb segment from one point to another, closed at its far end when asked.</summary>
    public BodyBuilder Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, BodyRegion region, bool capEnd = false) =>
        Loft([new BodyRing(from, fromRadius), new BodyRing(to, toRadius)], sides, region, region, capEnd: capEnd);

    /// <summary>A pointed horn, claw, spike or tooth from a round base to its tip.</summary>
    public BodyBuilder Spike(Vector3 baseCentre, Vector3 tip, float radius, int sides, BodyRegion region) =>
        IsCoarse && Vector3.Distance(baseCentre, tip) < SmallestPart
            ? this
            : Loft([new BodyRing(baseCentre, radius), new BodyRing(tip, 0)], sides, region, region, capStart: true);

    /// <summary>
    /// A flat piece seen from both sides (wing membrane, ear, fin): a fan from the first corner. Each
    /// corner may ride on its own joint (a membrane stretching between arm and fingers); without
    /// joints the piece rides on the chosen one.
    /// </summary>
    public BodyBuilder Panel(ReadOnlySpan<Vector3> corners, BodyRegion region, ReadOnlySpan<int> joints = default)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            var (a, b, c) = joints.IsEmpty
                ? ((corners[0], currentJoint), (corners[i], currentJoint), (corners[i + 1], currentJoint))
                : ((corners[0], joints[0]), (corners[i], joints[i]), (corners[i + 1], joints[i + 1]));
            Add(a, b, c, region);
            Add(a, c, b, region);
        }
        return this;
    }

    /// <summary>
    /// An eye bulging from the head towards <paramref name="outward"/>: a low pyramid whose tip (each
    /// triangle's first corner) takes the pupil's colour and whose rim takes the iris's.
    /// </summary>
    public BodyBuilder Eye(Vector3 centre, Vector3 outward, float radius)
    {
        if (IsCoarse)
        {
            return this;
        }
        outward = Vector3.Normalize(outward);
        var cross = Vector3.Cross(Vector3.UnitY, outward);
        var side = cross.LengthSquared() > 1e-6f ? Vector3.Normalize(cross) : Vector3.UnitX;
        var up = Vector3.Cross(outward, side);
        var tip = centre + outward * radius * 0.8f;
        for (var k = 0; k < 4; k++)
        {
            var a = centre + (side * MathF.Cos(MathF.Tau * k / 4) + up * MathF.Sin(MathF.Tau * k / 4)) * radius;
            var b = centre + (side * MathF.Cos(MathF.Tau * (k + 1) / 4) + up * MathF.Sin(MathF.Tau * (k + 1) / 4)) * radius;
            if (Vector3.Dot(Vector3.Cross(a - tip, b - tip), outward) < 0)
            {
                (a, b) = (b, a);
            }
            Add((tip, currentJoint), (a, currentJoint), (b, currentJoint), BodyRegion.Eye);
        }
        return this;
    }

    /// <summary>The finished body: joints in their parents' space and the mesh in its joints' space.</summary>
    public BodyBlueprint Build()
    {
        var count = positions.Count;
        var local = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        var centres = new Vector3[count / 3];
        for (var t = 0; t < count / 3; t++)
        {
            var (a, b, c) = (positions[t * 3], positions[t * 3 + 1], positions[t * 3 + 2]);
            var normal = Mesh.FaceNormal(a, b, c);
            centres[t] = (a + b + c) / 3;
            for (var corner = 0; corner < 3; corner++)
            {
                var v = t * 3 + corner;
                local[v] = positions[v] - joints[vertexJoints[v]].ModelPosition;
                normals[v] = normal;
                colors[v] = Color.White;
            }
        }
        var mesh = new SkinnedMeshData(Name, local, normals, colors, [.. vertexJoints], joints.Count);
        var trunk = positions.Where((_, v) => regions[v / 3] is BodyRegion.Back or BodyRegion.Belly).ToArray();
        return new BodyBlueprint(Name, [.. joints], mesh, [.. regions], centres, Bounds.Around([.. positions]), Bounds.Around(trunk.Length > 0 ? trunk : [.. positions]));
    }

    private static (Vector3[] Corners, Vector3 Up) RingCorners(BodyRing ring, Vector3 tangent, int sides)
    {
        tangent = tangent.LengthSquared() > 1e-10f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
        var reference = MathF.Abs(tangent.Y) > 0.8f ? Vector3.UnitZ : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(reference, tangent));
        var up = Vector3.Cross(tangent, side);
        var corners = new Vector3[sides];
        for (var k = 0; k < sides; k++)
        {
            // A corner on top: a ridge along the back, and flat-shaded flanks either side of it.
            var angle = MathF.PI / 2 + MathF.Tau * k / sides;
            corners[k] = ring.Centre + side * (MathF.Cos(angle) * ring.HalfWidth) + up * (MathF.Sin(angle) * ring.HalfHeight);
        }
        return (corners, up);
    }

    private void Cap(Vector3[] corners, int joint, Vector3 inside, BodyRegion region)
    {
        for (var k = 1; k + 1 < corners.Length; k++)
        {
            AddOutward(inside, (corners[0], joint), (corners[k], joint), (corners[k + 1], joint), region);
        }
    }

    private static BodyRegion RegionFacing(Vector3 outward, Vector3 up, BodyRegion top, BodyRegion bottom) =>
        top == bottom || Vector3.Dot(outward, up) >= -0.1f * outward.Length() ? top : bottom;

    private void AddOutward(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, BodyRegion region) =>
        AddOutward(inside, (a, currentJoint), (b, currentJoint), (c, currentJoint), region);

    private void AddOutward(Vector3 inside, (Vector3 At, int Joint) a, (Vector3 At, int Joint) b, (Vector3 At, int Joint) c, BodyRegion region)
    {
        var normal = Vector3.Cross(b.At - a.At, c.At - a.At);
        if (Vector3.Dot(normal, (a.At + b.At + c.At) / 3 - inside) < 0)
        {
            (b, c) = (c, b);
        }
        Add(a, b, c, region);
    }

    private void Add((Vector3 At, int Joint) a, (Vector3 At, int Joint) b, (Vector3 At, int Joint) c, BodyRegion region)
    {
        if (a.Joint < 0 || b.Joint < 0 || c.Joint < 0)
        {
            throw new InvalidOperationException($"{Name}: choose a joint with On before adding parts");
        }
        positions.Add(a.At);
        positions.Add(b.At);
        positions.Add(c.At);
        vertexJoints.Add(a.Joint);
        vertexJoints.Add(b.Joint);
        vertexJoints.Add(c.Joint);
        regions.Add(region);
    }
}

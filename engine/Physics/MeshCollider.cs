/*
 * Answers ray, closest-point, overlap and box-sweep queries against a triangle mesh. SetTriangles
 * stores local corners and, like RefreshWorldShape, raises a stale flag; the next query goes
 * through EnsureWorldShape, which transforms the corners, takes their bounds and has
 * FileIntoColumns rebuild the grid. Rays then walk the columns with GridWalk, while the other
 * shape queries collect candidates through TrianglesNear and test them exactly. Queries write to
 * shared stamps and scratch buffers, so two must not run at once on one collider.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// A triangle mesh (terrain tiles, reliefs), two-sided. The triangles are kept in world space and
/// filed in a grid of columns over the ground plane, rebuilt only when the object moves or the mesh
/// changes, so a downward ray touches a handful of triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>
    /// Three consecutive entries make one triangle: triangle t has its corners at t * 3, t * 3 + 1
    /// and t * 3 + 2, here and in worldCorners.
    /// </summary>
    private Vector3[] localCorners = [];
    private Vector3[] worldCorners = [];
    private Bounds worldBounds;
    private float columnOriginX;
    private float columnOriginZ;
    private float columnSize = 1f;
    private int columnsX;
    private int columnsZ;
    /// <summary>
    /// Column i owns the entries of columnTriangles from columnStarts[i] up to, but not including,
    /// columnStarts[i + 1]; one extra entry at the end closes the last column.
    /// </summary>
    private int[] columnStarts = [];
    private int[] columnTriangles = [];
    /// <summary>
    /// Number of the query that last looked at each triangle. A triangle filed under several
    /// columns is thus handled once per query, without clearing the array in between.
    /// </summary>
    private int[] triangleStamps = [];
    private int stamp;
    private int[] nearby = [];
    private readonly List<(float Enter, float Exit, int Corner)> reachable = [];
    private bool worldShapeStale = true;

    public int TriangleCount => localCorners.Length / 3;

    /// <summary>Takes the triangles of a mesh; without indices every three vertices make one.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        // Rounds down to whole triangles, so 10 indices give 9 corners and the last index is
        // ignored.
        var cornerCount = indices.IsEmpty ? vertices.Length / 3 * 3 : indices.Length / 3 * 3;
        // A tile taken again from its pool brings a mesh of the same size: its arrays are refilled.
        // They live as long as the collider, so they go on the pinned heap, where collections never
        // copy them (as do the column lists).
        if (localCorners.Length != cornerCount)
        {
            localCorners = GC.AllocateUninitializedArray<Vector3>(cornerCount, pinned: true);
            worldCorners = GC.AllocateUninitializedArray<Vector3>(cornerCount, pinned: true);
            // Unlike the corner arrays, which are overwritten before they are read, this one has
            // to start zeroed: a leftover value equal to the current stamp would make a query skip
            // that triangle.
            triangleStamps = GC.AllocateArray<int>(cornerCount / 3, pinned: true);
        }
        if (indices.IsEmpty)
        {
            vertices[..cornerCount].CopyTo(localCorners);
        }
        else
        {
            for (var i = 0; i < cornerCount; i++)
            {
                localCorners[i] = vertices[indices[i]];
            }
        }
        // The flag goes up before ShapeChanged, so bounds asked for from then on are built from
        // the new corners.
        worldShapeStale = true;
        ShapeChanged();
    }

    /// <summary>Takes the triangles of a render mesh (null clears the collider).</summary>
    public void SetMesh(Mesh? mesh)
    {
        if (mesh is null)
        {
            SetTriangles([], []);
            return;
        }
        SetTriangles(mesh.Vertices, mesh.Indices);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureWorldShape();
        if (TriangleCount == 0)
        {
            return point;
        }
        // Look in the columns around the point first, widening until the nearest found is surely nearest.
        var reach = columnSize;
        while (true)
        {
            var around = new Bounds(point - new Vector3(reach), point + new Vector3(reach));
            var best = point;
            var bestDistance = float.PositiveInfinity;
            foreach (var corner in TrianglesNear(around))
            {
                var candidate = ShapeMath.ClosestPointOnTriangle(point, worldCorners[corner], worldCorners[corner + 1], worldCorners[corner + 2]);
                var distance = Vector3.DistanceSquared(point, candidate);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            var coversEverything = around.Contains(worldBounds.Min) && around.Contains(worldBounds.Max);
            // A triangle left out of the search lies farther away than reach, so a find within
            // reach cannot be beaten. With reach 2 and a find 3 away, another triangle 2.5 away
            // may still be outside the box; the next round has reach 4, and 9 <= 16 settles it.
            // Covering the whole mesh ends the loop for points far from it.
            if (bestDistance <= reach * reach || coversEverything)
            {
                return best;
            }
            reach *= 2f;
        }
    }

    internal override Bounds ComputeWorldBounds()
    {
        EnsureWorldShape();
        return worldBounds;
    }

    /// <summary>
    /// The matrix is read at the next query, so several moves between two queries cost one rebuild.
    /// </summary>
    internal override void RefreshWorldShape() => worldShapeStale = true;

    /// <summary>
    /// Walks the columns from where the ray enters the bounds, carrying the nearest hit along. The
    /// distance has meaning only with a true result: a miss leaves it infinite or 0, depending on
    /// where the search ended.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        EnsureWorldShape();
        distance = float.PositiveInfinity;
        normal = default;
        if (TriangleCount == 0 || !BoundsMath.SlabRange(origin, direction, worldBounds, maxDistance, out var tEnter, out var tExit))
        {
            return false;
        }
        stamp++;
        var bestTriangle = -1;
        var start = origin + direction * tEnter;
        var column = ColumnOf(start.X, start.Z);
        var walk = new GridWalk(origin, direction, columnOriginX, columnOriginZ, columnSize, column.X, column.Z);
        while (walk.X >= 0 && walk.X < columnsX && walk.Z >= 0 && walk.Z < columnsZ)
        {
            var columnIndex = walk.Z * columnsX + walk.X;
            for (var k = columnStarts[columnIndex]; k < columnStarts[columnIndex + 1]; k++)
            {
                var triangle = columnTriangles[k];
                // A triangle tested in an earlier column has already put its hit into distance,
                // even if that hit lies in this column, so skipping it loses nothing.
                if (triangleStamps[triangle] == stamp)
                {
                    continue;
                }
                triangleStamps[triangle] = stamp;
                var corner = triangle * 3;
                if (ShapeMath.RayTriangle(origin, direction, worldCorners[corner], worldCorners[corner + 1], worldCorners[corner + 2], out var hit)
                    && hit <= maxDistance && hit < distance)
                {
                    distance = hit;
                    bestTriangle = triangle;
                }
            }
            var columnExit = walk.ColumnExit;
            // A hit beyond this column's exit is kept but is not final, since a triangle in a
            // later column may be nearer: with the exit at 4 and a hit at 6 the walk goes on. A
            // vertical ray has an infinite exit, so it stops after one column, hit or not.
            if (distance <= columnExit || columnExit > tExit)
            {
                break;
            }
            walk.Advance();
        }
        if (bestTriangle < 0)
        {
            distance = 0f;
            return false;
        }
        var first = bestTriangle * 3;
        normal = Vector3.Cross(worldCorners[first + 1] - worldCorners[first], worldCorners[first + 2] - worldCorners[first]);
        // A sliver with almost no area has no usable normal, so the ray's reverse stands in for
        // it.
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -direction;
        if (Vector3.Dot(normal, direction) > 0f)
        {
            normal = -normal; // two-sided: face the ray
        }
        return true;
    }

    internal override bool OverlapsBox(in OrientedBox box, float margin)
    {
        // The search box grows by the margin too; otherwise a triangle just outside the box but
        // within the margin might not become a candidate for the exact test.
        var half = box.AlignedHalfExtents + new Vector3(margin);
        var queryBox = new Bounds(box.Center - half, box.Center + half);
        foreach (var corner in TrianglesNear(queryBox))
        {
            if (box.Overlaps(worldCorners[corner], worldCorners[corner + 1], worldCorners[corner + 2], margin))
            {
                return true;
            }
        }
        return false;
    }

    internal override bool OverlapsCapsule(Vector3 start, Vector3 end, float radius, float margin)
    {
        var reach = radius + margin;
        var queryBox = new Bounds(Vector3.Min(start, end) - new Vector3(reach), Vector3.Max(start, end) + new Vector3(reach));
        foreach (var corner in TrianglesNear(queryBox))
        {
            // A capsule is its segment thickened by the radius. With radius 0.5 and margin 0.1 it
            // touches when the segment comes within 0.6, compared as 0.36 in squares.
            if (ShapeMath.SegmentTriangleDistanceSquared(start, end, worldCorners[corner], worldCorners[corner + 1], worldCorners[corner + 2]) <= reach * reach)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Sweeps against one triangle at a time, nearest first by when the box's bounds reach the
    /// triangle's, and stops once no later triangle can be met sooner.
    /// </summary>
    internal override bool SweepBox(in OrientedBox box, Vector3 direction, float enter, float exit, out float distance)
    {
        distance = 0f;
        var reach = box.AlignedHalfExtents;
        var from = box.Center + direction * enter;
        var to = box.Center + direction * exit;
        var swept = new Bounds(Vector3.Min(from, to) - reach, Vector3.Max(from, to) + reach);
        reachable.Clear();
        foreach (var corner in TrianglesNear(swept))
        {
            var triangleBounds = Bounds.Around(worldCorners.AsSpan(corner, 3));
            // Growing the triangle's bounds by the box's half-size lets the box's centre be traced
            // as a ray. The range found is where the two bounds overlap, so a real touch cannot
            // come before it.
            if (BoundsMath.SlabRange(box.Center, direction, BoundsMath.Expanded(triangleBounds, reach), exit, out var triangleEnter, out var triangleExit)
                && triangleExit >= enter)
            {
                reachable.Add((MathF.Max(triangleEnter, enter), triangleExit, corner));
            }
        }
        reachable.Sort((a, b) => a.Enter.CompareTo(b.Enter));
        var best = float.PositiveInfinity;
        foreach (var (triangleEnter, triangleExit, corner) in reachable)
        {
            if (triangleEnter >= best)
            {
                break;
            }
            var (a, b, c) = (worldCorners[corner], worldCorners[corner + 1], worldCorners[corner + 2]);
            // The search is cut off at the best touch so far. If three triangles can be met from
            // 1, 2 and 5 and the first is touched at 3, the second is searched from 2 to 3 at
            // most, and the third ends the loop.
            if (BoxSweep.FirstTouch(box, direction, triangleEnter, MathF.Min(triangleExit, best), moved => moved.Overlaps(a, b, c, 0f), out var touch)
                && touch < best)
            {
                best = touch;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        return true;
    }

    /// <summary>Two meshes never touch each other here; a mesh meets primitives through their tests.</summary>
    internal override bool OverlapsCollider(Collider other, float margin) =>
        other is not MeshCollider && other.OverlapsCollider(this, margin);

    /// <summary>
    /// First corner index of each triangle whose column range meets the box (each once), in a buffer
    /// the next call overwrites.
    /// </summary>
    private ReadOnlySpan<int> TrianglesNear(Bounds queryBox)
    {
        EnsureWorldShape();
        // ColumnOf clamps to the grid, so without this test a box beside the mesh would collect
        // triangles from the edge columns for nothing.
        if (TriangleCount == 0 || !BoundsMath.Intersects(queryBox, worldBounds))
        {
            return [];
        }
        stamp++;
        var found = 0;
        // Height plays no part in choosing columns, so the result can hold triangles well above or
        // below the box; callers follow up with an exact test.
        var (minX, minZ) = ColumnOf(queryBox.Min.X, queryBox.Min.Z);
        var (maxX, maxZ) = ColumnOf(queryBox.Max.X, queryBox.Max.Z);
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var columnIndex = z * columnsX + x;
                for (var k = columnStarts[columnIndex]; k < columnStarts[columnIndex + 1]; k++)
                {
                    var triangle = columnTriangles[k];
                    if (triangleStamps[triangle] == stamp)
                    {
                        continue;
                    }
                    triangleStamps[triangle] = stamp;
                    if (found == nearby.Length)
                    {
                        // Capacity goes 16, 32, 64 and so on, and is kept for later calls.
                        Array.Resize(ref nearby, Math.Max(16, found * 2));
                    }
                    nearby[found++] = triangle * 3;
                }
            }
        }
        return nearby.AsSpan(0, found);
    }

    private void EnsureWorldShape()
    {
        if (!worldShapeStale)
        {
            return;
        }
        worldShapeStale = false;
        var matrix = Transform.LocalToWorld;
        for (var i = 0; i < localCorners.Length; i++)
        {
            worldCorners[i] = Vector3.Transform(localCorners[i], matrix);
        }
        // The bounds need the finished world corners, and the grid takes its origin and size from
        // the bounds, so these steps cannot change places.
        worldBounds = Bounds.Around(worldCorners);
        FileIntoColumns();
    }

    /// <summary>Files each triangle under the columns its ground-plane box covers, about two triangles a column.</summary>
    private void FileIntoColumns()
    {
        var triangles = TriangleCount;
        var size = worldBounds.Size;
        // For 200 triangles the longer side gets sqrt(100) = 10 columns. A mesh of 100 by 50 units
        // then has columns 10 units wide, 10 by 5 of them.
        var side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(triangles / 2f)));
        // The lower limit keeps the column size, a divisor below, above zero for a mesh with no
        // extent on the ground plane.
        columnSize = MathF.Max(MathF.Max(size.X, size.Z) / side, 1e-3f);
        columnOriginX = worldBounds.Min.X;
        columnOriginZ = worldBounds.Min.Z;
        // A wall standing exactly along one axis has no depth along the other, yet still needs one
        // column there.
        columnsX = Math.Max(1, (int)MathF.Ceiling(size.X / columnSize));
        columnsZ = Math.Max(1, (int)MathF.Ceiling(size.Z / columnSize));
        var columnCount = columnsX * columnsZ;
        if (columnStarts.Length == columnCount + 1)
        {
            // The counting below adds to what is already there, so a reused array has to be zeroed
            // first.
            Array.Clear(columnStarts);
        }
        else
        {
            columnStarts = GC.AllocateArray<int>(columnCount + 1, pinned: true);
        }
        // Keeps the ranges of the counting pass for the filling pass, so both visit the same
        // columns. Up to 1024 triangles they fit in 16 KB of stack.
        Span<int> ranges = triangles <= 1024 ? stackalloc int[triangles * 4] : new int[triangles * 4];
        for (var t = 0; t < triangles; t++)
        {
            var (minX, minZ, maxX, maxZ) = ColumnRangeOf(t);
            ranges[t * 4] = minX;
            ranges[t * 4 + 1] = minZ;
            ranges[t * 4 + 2] = maxX;
            ranges[t * 4 + 3] = maxZ;
            for (var z = minZ; z <= maxZ; z++)
            {
                for (var x = minX; x <= maxX; x++)
                {
                    // Counts go one slot ahead so that the running sum turns them into starts.
                    // Columns holding 2, 0 and 3 triangles give 0, 2, 0, 3 here and 0, 2, 2, 5
                    // after summing: the middle column runs from 2 to 2 and is empty.
                    columnStarts[z * columnsX + x + 1]++;
                }
            }
        }
        for (var i = 0; i < columnCount; i++)
        {
            columnStarts[i + 1] += columnStarts[i];
        }
        // The array may stay longer than this mesh needs; readers stop at the ends given by
        // columnStarts, so old entries past them are not read.
        if (columnTriangles.Length < columnStarts[columnCount])
        {
            columnTriangles = GC.AllocateUninitializedArray<int>(columnStarts[columnCount], pinned: true);
        }
        Span<int> fill = columnCount <= 1024 ? stackalloc int[columnCount] : new int[columnCount];
        // Write positions, one per column. They advance as triangles are filed, which must not
        // disturb the starts themselves.
        columnStarts.AsSpan(0, columnCount).CopyTo(fill);
        for (var t = 0; t < triangles; t++)
        {
            for (var z = ranges[t * 4 + 1]; z <= ranges[t * 4 + 3]; z++)
            {
                for (var x = ranges[t * 4]; x <= ranges[t * 4 + 2]; x++)
                {
                    columnTriangles[fill[z * columnsX + x]++] = t;
                }
            }
        }
    }

    /// <summary>
    /// Works from the triangle's bounding rectangle, which can cover columns the triangle itself
    /// misses; that costs a spare test but loses no hit. The grid's origin, size and counts must be
    /// set beforehand.
    /// </summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) ColumnRangeOf(int triangle)
    {
        var a = worldCorners[triangle * 3];
        var b = worldCorners[triangle * 3 + 1];
        var c = worldCorners[triangle * 3 + 2];
        var (minX, minZ) = ColumnOf(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
        var (maxX, maxZ) = ColumnOf(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        return (minX, minZ, maxX, maxZ);
    }

    /// <summary>
    /// Clamping matters for corners on the far edge: with 10 columns of 10 units, an offset of 100
    /// gives column 10, which becomes 9. Points off the grid land in the nearest edge column.
    /// </summary>
    private (int X, int Z) ColumnOf(float x, float z) => (
        Math.Clamp((int)MathF.Floor((x - columnOriginX) / columnSize), 0, columnsX - 1),
        Math.Clamp((int)MathF.Floor((z - columnOriginZ) / columnSize), 0, columnsZ - 1));
}

/*
 * Colliders enter through Add and wait in a moved queue until SyncTransforms files them into
 * columns by their world bounds. Queries and the capsule test then share one path: sync, gather
 * rough candidates from the grid, run the exact shape test on them, empty the candidate list. Step
 * uses the same path for body colliders, then compares the pairs it found with those of the step
 * before to choose enter, stay or exit. The candidate list and query stamp are shared by all
 * gathers, so one gather's results must be used up before the next begins; contact hooks run when
 * the list is empty and may query.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Physics;

/// <summary>
/// The running colliders of a host, filed in a grid of square columns over the ground plane, with
/// rays, swept boxes and overlap tests against them, and the contacts of moving bodies. A body's
/// colliders (those under a <see cref="RigidBody"/>) are checked against everything each physics
/// step; a pair with a trigger in it gets trigger enter, stay and exit calls, a pair of solids
/// collision calls. Queries see every move made so far: moved colliders are re-filed first.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Shapes closer than this count as touching.</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>The layers queries look at unless told otherwise: all but "Ignore Raycast".</summary>
    public const int DefaultQueryLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Colliders wider than this many columns each way are kept apart and always checked.</summary>
    private const int MaxColumnsPerCollider = 16;

    /// <summary>
    /// Keyed by Key(x, z). A list is made when a column is first used and stays, perhaps empty,
    /// after its colliders leave.
    /// </summary>
    private readonly Dictionary<long, List<Collider>> columns = [];
    private readonly List<Collider> large = [];
    private readonly HashSet<Collider> colliders = [];
    /// <summary>
    /// May still hold colliders removed since they were queued; SyncTransforms drops those.
    /// </summary>
    private readonly List<Collider> moved = [];
    /// <summary>
    /// Running colliders whose Body is not null. Step relies on that when it reads Body without a
    /// check, so Add, RefreshBody and Remove change both together.
    /// </summary>
    private readonly List<Collider> bodyColliders = [];
    /// <summary>
    /// The pairs last found touching. Step swaps this list with nextContacts, so the two take turns
    /// and keep their storage.
    /// </summary>
    private List<ContactPair> contacts = [];
    private List<ContactPair> nextContacts = [];
    /// <summary>
    /// The same pairs as nextContacts while a step gathers, kept for quick lookup: it stops a pair
    /// being listed twice and shows which old pairs have ended.
    /// </summary>
    private readonly HashSet<ContactPair> contactSet = [];
    /// <summary>
    /// Scratch output of the two gather methods. They add to it without clearing, so whoever calls
    /// them must empty it afterwards.
    /// </summary>
    private readonly List<Collider> candidates = [];
    // Kept from step to step, so a step with the same contacts as the last makes no garbage.
    private readonly List<Collider> bodySnapshot = [];
    private readonly HashSet<ContactPair> previousSet = [];
    private readonly List<ContactPair> delivery = [];
    private readonly List<ContactPair> endedInStep = [];
    /// <summary>
    /// A box around the bounds of everything filed so far. It grows but does not shrink when
    /// colliders leave, so it may be too big, which costs time but loses no hits.
    /// </summary>
    private Bounds occupied;
    private bool hasOccupied;
    /// <summary>
    /// True while Step sends its main round of calls. EndContactsOf then leaves the contact list
    /// alone, and Step ends the broken pairs itself.
    /// </summary>
    private bool delivering;
    /// <summary>
    /// Raised by one for each gather. A collider carrying the current number has been looked at
    /// already, which is how one filed in several columns is collected once.
    /// </summary>
    private int queryStamp;

    internal PhysicsWorld()
    {
    }

    /// <summary>Side of the grid's columns in world units.</summary>
    public float ColumnSize { get; } = 16f;

    public int ColliderCount => colliders.Count;

    /// <summary>Files every moved collider now (queries and physics steps do this themselves).</summary>
    public void SyncTransforms()
    {
        // Count is read again on every turn, so a collider queued while another is being filed is
        // handled in the same pass; a foreach would throw when the list grew.
        for (var i = 0; i < moved.Count; i++)
        {
            var collider = moved[i];
            // Cleared before filing, so that a later move can queue the collider again.
            collider.IsQueuedAsMoved = false;
            if (colliders.Contains(collider))
            {
                File(collider);
            }
        }
        moved.Clear();
    }

    /// <summary>The nearest collider along a ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers,
        bool hitTriggers = true) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignoredTree: null);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public List<RaycastHit> RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers,
        bool hitTriggers = true)
    {
        var hits = new List<RaycastHit>();
        // A direction without a usable length finds nothing, rather than putting NaN into the
        // distances.
        if (!Normalize(direction, out var unit))
        {
            return hits;
        }
        SyncTransforms();
        GatherAlongRay(origin, unit, maxDistance, layerMask, hitTriggers, ignoredTree: null);
        foreach (var collider in candidates)
        {
            // Tested against the full distance, not the nearest hit so far, because farther hits
            // are wanted too.
            if (collider.RaycastShape(origin, unit, maxDistance, out var distance, out var normal))
            {
                hits.Add(new RaycastHit(collider, origin + unit * distance, normal, distance));
            }
        }
        candidates.Clear();
        // List.Sort is not stable, so hits at equal distance come in no fixed order.
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>
    /// Sweeps a box (half-size <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>)
    /// from <paramref name="center"/> along <paramref name="direction"/> and reports the first
    /// collider it meets. A collider the box already overlaps at the start is met at distance 0.
    /// </summary>
    public bool BoxCast(
        Vector3 center,
        Vector3 halfExtents,
        Vector3 direction,
        out RaycastHit hit,
        Quaternion orientation,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers,
        bool hitTriggers = true)
    {
        hit = default;
        if (!Normalize(direction, out var unit))
        {
            return false;
        }
        SyncTransforms();
        var box = new OrientedBox(center, halfExtents, orientation);
        var reach = box.AlignedHalfExtents;
        // An infinite sweep must become finite here: infinity times a zero component of the
        // direction is NaN, which would spoil the end point.
        var length = ClampToOccupied(center, unit, maxDistance, reach);
        var end = center + unit * length;
        // The box around the start and end positions, widened by the box's own reach. A sweep
        // along X from 0 with length 10 and reach 1 covers -1 to 11.
        var swept = new Bounds(Vector3.Min(center, end) - reach, Vector3.Max(center, end) + reach);
        GatherInBox(swept, layerMask, hitTriggers, ignoredTree: null);
        var best = float.PositiveInfinity;
        Collider? bestCollider = null;
        foreach (var collider in candidates)
        {
            // Growing the collider's bounds by the reach lets the moving box be treated as its
            // centre point. Passing the smaller of length and best skips colliders that can't be
            // met sooner than the one already found.
            if (!BoundsMath.SlabRange(center, unit, BoundsMath.Expanded(collider.FiledBounds, reach), MathF.Min(length, best), out var enter, out var exit))
            {
                continue;
            }
            // The rough range goes on to the exact sweep, which has the last word. On a tie the
            // collider found first stays.
            if (collider.SweepBox(box, unit, enter, exit, out var distance) && distance < best)
            {
                best = distance;
                bestCollider = collider;
            }
        }
        candidates.Clear();
        if (bestCollider is null)
        {
            return false;
        }
        var boxCenter = center + unit * best;
        // The reported point is the spot on the collider nearest the box's centre at the moment of
        // contact, which need not be where the surfaces meet.
        var point = bestCollider.ClosestPoint(boxCenter);
        var outward = boxCenter - point;
        // Points from the collider towards the box. When centre and point lie within about 0.00001
        // units there is no direction to take, so the reverse of the sweep stands in.
        var normal = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) : -unit;
        hit = new RaycastHit(bestCollider, point, normal, best);
        return true;
    }

    /// <summary>Every collider touching the ball.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = DefaultQueryLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        GatherInBox(new Bounds(center - new Vector3(radius), center + new Vector3(radius)), layerMask, hitTriggers, ignoredTree: null);
        // A capsule with both ends in the same place is a ball. ToList must run before the Clear
        // below, since Where is lazy and would otherwise read an empty list.
        var found = candidates.Where(collider => collider.OverlapsCapsule(center, center, radius, 0f)).ToList();
        candidates.Clear();
        return found;
    }

    /// <summary>Every collider touching the box.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultQueryLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        var box = new OrientedBox(center, halfExtents, orientation);
        var reach = box.AlignedHalfExtents;
        GatherInBox(new Bounds(center - reach, center + reach), layerMask, hitTriggers, ignoredTree: null);
        // Made into a list at once, for the same reason as in OverlapSphere.
        var found = candidates.Where(collider => collider.OverlapsBox(box, 0f)).ToList();
        candidates.Clear();
        return found;
    }

    /// <summary>
    /// The shared nearest-hit search behind the public overload. Colliders on ignoredTree or below
    /// it are passed over; null ignores nothing.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, SceneObject? ignoredTree)
    {
        hit = default;
        if (!Normalize(direction, out var unit))
        {
            return false;
        }
        SyncTransforms();
        GatherAlongRay(origin, unit, maxDistance, layerMask, hitTriggers, ignoredTree);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (var collider in candidates)
        {
            // Each hit shortens the ray for the shapes after it. The null test lets in a first hit
            // lying exactly at the limit: with maxDistance 5 and a hit at 5, the comparison alone
            // would refuse it.
            if (collider.RaycastShape(origin, unit, best, out var distance, out var normal) && (bestCollider is null || distance < best))
            {
                best = distance;
                bestCollider = collider;
                bestNormal = normal;
            }
        }
        candidates.Clear();
        if (bestCollider is null)
        {
            return false;
        }
        hit = new RaycastHit(bestCollider, origin + unit * best, bestNormal, best);
        return true;
    }

    /// <summary>Puts into <paramref name="found"/> (emptied first) the solid colliders outside <paramref name="ignoredTree"/> the capsule touches.</summary>
    internal void SolidsTouching(Vector3 start, Vector3 end, float radius, SceneObject? ignoredTree, int layerMask, List<Collider> found)
    {
        SyncTransforms();
        found.Clear();
        var reach = new Vector3(radius);
        // The box around both end balls of the capsule is the rough filter; the overlap test below
        // is exact.
        GatherInBox(new Bounds(Vector3.Min(start, end) - reach, Vector3.Max(start, end) + reach), layerMask, hitTriggers: false, ignoredTree);
        foreach (var collider in candidates)
        {
            if (collider.OverlapsCapsule(start, end, radius, 0f))
            {
                found.Add(collider);
            }
        }
        candidates.Clear();
    }

    /// <summary>
    /// Makes a collider take part from now on. It is not filed yet, only queued, so its shape and
    /// bounds are worked out at the next sync. Adding it a second time does nothing.
    /// </summary>
    internal void Add(Collider collider)
    {
        if (!colliders.Add(collider))
        {
            return;
        }
        collider.Body = collider.AttachedBody;
        if (collider.Body is not null)
        {
            bodyColliders.Add(collider);
        }
        collider.SceneObject.AddRunningCollider(collider);
        MarkMoved(collider);
    }

    /// <summary>The collider may belong to another body now (re-parented, or a body came or went).</summary>
    internal void RefreshBody(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            return;
        }
        var body = collider.AttachedBody;
        if (body == collider.Body)
        {
            return;
        }
        // Contacts end before Body changes, so hooks receiving the exit still see the old body. A
        // pair that still touches is found afresh in the next step and enters again.
        EndContactsOf(collider);
        bodyColliders.Remove(collider);
        collider.Body = body;
        if (body is not null)
        {
            bodyColliders.Add(collider);
        }
    }

    /// <summary>
    /// Takes the collider out of the set, grid and body list before ending its contacts, so a query
    /// made from an exit hook no longer finds it. It may stay in the moved queue, where the next
    /// sync skips it.
    /// </summary>
    internal void Remove(Collider collider)
    {
        if (!colliders.Remove(collider))
        {
            return;
        }
        Unfile(collider);
        collider.SceneObject.RemoveRunningCollider(collider);
        bodyColliders.Remove(collider);
        collider.Body = null;
        EndContactsOf(collider);
    }

    /// <summary>
    /// Cheap to call for every change, since the flag keeps a collider from being queued twice and
    /// the filing waits until someone asks.
    /// </summary>
    internal void MarkMoved(Collider collider)
    {
        if (!collider.IsQueuedAsMoved)
        {
            collider.IsQueuedAsMoved = true;
            moved.Add(collider);
        }
    }

    /// <summary>Finds this step's contacts and sends enter, stay and exit calls.</summary>
    internal void Step(float seconds)
    {
        SyncTransforms();
        nextContacts.Clear();
        contactSet.Clear();
        bodySnapshot.Clear();
        // The loop goes over a copy, so a change to bodyColliders meanwhile can't break it; the
        // check below passes over any collider that has left.
        bodySnapshot.AddRange(bodyColliders);
        foreach (var bodyCollider in bodySnapshot)
        {
            if (!colliders.Contains(bodyCollider))
            {
                continue;
            }
            // The bounds are widened by the contact offset, or shapes a hair apart would be
            // dropped before the exact test. Ignoring the body's own tree keeps its parts from
            // touching one another. Layers don't limit contacts, and triggers count.
            GatherInBox(BoundsMath.Expanded(bodyCollider.FiledBounds, new Vector3(ContactOffset)), Layers.All, hitTriggers: true, bodyCollider.Body!.SceneObject);
            foreach (var other in candidates)
            {
                if (bodyCollider.OverlapsCollider(other, ContactOffset))
                {
                    var pair = ContactPair.Of(bodyCollider, other);
                    // Two bodies that touch are found from both sides. ContactPair.Of gives the
                    // same pair both times, so the second Add returns false.
                    if (contactSet.Add(pair))
                    {
                        nextContacts.Add(pair);
                    }
                }
            }
            candidates.Clear();
        }
        bodySnapshot.Clear();
        var previous = contacts;
        // Filled from the old list before the swap, so that telling Stay from Enter is a quick
        // lookup.
        previousSet.Clear();
        foreach (var pair in previous)
        {
            previousSet.Add(pair);
        }
        contacts = nextContacts;
        // The old list is still read below through previous; it is emptied at the start of the
        // next step.
        nextContacts = previous;
        // Contact calls may switch off or destroy colliders; their contacts end after this round.
        delivering = true;
        delivery.Clear();
        delivery.AddRange(contacts);
        try
        {
            foreach (var pair in delivery)
            {
                // An earlier call in this round may have removed one of the two colliders. Such a
                // pair gets no enter or stay here, but an exit further down.
                if (IsRunning(pair))
                {
                    Deliver(pair, previousSet.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter);
                }
            }
            foreach (var pair in previous)
            {
                // Touching last step but not in this one. Pairs found again in this step are left
                // out, even if a collider has just been removed, so the pass below doesn't send a
                // second exit.
                if (!contactSet.Contains(pair))
                {
                    Deliver(pair, ContactPhase.Exit);
                }
            }
        }
        finally
        {
            // Reset even if delivery throws; otherwise later removals would go on leaving their
            // contacts in place.
            delivering = false;
            delivery.Clear();
        }
        endedInStep.Clear();
        // Packs the surviving pairs to the front in one pass. With A, B, C and B broken, A stays
        // at 0, C moves to 1, kept is 2 and the last slot is cut off.
        var kept = 0;
        for (var i = 0; i < contacts.Count; i++)
        {
            var pair = contacts[i];
            if (IsRunning(pair))
            {
                contacts[kept++] = pair;
            }
            else
            {
                endedInStep.Add(pair);
            }
        }
        contacts.RemoveRange(kept, contacts.Count - kept);
        // Sent after the contact list is settled, because an exit hook may remove another
        // collider, and that now edits contacts directly.
        foreach (var pair in endedInStep)
        {
            Deliver(pair, ContactPhase.Exit);
        }
        endedInStep.Clear();
    }

    private bool IsRunning(ContactPair pair) => colliders.Contains(pair.First) && colliders.Contains(pair.Second);

    /// <summary>Ends the collider's contacts now, unless contact calls are under way (then at their end).</summary>
    private void EndContactsOf(Collider collider)
    {
        if (delivering)
        {
            return;
        }
        var ended = contacts.Where(pair => pair.First == collider || pair.Second == collider).ToList();
        if (ended.Count == 0)
        {
            return;
        }
        // The pairs leave the list before their calls go out, so a hook that removes a collider
        // again can't end the same pair twice.
        contacts.RemoveAll(pair => pair.First == collider || pair.Second == collider);
        foreach (var pair in ended)
        {
            Deliver(pair, ContactPhase.Exit);
        }
    }

    /// <summary>
    /// Tells both sides, each about the other's collider. One trigger in the pair is enough to make
    /// it a trigger contact.
    /// </summary>
    private static void Deliver(ContactPair pair, ContactPhase phase)
    {
        var trigger = pair.First.IsTrigger || pair.Second.IsTrigger;
        Send(pair.First.SceneObject, pair.Second, phase, trigger);
        Send(pair.Second.SceneObject, pair.First, phase, trigger);
    }

    private static void Send(SceneObject receiver, Collider other, ContactPhase phase, bool trigger)
    {
        // The calls may add or remove components, and may end other contacts (calls within calls):
        // each round goes over a copy of its own, borrowed rather than made.
        var components = receiver.Components;
        var count = components.Count;
        // A rented array may be longer than asked for, so the loops run to count and not to its
        // length. A nested call rents another array, as this one is not yet returned.
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            copy[i] = components[i];
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                Call(copy[i], other, phase, trigger);
            }
        }
        finally
        {
            // Cleared on return, or the pool would keep references to components and hold them in
            // memory.
            System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
    }

    // The hook is called straight, not through a delegate made for each contact of each step.
    private static void Call(Component component, Collider other, ContactPhase phase, bool trigger)
    {
        // Checked just before each call, so a component switched off by an earlier hook of the
        // same round is passed over, for exits as well.
        if (!component.IsActiveAndEnabled)
        {
            return;
        }
        try
        {
            switch (phase, trigger)
            {
                case (ContactPhase.Enter, true):
                    component.OnTriggerEnter(other);
                    break;
                case (ContactPhase.Stay, true):
                    component.OnTriggerStay(other);
                    break;
                case (ContactPhase.Exit, true):
                    component.OnTriggerExit(other);
                    break;
                case (ContactPhase.Enter, false):
                    component.OnCollisionEnter(other);
                    break;
                case (ContactPhase.Stay, false):
                    component.OnCollisionStay(other);
                    break;
                case (ContactPhase.Exit, false):
                    component.OnCollisionExit(other);
                    break;
            }
        }
        catch (Exception exception)
        {
            // A failing hook is reported under its name and goes no further, so the other
            // components and pairs still get their calls. The name is worked out only on failure.
            var hook = (phase, trigger) switch
            {
                (ContactPhase.Enter, true) => nameof(Component.OnTriggerEnter),
                (ContactPhase.Stay, true) => nameof(Component.OnTriggerStay),
                (ContactPhase.Exit, true) => nameof(Component.OnTriggerExit),
                (ContactPhase.Enter, false) => nameof(Component.OnCollisionEnter),
                (ContactPhase.Stay, false) => nameof(Component.OnCollisionStay),
                _ => nameof(Component.OnCollisionExit),
            };
            component.ReportFailure(exception, hook);
        }
    }

    /// <summary>
    /// Files the collider anew. The old entries must go first, while FiledCells still tells where
    /// they are, and the world shape is refreshed before the bounds are computed from it.
    /// </summary>
    private void File(Collider collider)
    {
        Unfile(collider);
        collider.RefreshWorldShape();
        var bounds = collider.ComputeWorldBounds();
        collider.FiledBounds = bounds;
        // The first collider sets the box outright; joining it to the default box would pull in
        // the world origin.
        occupied = hasOccupied ? occupied.Encapsulate(bounds) : bounds;
        hasOccupied = true;
        // With 16-unit columns, bounds from X -3 to 20 cover columns -1, 0 and 1.
        var (minX, minZ) = ColumnOf(bounds.Min);
        var (maxX, maxZ) = ColumnOf(bounds.Max);
        // The difference is one less than the number of columns: 0 to 15 is sixteen and is filed
        // normally, 0 to 16 is seventeen and goes to the large list. One axis alone is enough.
        if (maxX - minX >= MaxColumnsPerCollider || maxZ - minZ >= MaxColumnsPerCollider)
        {
            large.Add(collider);
            collider.FiledCells = null;
            return;
        }
        collider.FiledCells = (minX, minZ, maxX, maxZ);
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var key = Key(x, z);
                if (!columns.TryGetValue(key, out var list))
                {
                    list = [];
                    columns[key] = list;
                }
                list.Add(collider);
            }
        }
    }

    /// <summary>
    /// Works from the cells noted at filing, not from present bounds, which may have moved on.
    /// Without cells the collider is either large or was never filed, and for the latter the
    /// removal does nothing.
    /// </summary>
    private void Unfile(Collider collider)
    {
        if (collider.FiledCells is { } cells)
        {
            for (var z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                for (var x = cells.MinX; x <= cells.MaxX; x++)
                {
                    if (columns.TryGetValue(Key(x, z), out var list))
                    {
                        list.Remove(collider);
                    }
                }
            }
            collider.FiledCells = null;
        }
        else
        {
            large.Remove(collider);
        }
    }

    /// <summary>Collects the colliders filed in the columns the ray crosses, each once.</summary>
    private void GatherAlongRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, SceneObject? ignoredTree)
    {
        queryStamp++;
        // Large colliders come first, before the early return below, and without a bounds check;
        // the caller's exact shape test sorts them out.
        foreach (var collider in large)
        {
            Consider(collider, layerMask, hitTriggers, ignoredTree);
        }
        // Cuts the ray to the part inside the occupied box. That gives an infinite ray an end, so
        // the column walk can stop.
        if (!hasOccupied || !BoundsMath.SlabRange(origin, direction, occupied, maxDistance, out var enter, out var exit))
        {
            return;
        }
        var start = origin + direction * enter;
        var (startX, startZ) = ColumnOf(start);
        var (lastX, lastZ) = ColumnOf(origin + direction * exit);
        var walk = new GridWalk(origin, direction, 0f, 0f, ColumnSize, startX, startZ);
        while (true)
        {
            if (columns.TryGetValue(Key(walk.X, walk.Z), out var list))
            {
                foreach (var collider in list)
                {
                    Consider(collider, layerMask, hitTriggers, ignoredTree);
                }
            }
            // Normally the walk ends in the column of the exit point. The second test ends it when
            // rounding leads the walk past that column without landing on it.
            if ((walk.X == lastX && walk.Z == lastZ) || walk.ColumnExit > exit)
            {
                return;
            }
            walk.Advance();
        }
    }

    /// <summary>Collects the colliders whose filed box meets the query box, each once.</summary>
    private void GatherInBox(Bounds box, int layerMask, bool hitTriggers, SceneObject? ignoredTree)
    {
        queryStamp++;
        foreach (var collider in large)
        {
            if (BoundsMath.Intersects(collider.FiledBounds, box))
            {
                Consider(collider, layerMask, hitTriggers, ignoredTree);
            }
        }
        if (!hasOccupied || !BoundsMath.Intersects(box, occupied))
        {
            return;
        }
        // Clipped to the occupied box, so a huge query visits no more columns than needed: asking
        // for X -1000 to 1000 with colliders between 0 and 40 walks columns 0 to 2.
        var (minX, minZ) = ColumnOf(Vector3.Max(box.Min, occupied.Min));
        var (maxX, maxZ) = ColumnOf(Vector3.Min(box.Max, occupied.Max));
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (!columns.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }
                foreach (var collider in list)
                {
                    // Sharing a column says nothing about height, so the full boxes are compared
                    // as well.
                    if (BoundsMath.Intersects(collider.FiledBounds, box))
                    {
                        Consider(collider, layerMask, hitTriggers, ignoredTree);
                    }
                }
            }
        }
    }

    private void Consider(Collider collider, int layerMask, bool hitTriggers, SceneObject? ignoredTree)
    {
        if (collider.QueryStamp == queryStamp)
        {
            return;
        }
        // Stamped before the filters, so a collider they turn down isn't checked again in its next
        // column.
        collider.QueryStamp = queryStamp;
        if (!Layers.Contains(layerMask, collider.Layer) || (!hitTriggers && collider.IsTrigger)
            || (ignoredTree is not null && IsWithin(collider.SceneObject, ignoredTree)))
        {
            return;
        }
        candidates.Add(collider);
    }

    /// <summary>How far a sweep can go before it leaves everything filed (infinite sweeps end there).</summary>
    private float ClampToOccupied(Vector3 origin, Vector3 direction, float maxDistance, Vector3 reach)
    {
        if (!float.IsPositiveInfinity(maxDistance))
        {
            return maxDistance;
        }
        // With nothing filed the box shrinks to the start point.
        var everything = hasOccupied ? occupied : new Bounds(origin, origin);
        foreach (var collider in large)
        {
            everything = everything.Encapsulate(collider.FiledBounds);
        }
        // Taking in the start puts the sweep inside the box, so its exit is the far side. With
        // colliders from X 0 to 100, a start at -20, reach 1 and a sweep along +X, the box runs
        // from -21 to 101 and the length is 121.
        everything = BoundsMath.Expanded(everything.Encapsulate(new Bounds(origin, origin)), reach);
        return BoundsMath.SlabRange(origin, direction, everything, float.MaxValue, out _, out var exit) ? exit : 0f;
    }

    /// <summary>
    /// Climbs the parents from the object itself, so root counts as within its own tree.
    /// </summary>
    private static bool IsWithin(SceneObject sceneObject, SceneObject root)
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Floor, not a plain cast, which rounds towards zero: X -3 belongs to column -1, but a cast
    /// would put it in column 0 with X 3.
    /// </summary>
    private (int X, int Z) ColumnOf(Vector3 point) =>
        ((int)MathF.Floor(point.X / ColumnSize), (int)MathF.Floor(point.Z / ColumnSize));

    /// <summary>
    /// X takes the upper 32 bits and Z the lower. The uint cast keeps a negative Z from filling the
    /// upper half with ones: (2, -1) gives 0x00000002FFFFFFFF.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Returns false for a zero, tiny, infinite or NaN direction. NaN fails the length comparison,
    /// and components so large that their squares overflow give an infinite length.
    /// </summary>
    private static bool Normalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-9f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct ContactPair(Collider First, Collider Second)
    {
        /// <summary>
        /// Puts the lower Id first, so Ids 7 and 3 make the same pair in either order and record
        /// equality can match contacts between steps.
        /// </summary>
        public static ContactPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);
    }
}

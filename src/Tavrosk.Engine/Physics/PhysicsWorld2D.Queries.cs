/*
 * Answers ray casts, shape sweeps and overlap tests against the physics world. A query first
 * flushes pending changes, then resets its result buffer, stores the filter in a field for the
 * library's callbacks, gathers candidate fixtures by bounding box and tests them exactly. Casts
 * leave their results in the hit buffer, which CopyHits, FirstHit and HitsToArray read afterwards;
 * overlap tests fill a separate list. Results hold one entry per collider and are sorted so that
 * their order does not depend on the order the library reports fixtures. These buffers are shared,
 * so a result must be read or copied before the next query of its kind.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tavrosk.Engine;

internal sealed partial class PhysicsWorld2D
{
    // Rays longer than this are cut: the library needs an end point.
    private const float MaxRayLength = 100000f;

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _queryCallback;
    private readonly List<Fixture> _candidates = new(32);
    private TOIInput _toiInput = new();
    /// <summary>
    /// Only the first _hitCount entries are valid; the rest may be left over from earlier queries.
    /// </summary>
    private RaycastHit2D[] _hits = new RaycastHit2D[16];
    private int _hitCount;
    /// <summary>
    /// The library's callbacks receive only the fixture data, so the filter and the collect-all
    /// flag reach them through these fields and must be set before the library is called.
    /// </summary>
    private QueryFilter _filter;
    private bool _collectAll;

    /// <summary>
    /// The last circle and box are kept with their proxies and reused while the size stays the
    /// same. A shape and its proxy must be replaced together, since the proxy holds the vertices
    /// that the distance tests read.
    /// </summary>
    private CircleShape? _queryCircle;
    private DistanceProxy _queryCircleProxy;
    private PolygonShape? _queryBox;
    private Vector2 _queryBoxSize;
    private DistanceProxy _queryBoxProxy;

    // ---- rays -----------------------------------------------------------------------------------

    /// <summary>Casts a ray; hits (one per collider, nearest first) are left in the hit buffer; returns how many.</summary>
    public int RayCast(Vector2 origin, Vector2 direction, float distance, in QueryFilter filter, bool all)
    {
        Flush();
        _hitCount = 0;
        // Too short a direction cannot be normalised, and a negative or NaN distance gives no ray,
        // so these count as no hit.
        if (direction.SqrMagnitude < 1e-12f || distance < 0f || float.IsNaN(distance))
            return 0;
        Vector2 dir = direction.Normalized;
        float length = MathF.Min(distance, MaxRayLength);
        _filter = filter;
        _collectAll = all;
        // Colliders around the origin are recorded at fraction 0. There is no surface crossing to
        // take a normal from, so the normal points back along the ray.
        if (QueriesStartInColliders)
            CollectContaining(origin, -dir);
        // For a single hit, a collider around the origin is already as near as possible, so the
        // ray is needed only when none was found.
        if (all || _hitCount == 0)
        {
            if (length > 0f)
                Aether.RayCast(_rayCallback, origin.ToAether(), (origin + dir * length).ToAether());
        }
        SortHits();
        for (int i = 0; i < _hitCount; i++)
        {
            // Fractions run along the cut ray, so the cut length is the right scale: fraction 0.25
            // of a ray of length 8 gives distance 2.
            _hits[i].Distance = _hits[i].Fraction * length;
            _hits[i].Centroid = _hits[i].Point;
        }
        // The library does not report fixtures nearest first, so a farther hit may have been
        // recorded before a nearer one; after sorting, the first is the one to keep.
        if (!all && _hitCount > 1)
            _hitCount = 1;
        return _hitCount;
    }

    /// <summary>
    /// The returned number steers the library: -1 ignores this fixture and goes on, 1 goes on with
    /// the full ray, and the hit's own fraction shortens the ray so that only nearer hits can
    /// follow.
    /// </summary>
    private float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        Collider2D? c = FixtureData.Of(fixture);
        if (c is null || !_filter.Accepts(c) || !_filter.AcceptsNormal(normal.ToEngine()))
            return -1f;
        AddHit(c, point.ToEngine(), normal.ToEngine(), fraction);
        return _collectAll ? 1f : fraction;
    }

    private void CollectContaining(Vector2 point, Vector2 normal)
    {
        if (!_filter.AcceptsNormal(normal))
            return;
        // The tiny box only gathers candidates around the point; TestPoint then decides exactly.
        QueryCandidates(new AABB(point.ToAether() - new AVector2(1e-4f), point.ToAether() + new AVector2(1e-4f)));
        AVector2 p = point.ToAether();
        for (int i = 0; i < _candidates.Count; i++)
        {
            Fixture f = _candidates[i];
            // The collider cannot be null here, because OnQueryFixture admits only fixtures that
            // have one.
            if (f.TestPoint(ref p))
                AddHit(FixtureData.Of(f)!, point, normal, 0f);
        }
    }

    /// <summary>Keeps the nearest hit of each collider.</summary>
    private void AddHit(Collider2D c, Vector2 point, Vector2 normal, float fraction)
    {
        // A collider may have several fixtures, and each can report a hit. On equal fractions the
        // first recorded hit stays. Distance and Centroid are not set here; the callers fill them
        // in afterwards.
        for (int i = 0; i < _hitCount; i++)
        {
            if (ReferenceEquals(_hits[i].Collider, c))
            {
                if (fraction < _hits[i].Fraction)
                    _hits[i] = new RaycastHit2D { Collider = c, Point = point, Normal = normal, Fraction = fraction };
                return;
            }
        }
        if (_hitCount == _hits.Length)
            Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new RaycastHit2D { Collider = c, Point = point, Normal = normal, Fraction = fraction };
    }

    private void SortHits()
    {
        // Insertion sort works in place and allocates nothing, which suits the short lists
        // expected from a query.
        for (int i = 1; i < _hitCount; i++)
        {
            RaycastHit2D hit = _hits[i];
            int j = i - 1;
            while (j >= 0 && Before(hit, _hits[j]))
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = hit;
        }
    }

    /// <summary>
    /// Equal fractions are settled by InstanceId: two hits at 0.5 with ids 7 and 12 come out as 7,
    /// then 12, whichever was reported first.
    /// </summary>
    private static bool Before(in RaycastHit2D a, in RaycastHit2D b) =>
        a.Fraction < b.Fraction || (a.Fraction == b.Fraction && a.Collider!.InstanceId < b.Collider!.InstanceId);

    /// <summary>
    /// When results is shorter than the hit count, the farthest hits are dropped, provided the hits
    /// were sorted before. Entries beyond the returned count keep their old contents.
    /// </summary>
    public int CopyHits(RaycastHit2D[] results)
    {
        int n = Math.Min(results.Length, _hitCount);
        Array.Copy(_hits, results, n);
        return n;
    }

    /// <summary>
    /// This is the nearest hit only once the query has sorted the buffer; with no hits it is a
    /// default value without a collider.
    /// </summary>
    public RaycastHit2D FirstHit => _hitCount > 0 ? _hits[0] : default;

    /// <summary>
    /// The new array stays valid when a later query overwrites the buffer.
    /// </summary>
    public RaycastHit2D[] HitsToArray()
    {
        var array = new RaycastHit2D[_hitCount];
        Array.Copy(_hits, array, _hitCount);
        return array;
    }

    // ---- candidates -----------------------------------------------------------------------------

    private void QueryCandidates(AABB box)
    {
        // The list is shared, so a caller must finish its loop over the candidates before another
        // query refills it. Only boxes are compared here, so candidates may still miss the shape.
        _candidates.Clear();
        Aether.QueryAABB(_queryCallback, ref box);
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        Collider2D? c = FixtureData.Of(fixture);
        // SkipBody leaves out every fixture of one body, which keeps a moving body from hitting
        // itself.
        if (c is not null && _filter.Accepts(c) && (_filter.SkipBody == null || fixture.Body != _filter.SkipBody))
            _candidates.Add(fixture);
        // Returning true keeps the search going; false would end it at this fixture.
        return true;
    }

    // ---- sweeps ---------------------------------------------------------------------------------

    public int CastCollider(Collider2D c, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance, bool ignoreSiblings)
    {
        Flush();
        _hitCount = 0;
        QueryFilter q = QueryFilter.FromContactFilter(filter);
        // The collider overlaps itself at the start of the sweep, so it must be left out. With
        // ignoreSiblings, the other colliders on its body are left out too.
        q.SkipCollider = c;
        if (ignoreSiblings && c.Fixtures.Count > 0)
            q.SkipBody = c.Fixtures[0].Body;
        // An inactive collider or an unusable direction skips the sweep, and the call then returns
        // 0 from the empty buffer.
        if (c.IsActiveAndEnabled && PrepareSweep(direction, distance, out Vector2 dir, out float length))
            SweepFixtures(c.Fixtures, dir, length, q);
        return FinishSweep(results);
    }

    public int CastBody(RigidBody2D rb, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance)
    {
        Flush();
        _hitCount = 0;
        QueryFilter q = QueryFilter.FromContactFilter(filter);
        q.SkipBody = rb.Body;
        if (rb.IsSimulatedInWorld && PrepareSweep(direction, distance, out Vector2 dir, out float length))
        {
            // The sweeps add to one buffer, which is cleared once above rather than per fixture. A
            // target met by two of the body's colliders therefore keeps the earlier touch.
            for (int i = 0; i < rb.Colliders.Count; i++)
                SweepFixtures(rb.Colliders[i].Fixtures, dir, length, q);
        }
        return FinishSweep(results);
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, in QueryFilter filter)
    {
        Flush();
        _hitCount = 0;
        if (radius <= 0f || !PrepareSweep(direction, distance, out Vector2 dir, out float length))
            return 0;
        // The comparison is exact, so any change of radius builds a new circle and proxy.
        if (_queryCircle == null || _queryCircle.Radius != radius)
        {
            _queryCircle = new CircleShape(radius, 0f);
            _queryCircleProxy = new DistanceProxy(_queryCircle, 0);
        }
        var start = new ATransform(origin.ToAether(), 0f);
        SweepShape(_queryCircle, ref _queryCircleProxy, start, dir, length, filter);
        SortHits();
        return _hitCount;
    }

    public int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, in QueryFilter filter)
    {
        Flush();
        _hitCount = 0;
        if (size.X <= 0f || size.Y <= 0f || !PrepareSweep(direction, distance, out Vector2 dir, out float length))
            return 0;
        PolygonShape box = QueryBox(size, ref _queryBoxProxy);
        // The angle comes in degrees and the library takes radians, so 90 becomes about 1.5708.
        var start = new ATransform(origin.ToAether(), angle * (MathF.PI / 180f));
        SweepShape(box, ref _queryBoxProxy, start, dir, length, filter);
        SortHits();
        return _hitCount;
    }

    private static bool PrepareSweep(Vector2 direction, float distance, out Vector2 dir, out float length)
    {
        dir = direction.SqrMagnitude > 1e-12f ? direction.Normalized : Vector2.Zero;
        // A negative distance becomes 0, which still reports what the shape touches at its start,
        // while RayCast rejects it. NaN passes through the clamping and is refused by the return
        // below.
        length = MathF.Min(MathF.Max(distance, 0f), MaxRayLength);
        return dir != Vector2.Zero && !float.IsNaN(distance);
    }

    private int FinishSweep(RaycastHit2D[] results)
    {
        SortHits();
        return CopyHits(results);
    }

    private void SweepFixtures(List<Fixture> fixtures, Vector2 dir, float length, in QueryFilter filter)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            Fixture f = fixtures[i];
            if (f.Tag is not FixtureData data)
                continue;
            // The sweep starts from the body's current pose; the body itself is not moved.
            f.Body.GetTransform(out ATransform start);
            SweepShape(f.Shape, ref data.Proxy(f), start, dir, length, filter);
        }
    }

    /// <summary>Moves a shape from <paramref name="start"/> along the direction and records the first touch with each collider.</summary>
    private void SweepShape(Shape shape, ref DistanceProxy proxy, ATransform start, Vector2 dir, float length, in QueryFilter filter)
    {
        _filter = filter;
        AVector2 travel = (dir * length).ToAether();
        // The angle is the same at both ends, so the shape slides without turning and the union of
        // its start and end boxes covers the whole path.
        ATransform end = new(start.p + travel, start.q.Phase);
        shape.ComputeAABB(out AABB a, ref start, 0);
        shape.ComputeAABB(out AABB b, ref end, 0);
        a.Combine(ref b);
        QueryCandidates(a);
        float angle = start.q.Phase;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Fixture other = _candidates[i];
            if (other.Tag is not FixtureData data)
                continue;
            Body otherBody = other.Body;
            otherBody.GetTransform(out ATransform xfB);
            ref DistanceProxy otherProxy = ref data.Proxy(other);

            _toiInput.ProxyA = proxy;
            _toiInput.ProxyB = otherProxy;
            // With a zero local centre, the sweep positions are the transform origins rather than
            // centres of mass. Equal start and end angles keep the shape from turning.
            _toiInput.SweepA = new Sweep { LocalCenter = AVector2.Zero, C0 = start.p, C = start.p + travel, A0 = angle, A = angle, Alpha0 = 0f };
            // The other body is held at its current pose, whatever its velocity.
            _toiInput.SweepB = new Sweep { LocalCenter = AVector2.Zero, C0 = xfB.p, C = xfB.p, A0 = otherBody.Rotation, A = otherBody.Rotation, Alpha0 = 0f };
            // Time 1 is the end of the travel, so the resulting t is directly the fraction of the
            // path covered.
            _toiInput.TMax = 1f;

            float t;
            var distanceInput = new DistanceInput { ProxyA = proxy, ProxyB = otherProxy, TransformA = start, TransformB = xfB, UseRadii = true };
            Distance.ComputeDistance(out DistanceOutput atStart, out _, distanceInput);
            // An overlap at the start is settled before the time of impact is computed: it is
            // either skipped or counted as a touch at fraction 0, depending on
            // QueriesStartInColliders.
            if (atStart.Distance <= 0f)
            {
                if (!QueriesStartInColliders)
                    continue;
                t = 0f;
            }
            else
            {
                TimeOfImpact.CalculateTimeOfImpact(out TOIOutput toi, ref _toiInput);
                if (toi.State == TOIOutputState.Touching)
                    t = toi.T;
                else if (toi.State == TOIOutputState.Overlapped)
                    t = 0f;
                else
                    continue;
            }

            // The contact is measured with the shape placed where it first touches.
            ATransform at = new(start.p + travel * t, angle);
            distanceInput.TransformA = at;
            // Two measurements are needed. Without radii, the gap between the cores stays long
            // enough to give a direction even when the surfaces touch, as with a circle, whose
            // core is its centre. With radii, the points lie on the surfaces and give the contact
            // point.
            distanceInput.UseRadii = false;
            Distance.ComputeDistance(out DistanceOutput core, out _, distanceInput);
            distanceInput.UseRadii = true;
            Distance.ComputeDistance(out DistanceOutput surface, out _, distanceInput);
            Vector2 normal;
            AVector2 gap = core.PointA - core.PointB;
            // The gap runs from the other shape to the swept one, so the normal faces the swept
            // shape: core points (1.5, 0) and (2, 0) give (-0.5, 0) / 0.5 = (-1, 0). At the start,
            // or when the cores meet, no reliable direction exists and the reversed travel
            // direction is used.
            if (t > 0f && core.Distance > 1e-6f)
                normal = (gap * (1f / core.Distance)).ToEngine();
            else
                normal = -dir;
            if (!filter.AcceptsNormal(normal))
                continue;
            Collider2D c = data.Collider;
            AddHit(c, surface.PointB.ToEngine(), normal, t);
            // AddHit may have kept an earlier, nearer hit of this collider, so distance and
            // centroid are computed from the stored fraction and not from t.
            for (int h = 0; h < _hitCount; h++)
            {
                if (ReferenceEquals(_hits[h].Collider, c))
                {
                    _hits[h].Distance = _hits[h].Fraction * length;
                    _hits[h].Centroid = (start.p + travel * _hits[h].Fraction).ToEngine();
                }
            }
        }
    }

    /// <summary>
    /// The proxy is written only when the box is rebuilt, so callers must pass the same proxy field
    /// each time; a different one would be left unfilled for a cached size.
    /// </summary>
    private PolygonShape QueryBox(Vector2 size, ref DistanceProxy proxy)
    {
        if (_queryBox == null || _queryBoxSize != size)
        {
            // Corners lie around the origin, so the transform sets both place and angle: size (4,
            // 2) gives corners at (±2, ±1).
            float hx = size.X * 0.5f, hy = size.Y * 0.5f;
            _queryBox = new PolygonShape(new Vertices(4)
            {
                new AVector2(-hx, -hy), new AVector2(hx, -hy), new AVector2(hx, hy), new AVector2(-hx, hy),
            }, 0f);
            _queryBoxSize = size;
            proxy = new DistanceProxy(_queryBox, 0);
        }
        return _queryBox;
    }

    // ---- overlaps -------------------------------------------------------------------------------

    private readonly List<Collider2D> _overlaps = new(16);

    /// <summary>
    /// The returned list is the shared one and is cleared by the next overlap query, so callers
    /// that keep it must copy it.
    /// </summary>
    public List<Collider2D> OverlapPoint(Vector2 point, in QueryFilter filter)
    {
        Flush();
        _overlaps.Clear();
        _filter = filter;
        AVector2 p = point.ToAether();
        QueryCandidates(new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f)));
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].TestPoint(ref p))
                AddOverlap(FixtureData.Of(_candidates[i])!);
        }
        return SortedOverlaps();
    }

    public List<Collider2D> OverlapCircle(Vector2 point, float radius, in QueryFilter filter)
    {
        Flush();
        _overlaps.Clear();
        // A circle without area is treated as a point, which still finds the colliders that
        // contain it.
        if (radius <= 0f)
            return OverlapPoint(point, filter);
        if (_queryCircle == null || _queryCircle.Radius != radius)
        {
            _queryCircle = new CircleShape(radius, 0f);
            _queryCircleProxy = new DistanceProxy(_queryCircle, 0);
        }
        OverlapShape(_queryCircle, ref _queryCircleProxy, new ATransform(point.ToAether(), 0f), filter);
        return SortedOverlaps();
    }

    public List<Collider2D> OverlapBox(Vector2 point, Vector2 size, float angle, in QueryFilter filter)
    {
        Flush();
        _overlaps.Clear();
        if (size.X <= 0f || size.Y <= 0f)
            return OverlapPoint(point, filter);
        PolygonShape box = QueryBox(size, ref _queryBoxProxy);
        OverlapShape(box, ref _queryBoxProxy, new ATransform(point.ToAether(), angle * (MathF.PI / 180f)), filter);
        return SortedOverlaps();
    }

    public int OverlapCollider(Collider2D c, ContactFilter2D filter, Collider2D[] results)
    {
        Flush();
        _overlaps.Clear();
        QueryFilter q = QueryFilter.FromContactFilter(filter);
        q.SkipCollider = c;
        // The whole body is left out, not just this collider, so siblings on the same body are not
        // reported.
        if (c.Fixtures.Count > 0)
            q.SkipBody = c.Fixtures[0].Body;
        if (c.IsActiveAndEnabled)
        {
            // OverlapShape adds to the list without clearing it, so the overlaps of all the
            // fixtures gather into one result.
            for (int i = 0; i < c.Fixtures.Count; i++)
            {
                Fixture f = c.Fixtures[i];
                if (f.Tag is not FixtureData data)
                    continue;
                f.Body.GetTransform(out ATransform xf);
                OverlapShape(f.Shape, ref data.Proxy(f), xf, q);
            }
        }
        SortedOverlaps();
        // Surplus overlaps are dropped when the array is too short, and entries beyond the
        // returned count are left as they were.
        int n = Math.Min(results.Length, _overlaps.Count);
        for (int i = 0; i < n; i++)
            results[i] = _overlaps[i];
        return n;
    }

    /// <summary>
    /// No filter applies here. A collider without fixtures contains no point.
    /// </summary>
    public bool ColliderContainsPoint(Collider2D c, Vector2 point)
    {
        Flush();
        AVector2 p = point.ToAether();
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            if (c.Fixtures[i].TestPoint(ref p))
                return true;
        }
        return false;
    }

    private void OverlapShape(Shape shape, ref DistanceProxy proxy, ATransform xf, in QueryFilter filter)
    {
        _filter = filter;
        shape.ComputeAABB(out AABB box, ref xf, 0);
        QueryCandidates(box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            Fixture other = _candidates[i];
            if (other.Tag is not FixtureData data)
                continue;
            other.Body.GetTransform(out ATransform xfB);
            if (Overlaps(ref proxy, xf, ref data.Proxy(other), xfB))
                AddOverlap(data.Collider);
        }
    }

    /// <summary>
    /// The library's overlap test, on proxies made once per shape: the library's own test builds two
    /// vertex lists each call.
    /// </summary>
    private static bool Overlaps(ref DistanceProxy a, in ATransform xfA, ref DistanceProxy b, in ATransform xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        // With radii included, the distance is 0 once the surfaces touch or overlap; the small
        // margin absorbs rounding.
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private void AddOverlap(Collider2D c)
    {
        // A collider with several fixtures can match more than once but is listed once.
        if (!_overlaps.Contains(c))
            _overlaps.Add(c);
    }

    /// <summary>Overlaps come back in the order the colliders were created, so results do not depend on the tree.</summary>
    private List<Collider2D> SortedOverlaps()
    {
        for (int i = 1; i < _overlaps.Count; i++)
        {
            Collider2D c = _overlaps[i];
            int j = i - 1;
            while (j >= 0 && _overlaps[j].InstanceId > c.InstanceId)
            {
                _overlaps[j + 1] = _overlaps[j];
                j--;
            }
            _overlaps[j + 1] = c;
        }
        return _overlaps;
    }
}

/*
 * Passes physics settings, queries and collision switches on to the PhysicsWorld2D of the running
 * game, keeping no state of its own. A ray or shape cast leaves its hits in the world, and the
 * method then reads them back as the first hit, a new array or a filled caller's buffer, so each
 * read must directly follow its cast on the same world. Overlap queries instead get a list of
 * colliders back and unwrap it in the same three ways. Integer layer masks become query filters
 * through one helper, which adds the current trigger switch.
 */
namespace Tavrosk.Engine;

/// <summary>
/// The 2D physics settings and queries of the current game. Layer masks select the layers a query sees
/// (<see cref="DefaultRaycastLayers"/> leaves out "Ignore Raycast"); trigger colliders are hit only while
/// <see cref="QueriesHitTriggers"/> is on (the default). A query that starts inside a collider hits it at
/// distance 0 while <see cref="QueriesStartInColliders"/> is on.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Ignore Raycast is layer 2, bit value 4, so this is ~4 = -5: every bit set except bit 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// Looked up again at each use, so calls follow GameRuntime.Current when it changes; a world
    /// cached here would outlive its game.
    /// </summary>
    private static PhysicsWorld2D World => GameRuntime.Current.Get<PhysicsWorld2D>();

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool QueriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    /// <summary>Applies project settings: gravity, the trigger switch and the layer collision matrix.</summary>
    public static void ApplySettings(Physics2DSettings settings)
    {
        // Checked before the first write, so a null argument changes nothing.
        ArgumentNullException.ThrowIfNull(settings);
        Gravity = settings.Gravity;
        QueriesHitTriggers = settings.QueriesHitTriggers;
        QueriesStartInColliders = settings.QueriesStartInColliders;
        if (settings.LayerCollisionMasks is { } masks)
        {
            // Gravity and both switches are already set by now. A matrix of the wrong length is
            // refused whole: no layer gets a new mask, but those earlier settings stay applied.
            if (masks.Length != Layers.Count)
            {
                Log.Error($"Physics settings: the layer collision matrix needs {Layers.Count} masks, got {masks.Length}.");
                return;
            }
            // The position in the array is the layer number: masks[3] is the mask of layer 3.
            for (int i = 0; i < masks.Length; i++)
                World.SetLayerCollisionMask(i, masks[i]);
        }
    }

    // ---- rays and lines -------------------------------------------------------------------------

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // One local serves both the cast and the read, because the hits are held by the world that
        // ran the cast.
        PhysicsWorld2D w = World;
        // A miss gives the default struct, whose Collider is null; callers such as the particle
        // query test that field to tell a miss from a hit.
        return w.RayCast(origin, direction, distance, Mask(w, layerMask), all: false) > 0 ? w.FirstHit : default;
    }

    public static int Raycast(Vector2 origin, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        PhysicsWorld2D w = World;
        // The filter alone chooses layers, triggers and normal angles here: neither
        // DefaultRaycastLayers nor the Mask helper is applied.
        w.RayCast(origin, direction, distance, QueryFilter.FromContactFilter(filter), all: true);
        return w.CopyHits(results);
    }

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        w.RayCast(origin, direction, distance, Mask(w, layerMask), all: true);
        return w.HitsToArray();
    }

    /// <summary>
    /// Runs the same cast as RaycastAll but copies the hits into the caller's array, so repeated
    /// queries need no new result array.
    /// </summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        w.RayCast(origin, direction, distance, Mask(w, layerMask), all: true);
        return w.CopyHits(results);
    }

    /// <summary>
    /// The direction is passed unnormalised with the length given separately: from (0, 0) to (3, 4)
    /// it is (3, 4) with distance 5. This relies on the cast measuring distance in world units, not
    /// in multiples of the direction.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, (end - start).Magnitude, layerMask);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(start, end - start, (end - start).Magnitude, layerMask);

    public static int LinecastNonAlloc(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = DefaultRaycastLayers) =>
        RaycastNonAlloc(start, end - start, results, (end - start).Magnitude, layerMask);

    // ---- shape casts ----------------------------------------------------------------------------

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        // The sweep has no first-hit-only switch as RayCast has, so this form and the NonAlloc one
        // make the same call and differ only in what they read back.
        return w.CircleCast(origin, radius, direction, distance, Mask(w, layerMask)) > 0 ? w.FirstHit : default;
    }

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        w.CircleCast(origin, radius, direction, distance, Mask(w, layerMask));
        return w.CopyHits(results);
    }

    /// <summary>Sweeps a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        return w.BoxCast(origin, size, angle, direction, distance, Mask(w, layerMask)) > 0 ? w.FirstHit : default;
    }

    public static int BoxCastNonAlloc(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld2D w = World;
        w.BoxCast(origin, size, angle, direction, distance, Mask(w, layerMask));
        return w.CopyHits(results);
    }

    // ---- overlaps -------------------------------------------------------------------------------

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        First(World.OverlapPoint(point, Mask(World, layerMask)));

    /// <summary>
    /// ToArray gives the caller an array separate from the world's list; with nothing found it is
    /// empty, not null.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPoint(point, Mask(World, layerMask)).ToArray();

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Copy(World.OverlapPoint(point, Mask(World, layerMask)), results);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        First(World.OverlapCircle(point, radius, Mask(World, layerMask)));

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(point, radius, Mask(World, layerMask)).ToArray();

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Copy(World.OverlapCircle(point, radius, Mask(World, layerMask)), results);

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        First(World.OverlapBox(point, size, angle, Mask(World, layerMask)));

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        World.OverlapBox(point, size, angle, Mask(World, layerMask)).ToArray();

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Copy(World.OverlapBox(point, size, angle, Mask(World, layerMask)), results);

    // ---- collision switches ---------------------------------------------------------------------

    /// <summary>Makes two colliders pass through each other (or collide again); it lasts until undone.</summary>
    public static void IgnoreCollision(Collider2D? collider1, Collider2D? collider2, bool ignore = true)
    {
        if (collider1 == null || collider2 == null)
        {
            Log.Error("IgnoreCollision needs two colliders; one of them is missing.");
            return;
        }
        // The world keys the pair by both instance ids, lower first, so the argument order does
        // not matter. Asking for the state the pair already has returns early and re-tests no
        // contacts.
        World.IgnoreCollision(collider1, collider2, ignore);
    }

    /// <summary>
    /// A missing collider gives a plain false and, unlike in IgnoreCollision, logs nothing.
    /// </summary>
    public static bool GetIgnoreCollision(Collider2D? collider1, Collider2D? collider2) =>
        collider1 != null && collider2 != null && World.GetIgnoreCollision(collider1, collider2);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>The layers that colliders on <paramref name="layer"/> collide with.</summary>
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);

    public static void SetLayerCollisionMask(int layer, int layerMask) => World.SetLayerCollisionMask(layer, layerMask);

    /// <summary>
    /// Answers from what the last contact report recorded, not from a fresh overlap test: after a
    /// collider is moved, the answer stays the same until the next report. Trigger pairs count as
    /// touching too.
    /// </summary>
    public static bool IsTouching(Collider2D? collider1, Collider2D? collider2) =>
        collider1 != null && collider2 != null && World.IsTouching(collider1, collider2);

    /// <summary>
    /// The mask is tested against the layer of the other collider, not of the one passed in. The
    /// default is AllLayers, so Ignore Raycast counts here although the queries leave it out by
    /// default.
    /// </summary>
    public static bool IsTouchingLayers(Collider2D? collider, int layerMask = AllLayers) =>
        collider != null && World.IsTouchingLayers(collider, layerMask);

    /// <summary>
    /// The trigger switch is read when the filter is built, so changing QueriesHitTriggers affects
    /// the next query.
    /// </summary>
    private static QueryFilter Mask(PhysicsWorld2D w, int layerMask) => QueryFilter.FromMask(layerMask, w.QueriesHitTriggers);

    /// <summary>
    /// Takes the first entry in the order the world listed them; nothing here sorts by distance, so
    /// it need not be the nearest.
    /// </summary>
    private static Collider2D? First(List<Collider2D> list) => list.Count > 0 ? list[0] : null;

    private static int Copy(List<Collider2D> list, Collider2D[] results)
    {
        // The shorter of the two sets the count: 5 colliders into an array of 3 fills 3 and
        // returns 3, with no sign that 2 were dropped. With 2 colliders, results[2] keeps its old
        // content, so callers must read only up to the returned count.
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++)
            results[i] = list[i];
        return n;
    }
}

/// <summary>The project's 2D physics settings, as read from its settings file.</summary>
public sealed class Physics2DSettings
{
    /// <summary>
    /// These defaults are applied like any loaded value: a settings object left untouched
    /// overwrites the world's gravity and switches with them.
    /// </summary>
    public Vector2 Gravity = new(0f, -9.81f);
    public bool QueriesHitTriggers = true;
    public bool QueriesStartInColliders = true;

    /// <summary>For each layer, the layers it collides with (32 masks), or null to leave the matrix as it is.</summary>
    public int[]? LayerCollisionMasks;
}

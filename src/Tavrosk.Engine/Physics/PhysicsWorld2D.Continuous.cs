using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ASettings = nkast.Aether.Physics2D.Settings;

namespace Tavrosk.Engine;

// The library's continuous pass (time of impact) stops a moving body where it first touches a static or
// kinematic one, so nothing fast passes through the ground. It looks at every contact of an awake body
// with such a body each step, and builds two vertex lists for each: a character standing or running on
// the ground would make garbage every step for nothing, since a body resting on or sliding along a
// surface never meets it within a step. So static and kinematic bodies keep the pass off, and each step
// it is switched on for those an awake body could reach in that step, or that a body pushed by others
// touches (its motion is known only after the solver). The bound is safe: where the pass would act, it
// runs, and the world evolves exactly as the library alone would make it.
// The pairs are found from the awake bodies' contacts, or, when awake bodies far outnumber the static and
// kinematic ones (a falling pile), from those few bodies' contacts: the same pairs, without walking every
// contact between two moving bodies. That holds while no move queued by MovePosition changes a velocity
// partway through the bodies, so the first such move has the bodies before it decided their own way.
internal sealed partial class PhysicsWorld2D
{
    /// <summary>Below this many awake bodies their own contacts are few enough to walk.</summary>
    private const int FixedSideFrom = 64;

    private readonly List<Body> _continuousBodies = new();
    private readonly List<Body> _fixedBodies = new();
    private bool _fixedBodiesChanged = true;
    private int _awakeMovers;

    private static void ApplyContinuousDefault(Body body) => body.IgnoreCCD = body.BodyType != ABodyType.Dynamic;

    /// <summary>Switches the pass off again for the bodies it was switched on for in the last step.</summary>
    private void ResetContinuous()
    {
        List<Body> bodies = _continuousBodies;
        for (int i = 0; i < bodies.Count; i++)
            ApplyContinuousDefault(bodies[i]);
        bodies.Clear();
    }

    /// <summary>Switches the pass on for each static or kinematic body the awake <paramref name="b"/> could reach this step.</summary>
    private void ChooseContinuous(Body b, float dt)
    {
        bool moverIsDynamic = b.BodyType == ABodyType.Dynamic;
        // A body pushed by other bodies may move further than its own velocity says: the pass stays on for it.
        // Looked at only once the body meets a static or kinematic one (most bodies of a pile touch only others).
        int moverPushed = -1;
        for (ContactEdge? edge = b.ContactList; edge != null; edge = edge.Next)
        {
            Body other = edge.Other;
            bool otherIsDynamic = other.BodyType == ABodyType.Dynamic;
            if (moverIsDynamic == otherIsDynamic)
                continue;
            Body fixedSide = moverIsDynamic ? other : b;
            if (!fixedSide.IgnoreCCD)
                continue;
            bool pushed;
            if (moverIsDynamic)
            {
                if (moverPushed < 0)
                    moverPushed = TouchesOtherDynamic(b, dt) ? 1 : 0;
                pushed = moverPushed == 1;
            }
            else
            {
                pushed = TouchesOtherDynamic(other, dt);
            }
            if (pushed || MayCloseIn(edge.Contact, dt))
            {
                fixedSide.IgnoreCCD = false;
                _continuousBodies.Add(fixedSide);
            }
        }
    }

    /// <summary>Whether this step's pairs are best found from the static and kinematic bodies' side.</summary>
    private bool ChooseFromFixedSide()
    {
        if (_awakeMovers < FixedSideFrom)
            return false;
        if (_fixedBodiesChanged)
        {
            _fixedBodiesChanged = false;
            _fixedBodies.Clear();
            BodyCollection all = Aether.BodyList;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].BodyType != ABodyType.Dynamic)
                    _fixedBodies.Add(all[i]);
            }
        }
        return _fixedBodies.Count < _awakeMovers;
    }

    /// <summary>
    /// What <see cref="ChooseContinuous"/> for every awake body decides, found from the static and kinematic side:
    /// a pair counts when its dynamic body is awake, or its kinematic one is.
    /// </summary>
    private void ChooseContinuousFromFixedSide(float dt)
    {
        List<Body> fixedBodies = _fixedBodies;
        for (int i = 0; i < fixedBodies.Count; i++)
        {
            Body fixedSide = fixedBodies[i];
            if (!fixedSide.IgnoreCCD)
                continue;
            bool movingKinematic = fixedSide.BodyType == ABodyType.Kinematic && fixedSide.Awake && fixedSide.Tag is RigidBody2D;
            for (ContactEdge? edge = fixedSide.ContactList; edge != null; edge = edge.Next)
            {
                Body mover = edge.Other;
                if (mover.BodyType != ABodyType.Dynamic || (!mover.Awake && !movingKinematic))
                    continue;
                if (TouchesOtherDynamic(mover, dt) || MayCloseIn(edge.Contact, dt))
                {
                    fixedSide.IgnoreCCD = false;
                    _continuousBodies.Add(fixedSide);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Whether another dynamic body may push the dynamic one within the step, triggers aside: they touch, or could
    /// close the gap between them in the step. One whose box merely overlaps (a crate beside the character) cannot.
    /// </summary>
    private bool TouchesOtherDynamic(Body body, float dt)
    {
        for (ContactEdge? edge = body.ContactList; edge != null; edge = edge.Next)
        {
            Contact c = edge.Contact;
            if (edge.Other.BodyType == ABodyType.Dynamic && !IsTriggerContact(c) && (c.IsTouching || MayCloseIn(c, dt)))
                return true;
        }
        return false;
    }

    private static bool IsTriggerContact(Contact c) =>
        c.FixtureA.IsSensor || c.FixtureB.IsSensor || FixtureData.IsTrigger(c.FixtureA) || FixtureData.IsTrigger(c.FixtureB);

    /// <summary>Whether the pair could come closer than the library's contact skin within a step of <paramref name="dt"/>.</summary>
    private bool MayCloseIn(Contact contact, float dt)
    {
        Fixture fa = contact.FixtureA, fb = contact.FixtureB;
        // The pass skips triggers and switched-off contacts (one-way platforms letting a body through).
        if (!contact.Enabled || IsTriggerContact(contact))
            return false;
        Body ba = fa.Body, bb = fb.Body;
        float turning = (MathF.Abs(ba.AngularVelocity) * Reach(fa) + MathF.Abs(bb.AngularVelocity) * Reach(fb)) * dt;
        AVector2 relative = ba.LinearVelocity - bb.LinearVelocity;
        if (contact.IsTouching)
        {
            // Resting or sliding: the solver keeps them apart unless they close in along the normal.
            contact.GetWorldManifold(out AVector2 normal, out _);
            float closing = (relative.X * normal.X + relative.Y * normal.Y) * dt;
            return closing + turning > ASettings.LinearSlop;
        }
        if (fa.Tag is not FixtureData da || fb.Tag is not FixtureData db)
            return true;
        ba.GetTransform(out ATransform xfA);
        bb.GetTransform(out ATransform xfB);
        var input = new DistanceInput { ProxyA = da.Proxy(fa), ProxyB = db.Proxy(fb), TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out DistanceOutput gap, out _, input);
        float reach = relative.Length() * dt + turning + (GravityPull(ba) + GravityPull(bb)) * dt * dt;
        return reach + ASettings.LinearSlop > gap.Distance;
    }

    /// <summary>How far the fixture reaches from its body's centre of mass (for turning bodies).</summary>
    private static float Reach(Fixture f)
    {
        Body body = f.Body;
        if (body.AngularVelocity == 0f)
            return 0f;
        body.GetTransform(out ATransform xf);
        f.Shape.ComputeAABB(out AABB box, ref xf, 0);
        AVector2 c = body.WorldCenter;
        float dx = MathF.Max(MathF.Abs(box.LowerBound.X - c.X), MathF.Abs(box.UpperBound.X - c.X));
        float dy = MathF.Max(MathF.Abs(box.LowerBound.Y - c.Y), MathF.Abs(box.UpperBound.Y - c.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The acceleration gravity gives the body within the step (ours when its scale is not 1).</summary>
    private float GravityPull(Body body)
    {
        if (body.BodyType != ABodyType.Dynamic)
            return 0f;
        float scale = body.Tag is RigidBody2D rb ? MathF.Abs(rb.GravityScale) : 1f;
        return _gravity.Magnitude * scale;
    }
}

using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tavrosk.Engine;

// Shapes: each collider's fixtures on the body above it (or a static body of its own), built from the
// collider and rebuilt when it moves on its body or its scale changes; its layer and material pushed into
// them; bodies resting under a shape that appeared or moved woken.
internal sealed partial class PhysicsWorld2D
{
    private readonly List<Shape> _shapeScratch = new();

    private static RigidBody2D? ResolveBody(Collider2D c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            RigidBody2D? rb = t.GameObject.GetComponent<RigidBody2D>();
            if (rb != null && rb.EnabledCallbackDone && rb.IsActiveAndEnabled && !rb.Destroying)
                return rb;
        }
        return null;
    }

    private void RefreshCollider(Collider2D c)
    {
        ContactsMayChange();
        bool wanted = c.EnabledCallbackDone && c.IsActiveAndEnabled && !c.Destroying;
        if (!wanted)
        {
            // A collider switched off ends its contacts even when it comes back before the next step.
            if (c.Fixtures.Count > 0 || c.OwnStaticBody != null || c.Attached is not null)
                c.Generation++;
            DetachCollider(c);
            if (c.Destroying && c.InWorld)
                RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i, static x => Forget(x));
            return;
        }

        RigidBody2D? rb = ResolveBody(c);
        if (rb != c.Attached || (rb == null && c.OwnStaticBody == null))
        {
            DetachCollider(c);
            c.Attached = rb;
            if (rb != null)
            {
                rb.Colliders.Add(c);
                if (!ReferenceEquals(c.Transform, rb.Transform))
                    rb.ChildColliders++;
            }
            else
            {
                Transform t = c.Transform;
                Vector3 p = t.Position;
                c.OwnStaticBody = Aether.CreateBody(new AVector2(p.X, p.Y), AetherMath.AngleOf(t.Rotation), ABodyType.Static);
                c.OwnStaticBody.Tag = c;
                _fixedBodiesChanged = true;
                ApplyContinuousDefault(c.OwnStaticBody);
            }
            c.NeedsRebuild = true;
        }
        if (c.NeedsRebuild)
        {
            Rebuild(c);
            if (HostBody(c) is { } host && host.BodyType != ABodyType.Dynamic)
                WakeBodiesUnder(host);
        }
        else
        {
            ApplyFixtureProperties(c);
        }
        c.SyncedPoseVersion = c.Transform.PoseVersion;
    }

    private void DetachCollider(Collider2D c)
    {
        RemoveFixtures(c);
        RigidBody2D? old = c.Attached;
        if (old is not null)
        {
            if (old.Colliders.Remove(c) && !ReferenceEquals(c.Transform, old.Transform))
                old.ChildColliders--;
            ApplyMass(old);
        }
        c.Attached = null;
        if (c.OwnStaticBody != null)
        {
            Aether.Remove(c.OwnStaticBody);
            c.OwnStaticBody = null;
            _fixedBodiesChanged = true;
        }
        c.NeedsRebuild = true;
    }

    private static void RemoveFixtures(Collider2D c)
    {
        List<Fixture> fixtures = c.Fixtures;
        for (int i = fixtures.Count - 1; i >= 0; i--)
        {
            Fixture f = fixtures[i];
            f.Body?.Remove(f);
        }
        fixtures.Clear();
    }

    private Body? HostBody(Collider2D c) => c.Attached is { } rb ? rb.Body : c.OwnStaticBody;

    private void Rebuild(Collider2D c)
    {
        ContactsMayChange();
        RemoveFixtures(c);
        if (c.Attached is { } rb)
            SyncBodyPose(rb);
        else if (c.OwnStaticBody != null)
            SyncOwnStaticBody(c);
        Body? host = HostBody(c);
        c.NeedsRebuild = false;
        if (host == null)
            return;
        ShapeFrame toBody = ShapeFrame.FromTransform(c.Transform).Relative(host.Position.ToEngine(), host.Rotation);
        c.ShapeFrame = toBody;
        _shapeScratch.Clear();
        if (!toBody.IsDegenerate)
        {
            try
            {
                c.BuildShapes(toBody, _shapeScratch);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                _shapeScratch.Clear();
            }
        }
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            Fixture f = host.CreateFixture(_shapeScratch[i]);
            f.Tag = new FixtureData(c);
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        ApplyFixtureProperties(c);
        if (c.Attached is { } body)
            ApplyMass(body);
    }

    private void SyncOwnStaticBody(Collider2D c)
    {
        Body b = c.OwnStaticBody!;
        Transform t = c.Transform;
        Vector3 p = t.Position;
        float angle = AetherMath.AngleOf(t.Rotation);
        AVector2 position = new(p.X, p.Y);
        if (position != b.Position || MathF.Abs(WrapAngle(angle - b.Rotation)) > 1e-6f)
        {
            b.SetTransform(ref position, angle);
            WakeBodiesUnder(b);
        }
    }

    /// <summary>
    /// The library only updates contacts of awake bodies, so a static or kinematic body moved (or a
    /// collider made) onto a resting body would never meet it: wake the bodies under its shapes.
    /// </summary>
    private void WakeBodiesUnder(Body moved)
    {
        // The shapes' proxies only follow a moved static body at the next step: box the shapes where they are now.
        moved.GetTransform(out ATransform xf);
        for (int f = 0; f < moved.FixtureList.Count; f++)
        {
            Shape shape = moved.FixtureList[f].Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out AABB box, ref xf, child);
                Aether.QueryAABB(_wakeCallback, ref box);
            }
        }
    }

    private bool WakeSleeper(Fixture other)
    {
        Body body = other.Body;
        if (body.BodyType == ABodyType.Dynamic && !body.Awake && body.Enabled)
        {
            body.Awake = true;
            NoteMayBeAwake(body);
        }
        return true;
    }

    private void ApplyFixtureProperties(Collider2D c)
    {
        ContactsMayChange();
        int layer = c.GameObject.Layer;
        c.SyncedLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)_layerMasks[layer];
        float friction = c.Friction, restitution = c.Bounciness;
        bool frictionChanged = false;
        List<Fixture> fixtures = c.Fixtures;
        for (int i = 0; i < fixtures.Count; i++)
        {
            Fixture f = fixtures[i];
            // Triggers are solid to the library and switched off before its solver sees them (OnPreSolve):
            // its sensor test builds two vertex lists per touching pair each step. It makes no contacts
            // between two edges, so an edge trigger stays a sensor.
            f.IsSensor = c.IsTrigger && f.Shape.ShapeType is ShapeType.Edge or ShapeType.Chain;
            if (f.Tag is FixtureData data)
                data.Trigger = c.IsTrigger;
            if (f.Friction != friction || f.Restitution != restitution)
            {
                f.Friction = friction;
                f.Restitution = restitution;
                frictionChanged = true;
            }
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
        if (frictionChanged)
            ResetContactMaterials(c);
    }

    /// <summary>Contacts mix the two materials when they begin; a material swap must reach the live ones.</summary>
    private static void ResetContactMaterials(Collider2D c)
    {
        if (c.Fixtures.Count == 0)
            return;
        Body? b = c.Fixtures[0].Body;
        for (var edge = b?.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (FixtureData.Of(contact.FixtureA) == c || FixtureData.Of(contact.FixtureB) == c)
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    /// <summary>Catches transform writes, re-parenting and layer changes made since the last step.</summary>
    private void SyncCollider(Collider2D c)
    {
        Transform t = c.PoseTransform;
        // Its body writing back the pose its shapes already have is no change to them.
        bool synced = t.PoseVersion == c.SyncedPoseVersion
            || (t.PoseVersion == t.PhysicsPoseVersion && c.Attached is { } body && ReferenceEquals(body.PoseTransform, t));
        if (synced && c.GameObject.Layer == c.SyncedLayer)
            return;
        if (synced)
        {
            ApplyFixtureProperties(c);
            return;
        }
        c.SyncedPoseVersion = t.PoseVersion;
        RigidBody2D? rb = ResolveBody(c);
        if (rb != c.Attached)
        {
            RefreshCollider(c);
            return;
        }
        if (rb == null)
            SyncOwnStaticBody(c);
        Body? host = HostBody(c);
        if (host == null)
            return;
        ShapeFrame toBody = ShapeFrame.FromTransform(t).Relative(host.Position.ToEngine(), host.Rotation);
        if (!toBody.ApproximatelyEquals(c.ShapeFrame))
            Rebuild(c);
        else if (c.GameObject.Layer != c.SyncedLayer)
            ApplyFixtureProperties(c);
    }
}

/*
 * Keeps one library body in line with each RigidBody2D. RefreshBody creates, updates or removes
 * the body, then ApplyMass sets its mass from the fixtures present by then. SyncBodyPose carries
 * later transform writes over, using the pose version and last pose stored on the rigid body to
 * tell whether there is anything to do.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tavrosk.Engine;

// Bodies: making and updating the library's body of each rigid body, its mass, and pushing transform
// writes into it (a teleport).
internal sealed partial class PhysicsWorld2D
{
    private void RefreshBody(RigidBody2D rb)
    {
        // Moves the contact epoch, so settled pairs are looked at again and the next step marks
        // every body as possibly awake.
        ContactsMayChange();
        _kinematicDirty = true;
        _fixedBodiesChanged = true;
        bool wanted = rb.EnabledCallbackDone && rb.IsActiveAndEnabled && !rb.Destroying;
        if (!wanted)
        {
            if (rb.Body != null)
            {
                // Copied because the list is cleared below, yet the same colliders must be
                // refreshed once rb.Body is null and they can no longer join this body.
                Collider2D[] orphans = rb.Colliders.ToArray();
                foreach (Collider2D c in orphans)
                    DetachCollider(c);
                rb.Colliders.Clear();
                rb.ChildColliders = 0;
                Aether.Remove(rb.Body);
                rb.Body = null;
                foreach (Collider2D c in orphans)
                    RefreshCollider(c);
            }
            // Only a body being destroyed gives up its slot; a disabled one stays listed with a
            // null Body. The callback renumbers a moved entry, since WorldIndex must match its
            // place in the list.
            if (rb.Destroying && rb.InWorld)
                RemoveAt(_bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i, static b => Forget(b));
            return;
        }

        bool created = false;
        if (rb.Body == null)
        {
            Transform t = rb.Transform;
            Vector3 p = t.Position;
            float angle = AetherMath.AngleOf(t.Rotation);
            Body body = Aether.CreateBody(new AVector2(p.X, p.Y), angle, Map(rb.BodyType));
            // The contact callbacks get back from a library body to its RigidBody2D through this
            // tag.
            body.Tag = rb;
            rb.Body = body;
            rb.LastPosition = body.Position;
            rb.LastAngle = body.Rotation;
            // Records the pose as already synced, so SyncBodyPose does not take it for a teleport.
            rb.SyncedPoseVersion = t.PoseVersion;
            created = true;
        }

        Body b = rb.Body;
        b.BodyType = Map(rb.BodyType);
        ApplyContinuousDefault(b);
        b.FixedRotation = rb.FreezeRotation;
        b.LinearDamping = rb.Drag;
        b.AngularDamping = rb.AngularDrag;
        // The library's own gravity acts only at scale 1; at 0.5 or 0 the body ignores it.
        b.IgnoreGravity = rb.GravityScale != 1f;
        b.Enabled = rb.Simulated;

        if (created)
        {
            var colliders = new List<Collider2D>();
            rb.GetComponentsInChildren(colliders);
            foreach (Collider2D c in colliders)
            {
                if (c.InWorld)
                    RefreshCollider(c);
            }
            if (rb.BodyType != RigidBodyType2D.Static)
            {
                // Stored velocities are restored only to a new body; the angular one goes from
                // degrees to radians, 180 becoming about 3.14.
                b.LinearVelocity = rb.StoredVelocity.ToAether();
                if (!rb.FreezeRotation)
                    b.AngularVelocity = rb.StoredAngularVelocity / Rad2Deg;
            }
        }
        ApplyMass(rb);
    }

    internal void ApplyMass(RigidBody2D rb)
    {
        Body? b = rb.Body;
        if (b == null || b.BodyType != ABodyType.Dynamic)
            return;
        // Recomputes mass and inertia from the fixtures, so repeated calls do not scale an already
        // scaled inertia.
        b.ResetMassData();
        if (rb.UseAutoMass)
            return;
        // Read before Mass is overwritten, as the ratio needs the old value: computed 2, inertia
        // 0.5 and wanted 6 give inertia 1.5.
        float computed = b.Mass;
        float inertia = b.Inertia;
        float wanted = rb.ConfiguredMass;
        b.Mass = wanted;
        // Keep the shape's spread of mass: inertia scales with the mass the user chose.
        if (!rb.FreezeRotation && computed > 0f && inertia > 0f && b.FixtureList.Count > 0)
            b.Inertia = inertia * (wanted / computed);
    }

    private static ABodyType Map(RigidBodyType2D type) => type switch
    {
        RigidBodyType2D.Kinematic => ABodyType.Kinematic,
        RigidBodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Pushes a transform write into the body (a teleport); false when nothing changed.</summary>
    private void SyncBodyPose(RigidBody2D rb)
    {
        Transform t = rb.PoseTransform;
        Body? b = rb.Body;
        if (b == null || t.PoseVersion == rb.SyncedPoseVersion)
            return;
        rb.SyncedPoseVersion = t.PoseVersion;
        Vector3 p = t.Position;
        float angle = AetherMath.AngleOf(t.Rotation);
        // The body's angle may have run past a full turn: at 2π + 0.5 against a transform at 0.5
        // the wrapped turn is about 0, and the body keeps its own angle.
        float turn = WrapAngle(angle - b.Rotation);
        if (MathF.Abs(turn) < 1e-5f)
            angle = b.Rotation;
        AVector2 position = new(p.X, p.Y);
        AVector2 current = b.Position;
        // The exact comparison works because a negligible turn has just copied b.Rotation into
        // angle.
        if (angle == b.Rotation && MathF.Abs(position.X - current.X) < 1e-6f && MathF.Abs(position.Y - current.Y) < 1e-6f)
            return;
        b.SetTransform(ref position, angle);
        NoteMayBeAwake(rb);
        if (b.BodyType != ABodyType.Static)
            b.Awake = true;
        if (b.BodyType != ABodyType.Dynamic)
            WakeBodiesUnder(b);
        rb.LastPosition = b.Position;
        rb.LastAngle = b.Rotation;
    }

    private static float WrapAngle(float radians)
    {
        // The remainder keeps its sign and stays within one full turn, so a single correction is
        // enough: 3π/2 becomes -π/2.
        radians %= 2f * MathF.PI;
        if (radians > MathF.PI)
            radians -= 2f * MathF.PI;
        else if (radians < -MathF.PI)
            radians += 2f * MathF.PI;
        return radians;
    }
}

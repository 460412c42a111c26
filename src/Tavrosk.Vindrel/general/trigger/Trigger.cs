/*
 * Turns the engine's contact callbacks into calls of Act. Trigger and collision callbacks go
 * through Handle2D or Handle3D, which find the other object and its body's velocity, and meet in
 * Handle, which runs EventPassesFilters, keeps the contact time and calls Act. Particle hits go
 * straight from their callback to EventPassesFilters and Act, without touching the contact times.
 * Subclasses supply Act, and the settings are read afresh on every report, so changes apply from
 * the next one.
 */
using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>
/// The general contact component: every 2D and 3D trigger and collision report and every particle hit of its
/// object becomes one <see cref="TriggerInfo"/>, runs through the settings' chain of tests (kind, layer, the
/// other body's velocity, custom filters, and for stays the accumulated contact time) and, when it passes,
/// reaches <see cref="Act"/>.
/// </summary>
public abstract partial class Trigger : Behaviour
{
    public TriggerSettings triggerSettings = new();

    // Accumulated contact seconds per other object, shared by all collider reports. Entries of objects that
    // vanish without an exit stay; their next enter restarts them at 0.
    private readonly Dictionary<GameObject, float> _contacts = new();
    /// <summary>
    /// Buffer reused by each particle callback; its contents matter only within that call.
    /// </summary>
    private readonly List<ParticleCollisionEvent> _particleCollision = new();
    private ParticleSystem? _particle;

    /// <summary>The particle system of this object, fetched on first use.</summary>
    public ParticleSystem? Particle
    {
        get
        {
            // When no particle system is found the field stays null, so the lookup is repeated at
            // the next read.
            if (_particle == null)
                _particle = GetComponent<ParticleSystem>();
            return _particle;
        }
    }

    /// <summary>
    /// Runs last, after the tests and the update of the contact time: during an exit the other
    /// object's entry is already gone.
    /// </summary>
    public abstract void Act(TriggerInfo info);

    protected override void OnTriggerEnter2D(Collider2D other) =>
        Handle2D(EventFilter.ACT_ON_TRIGGER_ENTER_2D, TriggerInfo.State.ENTER, other, null);

    protected override void OnTriggerStay2D(Collider2D other) =>
        Handle2D(EventFilter.ACT_ON_TRIGGER_STAY_2D, TriggerInfo.State.STAY, other, null);

    protected override void OnTriggerExit2D(Collider2D other) =>
        Handle2D(EventFilter.ACT_ON_TRIGGER_EXIT_2D, TriggerInfo.State.EXIT, other, null);

    protected override void OnCollisionEnter2D(Collision2D collision) =>
        Handle2D(EventFilter.ACT_ON_COLLISION_ENTER_2D, TriggerInfo.State.ENTER, null, collision);

    protected override void OnCollisionStay2D(Collision2D collision) =>
        Handle2D(EventFilter.ACT_ON_COLLISION_STAY_2D, TriggerInfo.State.STAY, null, collision);

    protected override void OnCollisionExit2D(Collision2D collision) =>
        Handle2D(EventFilter.ACT_ON_COLLISION_EXIT_2D, TriggerInfo.State.EXIT, null, collision);

    protected override void OnTriggerEnter(Collider3D other) =>
        Handle3D(EventFilter.ACT_ON_TRIGGER_ENTER_3D, TriggerInfo.State.ENTER, other, null);

    protected override void OnTriggerStay(Collider3D other) =>
        Handle3D(EventFilter.ACT_ON_TRIGGER_STAY_3D, TriggerInfo.State.STAY, other, null);

    protected override void OnTriggerExit(Collider3D other) =>
        Handle3D(EventFilter.ACT_ON_TRIGGER_EXIT_3D, TriggerInfo.State.EXIT, other, null);

    protected override void OnCollisionEnter(Collision3D collision) =>
        Handle3D(EventFilter.ACT_ON_COLLISION_ENTER_3D, TriggerInfo.State.ENTER, null, collision);

    protected override void OnCollisionStay(Collision3D collision) =>
        Handle3D(EventFilter.ACT_ON_COLLISION_STAY_3D, TriggerInfo.State.STAY, null, collision);

    protected override void OnCollisionExit(Collision3D collision) =>
        Handle3D(EventFilter.ACT_ON_COLLISION_EXIT_3D, TriggerInfo.State.EXIT, null, collision);

    protected override void OnParticleCollision(GameObject other)
    {
        ParticleSystem? particle = Particle;
        if (particle == null || other == null)
            return;
        if (particle.GetCollisionEvents(other, _particleCollision) == 0)
            return;
        bool typeEnabled = (triggerSettings.events & EventFilter.ACT_ON_PARTICLE_COLLISION) != 0;
        for (int i = 0; i < _particleCollision.Count; i++)
        {
            var info = new TriggerInfo { state = TriggerInfo.State.PARTICLE };
            bool attached;
            Vector3 velocity;
            // A particle hit is recorded in the trigger fields, never the collision ones, so
            // filters that read trigger2D or trigger3D also see particle hits; only the state
            // tells them apart.
            if (_particleCollision[i].Collider is Collider2D collider2D)
            {
                info.dimm = TriggerInfo.Dimm.DIMM_2D;
                info.trigger2D = collider2D;
                RigidBody2D? body = collider2D.AttachedRigidBody;
                attached = body != null;
                velocity = attached ? Velocity(body!) : Vector3.Zero;
            }
            else
            {
                // Whatever is not a 2D collider is treated as 3D. If the cast gives null, the
                // record has no reference set and counts as a contact without a body.
                var collider3D = _particleCollision[i].Collider as Collider3D;
                info.dimm = TriggerInfo.Dimm.DIMM_3D;
                info.trigger3D = collider3D;
                RigidBody3D? body = collider3D != null ? collider3D.AttachedRigidBody : null;
                attached = body != null;
                velocity = attached ? body!.Velocity : Vector3.Zero;
            }
            if (EventPassesFilters(typeEnabled, info, other, attached, velocity))
            {
                Act(info);
                // One callback acts at most once: if the second of three hits passes, the third is
                // not tested.
                return;
            }
        }
    }

    /// <summary>The chain of tests of one report; the first that fails drops it.</summary>
    public bool EventPassesFilters(bool typeEnabled, TriggerInfo info, GameObject other, bool rigidbodyAttached, Vector3 velocity)
    {
        // The kind is tested first, so custom filters are not asked about reports that are
        // switched off.
        if (!typeEnabled || other == null)
            return false;
        TriggerSettings settings = triggerSettings;
        // Each layer is one bit of the mask: layer 3 gives 1 << 3 = 8, so a mask of 12 (layers 2
        // and 3) passes it and a mask of 4 does not.
        if ((settings.layerMask.Value & (1 << (other.Layer & 31))) == 0)
            return false;
        TriggerSettings.RigidbodyFilter bodyFilter = settings.rigidbodyFilter;
        if (rigidbodyAttached)
        {
            Vector3 low = bodyFilter.velocityComponentRangeStart;
            Vector3 high = bodyFilter.velocityComponentRangeEnd;
            // Axis bounds and speed bounds must both hold. A velocity of (3, 4, 0) has speed 5, so
            // it fails a maximum speed of 4.5 even when every axis is in range.
            if (!Within(velocity.X, low.X, high.X) || !Within(velocity.Y, low.Y, high.Y) || !Within(velocity.Z, low.Z, high.Z))
                return false;
            if (!Within(velocity.Magnitude, bodyFilter.minVelocityMagnitude, bodyFilter.maxVelocityMagnitude))
                return false;
        }
        else if (bodyFilter.requireRigidbody)
        {
            return false;
        }
        ContactFilter?[]? filters = settings.customFilters;
        if (filters != null)
        {
            for (int i = 0; i < filters.Length; i++)
            {
                ContactFilter? filter = filters[i];
                // Stops at the first filter that refuses, so later filters are not called for that
                // report.
                if (filter != null && !filter.Filter(info))
                    return false;
            }
        }
        return true;
    }

    private void Handle2D(EventFilter kind, TriggerInfo.State state, Collider2D? trigger, Collision2D? collision)
    {
        GameObject other;
        RigidBody2D? body;
        if (collision != null)
        {
            other = collision.GameObject;
            body = collision.RigidBody;
        }
        else
        {
            // Callers pass exactly one of trigger and collision; without a collision the trigger
            // must be set, or this throws.
            other = trigger!.GameObject;
            body = trigger.AttachedRigidBody;
        }
        bool attached = body != null;
        var info = new TriggerInfo { state = state, dimm = TriggerInfo.Dimm.DIMM_2D, trigger2D = trigger, collision2D = collision };
        Handle(kind, info, other, attached, attached ? Velocity(body!) : Vector3.Zero);
    }

    private void Handle3D(EventFilter kind, TriggerInfo.State state, Collider3D? trigger, Collision3D? collision)
    {
        if (trigger == null && collision == null)
            return;
        GameObject other;
        RigidBody3D? body;
        if (collision != null)
        {
            other = collision.GameObject;
            body = collision.RigidBody;
        }
        else
        {
            other = trigger!.GameObject;
            body = trigger.AttachedRigidBody;
        }
        bool attached = body != null;
        var info = new TriggerInfo { state = state, dimm = TriggerInfo.Dimm.DIMM_3D, trigger3D = trigger, collision3D = collision };
        Handle(kind, info, other, attached, attached ? body!.Velocity : Vector3.Zero);
    }

    private void Handle(EventFilter kind, TriggerInfo info, GameObject other, bool attached, Vector3 velocity)
    {
        bool typeEnabled = (triggerSettings.events & kind) != 0;
        // Tested before the contact time is touched, so a dropped report leaves the stored time as
        // it was.
        if (!EventPassesFilters(typeEnabled, info, other, attached, velocity))
            return;
        switch (info.state)
        {
            case TriggerInfo.State.ENTER:
                // Times are kept per object, so another collider of the same object entering also
                // restarts them.
                _contacts[other] = 0f;
                break;
            case TriggerInfo.State.STAY:
                // A missing entry reads as 0, so a stay without an earlier passing enter starts
                // counting here.
                _contacts.TryGetValue(other, out float time);
                time += Time.DeltaTime;
                // Stored before the window is checked, so stays that are too early still add up.
                // With steps of 0.02 and a minimum of 0.05, the time runs 0.02, 0.04, 0.06 and the
                // third stay is the first to act.
                _contacts[other] = time;
                if (time < triggerSettings.minStayTime || time > triggerSettings.maxStayTime)
                    return;
                break;
            case TriggerInfo.State.EXIT:
                _contacts.Remove(other);
                break;
        }
        Act(info);
    }

    private static Vector3 Velocity(RigidBody2D body)
    {
        Vector2 v = body.Velocity;
        // With z fixed at 0, a velocity range whose z part excludes 0 drops every 2D contact that
        // has a body.
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>
    /// Both ends are inclusive, and infinite bounds leave that side open. A low bound above the
    /// high one passes nothing, and NaN fails because its comparisons are false.
    /// </summary>
    private static bool Within(float value, float low, float high) => value >= low && value <= high;
}

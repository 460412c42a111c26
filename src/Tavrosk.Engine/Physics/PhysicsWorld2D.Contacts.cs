using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tavrosk.Engine;

internal sealed partial class PhysicsWorld2D
{
    private readonly Dictionary<long, ContactPair> _pairByKey = new(256);
    private readonly List<ContactPair> _pairs = new(256);
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly QueryReportFixtureDelegate _manualCallback;
    private readonly QueryReportFixtureDelegate _wakeCallback;
    private Fixture? _manualFixture;
    private readonly List<RigidBody2D> _kinematicBodies = new();
    private bool _kinematicDirty = true;
    private readonly List<ContactPair> _quietPairs = new(256);
    private int _contactEpoch;
    private int _quietEpoch;
    private int _seenBehaviours = ContactHandlerInfo.Created;

    /// <summary>
    /// Moves the contact epoch: a body or collider changed, so every settled pair is looked at again. Touching
    /// begins and ends arrive per pair through the library's callbacks; nothing else changes what a pair reports.
    /// </summary>
    internal void ContactsMayChange() => _contactEpoch++;

    // ---- the physics library's contact events (inside its step) -----------------------------

    private bool OnBeginContact(Contact contact)
    {
        // The library woke both bodies.
        NoteMayBeAwake(contact.FixtureA.Body);
        NoteMayBeAwake(contact.FixtureB.Body);
        Collider2D? a = FixtureData.Of(contact.FixtureA), b = FixtureData.Of(contact.FixtureB);
        if (a is not null && b is not null)
        {
            ContactPair pair = GetOrAddPair(a, b);
            pair.Contacts.Add(contact);
            WakePair(pair);
        }
        // Always true: refusing a contact here would make the library begin it again every step.
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        NoteMayBeAwake(contact.FixtureA.Body);
        NoteMayBeAwake(contact.FixtureB.Body);
        Collider2D? a = FixtureData.Of(contact.FixtureA), b = FixtureData.Of(contact.FixtureB);
        if (a is null || b is null)
            return;
        if (_pairByKey.TryGetValue(ContactPair.MakeKey(a, b), out ContactPair? pair))
        {
            pair.Contacts.Remove(contact);
            WakePair(pair);
            if (pair.Contacts.Count == 0)
                pair.OneWay = 0;
        }
    }

    /// <summary>The library's filter, asked just before it makes a contact.</summary>
    private bool OnNewContact(Fixture fixtureA, Fixture fixtureB)
    {
        if (!ShouldContact(fixtureA, fixtureB))
            return false;
        // The library wakes both bodies of every contact it makes.
        NoteMayBeAwake(fixtureA.Body);
        NoteMayBeAwake(fixtureB.Body);
        return true;
    }

    private bool ShouldContact(Fixture fixtureA, Fixture fixtureB)
    {
        if (_ignoredPairs.Count == 0)
            return true;
        Collider2D? a = FixtureData.Of(fixtureA), b = FixtureData.Of(fixtureB);
        return a is null || b is null || !_ignoredPairs.Contains(ContactPair.MakeKey(a, b));
    }

    /// <summary>One-way platforms: a contact that began from outside the platform's surface arc passes through until it ends.</summary>
    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        // Called for every touching contact of every awake body each step: one look at each fixture's data.
        if (contact.FixtureA.Tag is not FixtureData da || contact.FixtureB.Tag is not FixtureData db)
            return;
        if (da.Trigger || db.Trigger)
        {
            // A trigger's shape takes part in the library's contacts (so no overlap test builds vertex lists
            // each step) but never pushes anything.
            contact.Enabled = false;
            return;
        }
        Collider2D a = da.Collider, b = db.Collider;
        if (!a.UsedByEffector && !b.UsedByEffector)
            return;
        // The library enables the contact again before this call, so an effector's pair is looked at every step.
        if (_pairByKey.TryGetValue(ContactPair.MakeKey(a, b), out ContactPair? known))
            WakePair(known);
        PlatformEffector2D? platform = PlatformOf(a);
        bool platformIsA = platform != null;
        if (!platformIsA)
        {
            platform = PlatformOf(b);
            if (platform == null)
                return;
        }
        if (!_pairByKey.TryGetValue(ContactPair.MakeKey(a, b), out ContactPair? pair))
            return;
        if (pair.OneWay == 0)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> _);
            Vector2 fromPlatform = platformIsA ? normal.ToEngine() : -normal.ToEngine();
            pair.OneWay = platform!.AllowsContact(fromPlatform) ? 1 : -1;
        }
        if (pair.OneWay < 0)
            contact.Enabled = false;
    }

    private static PlatformEffector2D? PlatformOf(Collider2D c)
    {
        if (!c.UsedByEffector)
            return null;
        PlatformEffector2D? e = c.GameObject.GetComponent<PlatformEffector2D>();
        return e != null && e.IsActiveAndEnabled && e.UseOneWay ? e : null;
    }

    private ContactPair GetOrAddPair(Collider2D a, Collider2D b)
    {
        long key = ContactPair.MakeKey(a, b);
        if (_pairByKey.TryGetValue(key, out ContactPair? pair))
            return pair;
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key);
        _pairByKey.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    private void ClearPairs()
    {
        _pairByKey.Clear();
        _pairs.Clear();
        _quietPairs.Clear();
    }

    // ---- triggers the library does not report (no dynamic body on either side) ----------------

    private void FindManualTriggerPairs()
    {
        List<RigidBody2D> bodies = _kinematicBodies;
        if (_kinematicDirty)
        {
            // Body types change only through a body refresh, so the kinematic ones are listed again only then.
            _kinematicDirty = false;
            bodies.Clear();
            for (int i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].Body is { BodyType: ABodyType.Kinematic })
                    bodies.Add(_bodies[i]);
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            Body? b = bodies[i].Body;
            if (b == null || !b.Enabled || b.BodyType != ABodyType.Kinematic)
                continue;
            // The box comes from the body's pose, not from the broad phase: a kinematic body moved by its
            // transform keeps its old proxy box until it moves by velocity, and would find nothing where it is.
            b.GetTransform(out ATransform pose);
            for (int f = 0; f < b.FixtureList.Count; f++)
            {
                Fixture fixture = b.FixtureList[f];
                _manualFixture = fixture;
                fixture.Shape.ComputeAABB(out AABB box, ref pose, 0);
                Aether.QueryAABB(_manualCallback, ref box);
            }
        }
        _manualFixture = null;
    }

    private bool OnManualCandidate(Fixture other)
    {
        Fixture mine = _manualFixture!;
        Body otherBody = other.Body;
        if (otherBody == mine.Body || otherBody.BodyType == ABodyType.Dynamic || !otherBody.Enabled)
            return true;
        if (!FixtureData.IsTrigger(mine) && !FixtureData.IsTrigger(other))
            return true;
        if ((mine.CollidesWith & other.CollisionCategories) == 0 || (mine.CollisionCategories & other.CollidesWith) == 0)
            return true;
        if (!ShouldContact(mine, other))
            return true;
        if (mine.Tag is not FixtureData mineData || other.Tag is not FixtureData otherData)
            return true;
        mine.Body.GetTransform(out ATransform xfA);
        otherBody.GetTransform(out ATransform xfB);
        if (!Overlaps(ref mineData.Proxy(mine), xfA, ref otherData.Proxy(other), xfB))
            return true;
        Collider2D? a = FixtureData.Of(mine), c = FixtureData.Of(other);
        if (a is not null && c is not null)
        {
            ContactPair pair = GetOrAddPair(a, c);
            WakePair(pair);
            pair.ManualStep = _stepIndex;
        }
        return true;
    }

    // ---- reporting ----------------------------------------------------------------------------

    // Judged by the world's own state: a collider switched off by a message keeps its shapes (and its
    // messages) until every message of the step was sent.
    private static bool IsLive(Collider2D c) => c.Fixtures.Count > 0 && !c.IsDestroyed;

    private bool IsTouchingNow(ContactPair pair, bool trigger)
    {
        if (!IsLive(pair.A) || !IsLive(pair.B))
            return false;
        if (pair.ManualStep == _stepIndex)
            return true;
        List<Contact> contacts = pair.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            Contact c = contacts[i];
            if (c.IsTouching && (trigger || c.Enabled))
                return true;
        }
        return false;
    }

    private void ReportContacts()
    {
        NoteNewBehaviours();
        if (_quietEpoch != _contactEpoch)
            WakeQuietPairs();
        ReportPass(0);
        // A message changed a body or collider, or made a behaviour: the settled pairs are looked at again in this
        // same pass. They tell no one, so this ends once none of them gained a receiver.
        while (_quietPairs.Count > 0 && NoteNewBehaviours() != _quietEpoch)
        {
            int from = _pairs.Count;
            WakeQuietPairs();
            ReportPass(from);
        }
    }

    private int NoteNewBehaviours()
    {
        if (ContactHandlerInfo.Created != _seenBehaviours)
        {
            _seenBehaviours = ContactHandlerInfo.Created;
            _contactEpoch++;
        }
        return _contactEpoch;
    }

    /// <summary>Puts every settled pair back in the pass (something changed that may concern any of them).</summary>
    private void WakeQuietPairs()
    {
        List<ContactPair> quiet = _quietPairs;
        for (int i = 0; i < quiet.Count; i++)
        {
            quiet[i].QuietIndex = -1;
            _pairs.Add(quiet[i]);
        }
        quiet.Clear();
        _quietEpoch = _contactEpoch;
    }

    /// <summary>The library began, ended or re-enabled one of the pair's contacts: it is looked at in the next pass.</summary>
    private void WakePair(ContactPair pair)
    {
        int index = pair.QuietIndex;
        if (index < 0)
            return;
        List<ContactPair> quiet = _quietPairs;
        int last = quiet.Count - 1;
        quiet[index] = quiet[last];
        quiet[index].QuietIndex = index;
        quiet.RemoveAt(last);
        pair.QuietIndex = -1;
        _pairs.Add(pair);
    }

    private void ReportPass(int from)
    {
        List<ContactPair> pairs = _pairs;
        int kept = from;
        int count = pairs.Count;
        for (int i = from; i < count; i++)
        {
            ContactPair pair = pairs[i];
            NoteNewBehaviours();
            bool trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            bool now = IsTouchingNow(pair, trigger);
            if (pair.Reported && (!now || trigger != pair.ReportedTrigger
                || pair.A.Generation != pair.GenerationA || pair.B.Generation != pair.GenerationB))
            {
                pair.Reported = false;
                Deliver(pair, pair.ReportedTrigger ? ContactHandlers.TriggerExit : ContactHandlers.CollisionExit);
            }
            if (now)
            {
                ContactHandlers kind;
                if (!pair.Reported)
                {
                    pair.Reported = true;
                    pair.ReportedTrigger = trigger;
                    pair.GenerationA = pair.A.Generation;
                    pair.GenerationB = pair.B.Generation;
                    kind = trigger ? ContactHandlers.TriggerEnter : ContactHandlers.CollisionEnter;
                }
                else
                {
                    kind = trigger ? ContactHandlers.TriggerStay : ContactHandlers.CollisionStay;
                }
                Deliver(pair, kind);
            }
            if (!pair.Reported && pair.Contacts.Count == 0 && pair.ManualStep != _stepIndex)
            {
                _pairByKey.Remove(pair.Key);
                _pairPool.Push(pair);
            }
            else if (pair.ManualStep < 0 && _quietEpoch == _contactEpoch && !HasReceivers(pair))
            {
                // Settled and no one listens: until its contacts or the world change it would report the same.
                pair.QuietIndex = _quietPairs.Count;
                _quietPairs.Add(pair);
            }
            else
            {
                pairs[kept++] = pair;
            }
        }
        // Pairs are only added inside the library's step, so the tail is what this pass dropped.
        pairs.RemoveRange(kept, count - kept);
    }

    private void Deliver(ContactPair pair, ContactHandlers kind)
    {
        bool collision = kind is ContactHandlers.CollisionEnter or ContactHandlers.CollisionStay or ContactHandlers.CollisionExit;
        if (IsLive(pair.A))
            DeliverTo(pair, pair.A, pair.B, pair.ReportA, kind, collision);
        if (IsLive(pair.B))
            DeliverTo(pair, pair.B, pair.A, pair.ReportB, kind, collision);
    }

    private void DeliverTo(ContactPair pair, Collider2D own, Collider2D other, Collision2D report, ContactHandlers kind, bool collision)
    {
        GameObject ownObject = own.GameObject;
        RigidBody2D? body = own.Attached;
        GameObject? bodyObject = body is not null && !ReferenceEquals(body.GameObject, ownObject) ? body.GameObject : null;
        if (!HasHandler(ownObject, kind) && (bodyObject is null || !HasHandler(bodyObject, kind)))
            return;
        if (collision)
            FillReport(pair, own, other, report);
        Send(ownObject, kind, other, report);
        if (bodyObject is not null)
            Send(bodyObject, kind, other, report);
    }

    private bool HasReceivers(ContactPair pair)
    {
        if (pair.ReceiverEpoch != _contactEpoch)
        {
            pair.ReceiverEpoch = _contactEpoch;
            pair.HasReceivers = HasReceivers(pair.A) || HasReceivers(pair.B);
        }
        return pair.HasReceivers;
    }

    private static bool HasReceivers(Collider2D c)
    {
        const ContactHandlers any = ContactHandlers.TriggerEnter | ContactHandlers.TriggerStay | ContactHandlers.TriggerExit
            | ContactHandlers.CollisionEnter | ContactHandlers.CollisionStay | ContactHandlers.CollisionExit;
        RigidBody2D? body = c.Attached;
        return HasHandler(c.GameObject, any) || (body is not null && HasHandler(body.GameObject, any));
    }

    private static bool HasHandler(GameObject go, ContactHandlers kind)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.ContactHandlerFlags & kind) != 0)
                return true;
        }
        return false;
    }

    private static void Send(GameObject go, ContactHandlers kind, Collider2D other, Collision2D report)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed || (b.ContactHandlerFlags & kind) == 0)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactHandlers.TriggerEnter: b.OnTriggerEnter2D(other); break;
                    case ContactHandlers.TriggerStay: b.OnTriggerStay2D(other); break;
                    case ContactHandlers.TriggerExit: b.OnTriggerExit2D(other); break;
                    case ContactHandlers.CollisionEnter: b.OnCollisionEnter2D(report); break;
                    case ContactHandlers.CollisionStay: b.OnCollisionStay2D(report); break;
                    case ContactHandlers.CollisionExit: b.OnCollisionExit2D(report); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    private static Vector2 PreStepVelocity(Collider2D c) => c.Attached is { } rb ? rb.PreStepVelocity : Vector2.Zero;

    private static void FillReport(ContactPair pair, Collider2D own, Collider2D other, Collision2D report)
    {
        report.Begin(own, other, PreStepVelocity(own) - PreStepVelocity(other));
        List<Contact> contacts = pair.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            Contact c = contacts[i];
            if (!c.IsTouching || !c.Enabled || c.Manifold.PointCount == 0)
                continue;
            c.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            // The library's normal points from fixture A to fixture B; ours points from the other collider to the receiver.
            bool ownIsA = FixtureData.Of(c.FixtureA) == own;
            Vector2 n = ownIsA ? -normal.ToEngine() : normal.ToEngine();
            for (int p = 0; p < c.Manifold.PointCount; p++)
                report.AddContact(points[p].ToEngine(), n);
        }
    }

    // ---- queries on contact state -------------------------------------------------------------

    public bool IsTouching(Collider2D a, Collider2D b) =>
        _pairByKey.TryGetValue(ContactPair.MakeKey(a, b), out ContactPair? pair) && pair.Reported;

    public bool IsTouchingLayers(Collider2D c, int layerMask) =>
        IsTouchingLayers(_pairs, c, layerMask) || IsTouchingLayers(_quietPairs, c, layerMask);

    private static bool IsTouchingLayers(List<ContactPair> pairs, Collider2D c, int layerMask)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (!pair.Reported)
                continue;
            Collider2D? other = ReferenceEquals(pair.A, c) ? pair.B : ReferenceEquals(pair.B, c) ? pair.A : null;
            if (other is not null && (layerMask & (1 << other.GameObject.Layer)) != 0)
                return true;
        }
        return false;
    }

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        long key = ContactPair.MakeKey(a, b);
        bool changed = ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key);
        if (!changed)
            return;
        ContactsMayChange();
        // Touching the filter makes the library re-test existing contacts and look for new pairs.
        foreach (Fixture f in a.Fixtures)
        {
            f.CollisionGroup = 1;
            f.CollisionGroup = 0;
        }
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) => _ignoredPairs.Contains(ContactPair.MakeKey(a, b));

    // ---- effectors ------------------------------------------------------------------------------

    private void ApplyEffectors()
    {
        for (int i = 0; i < ConstantForces.Count; i++)
            ConstantForces[i].Apply();
        if (AreaEffectors.Count == 0)
            return;
        ApplyAreaForces(_pairs);
        ApplyAreaForces(_quietPairs);
    }

    private void ApplyAreaForces(List<ContactPair> pairs)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (!pair.Reported)
                continue;
            TryAreaForce(pair.A, pair.B);
            TryAreaForce(pair.B, pair.A);
        }
    }

    private void TryAreaForce(Collider2D area, Collider2D other)
    {
        if (!area.UsedByEffector || !IsLive(area))
            return;
        AreaEffector2D? effector = area.GameObject.GetComponent<AreaEffector2D>();
        if (effector == null || !effector.IsActiveAndEnabled)
            return;
        RigidBody2D? rb = other.Attached;
        if (rb is null || rb.Body == null || rb.Body.BodyType != ABodyType.Dynamic)
            return;
        if (effector.UseColliderMask && (effector.ColliderMask.Value & (1 << other.GameObject.Layer)) == 0)
            return;
        // One push per body and step, however many of its colliders are inside.
        long stamp = ((long)_stepIndex << 20) ^ effector.InstanceId;
        if (rb.EffectorStamp == stamp)
            return;
        rb.EffectorStamp = stamp;
        rb.AddForce(effector.ForceVector());
    }
}

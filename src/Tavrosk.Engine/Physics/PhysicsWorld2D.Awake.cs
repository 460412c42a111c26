using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tavrosk.Engine;

// Which bodies a step looks at. A large world is mostly asleep, and looking at every body before and after each
// step cost more than the library's own step over them, so the world keeps the bodies that may be awake: those
// awake after the last step, and those woken since. Outside the step only the engine wakes a body (a call on it,
// a transform write, a force), and marks it; a change to bodies, colliders or layers marks them all. Inside the
// step the library wakes a body only through its contacts: a contact made, begun or ended (the library reports
// each, and both bodies are marked), or an island spreading to the sleepers an awake body touches. A body that
// was in an island in the last step as in this one touches no sleeper (an island sleeps whole), so the islands
// are followed, after the step, only from bodies newly awake: woken in this step or the last, or since.
internal sealed partial class PhysicsWorld2D
{
    private readonly IndexSet _mayBeAwake = new();
    private readonly List<Body> _wokenWalk = new();
    private int _allMarkedEpoch = int.MinValue;

    /// <summary>The body may be awake, or have a move queued: the next step looks at it.</summary>
    internal void NoteMayBeAwake(RigidBody2D rb)
    {
        if (rb.InWorld)
            _mayBeAwake.Add(rb.WorldIndex);
    }

    private void NoteMayBeAwake(Body body)
    {
        if (body.Tag is RigidBody2D rb)
            NoteMayBeAwake(rb);
    }

    /// <summary>Before the step: a change to bodies, colliders or layers may have woken any body.</summary>
    private void MarkAllAfterChanges()
    {
        if (_allMarkedEpoch == _contactEpoch)
            return;
        _allMarkedEpoch = _contactEpoch;
        _mayBeAwake.AddBelow(_bodies.Count);
    }

    /// <summary>After the step: marks the sleepers that islands of bodies newly awake reached and woke.</summary>
    private void MarkWokenByIslands()
    {
        List<Body> walk = _wokenWalk;
        for (int i = _mayBeAwake.Next(0); i >= 0 && i < _bodies.Count; i = _mayBeAwake.Next(i + 1))
        {
            RigidBody2D rb = _bodies[i];
            Body? b = rb.Body;
            if (b == null || !b.Awake)
                continue;
            if (rb.AwakeStep == _stepIndex && rb.PreviousAwakeStep == _stepIndex - 1)
            {
                // Awake all along, its island woke no dynamic sleeper; but a kinematic body sleeps on its own,
                // and an awake body's solve (its island, or a time-of-impact pass) wakes it without a new contact.
                MarkWokenKinematic(b);
                continue;
            }
            walk.Add(b);
            while (walk.Count > 0)
            {
                Body next = walk[^1];
                walk.RemoveAt(walk.Count - 1);
                for (ContactEdge? edge = next.ContactList; edge != null; edge = edge.Next)
                {
                    Body other = edge.Other;
                    if (other.Awake && other.Tag is RigidBody2D { InWorld: true } found && !_mayBeAwake.Contains(found.WorldIndex))
                    {
                        _mayBeAwake.Add(found.WorldIndex);
                        walk.Add(other);
                    }
                }
            }
        }
    }

    private void MarkWokenKinematic(Body body)
    {
        for (ContactEdge? edge = body.ContactList; edge != null; edge = edge.Next)
        {
            Body other = edge.Other;
            if (other.BodyType == BodyType.Kinematic && other.Awake && other.Tag is RigidBody2D { InWorld: true } found)
                _mayBeAwake.Add(found.WorldIndex);
        }
    }

    /// <summary>After the step: a body stays marked while it is awake.</summary>
    private void KeepIfAwake(RigidBody2D rb)
    {
        if (rb.Body is not { Awake: true })
            _mayBeAwake.Remove(rb.WorldIndex);
    }

    /// <summary>
    /// Debug builds check what the step relies on: every awake body was looked at. A static one the library calls
    /// awake (its islands do) has nothing to prepare or write back.
    /// </summary>
    [Conditional("DEBUG")]
    private void CheckUnmarkedAsleep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Body? b = _bodies[i].Body;
            if (!_mayBeAwake.Contains(i) && b != null && b.Awake && b.BodyType != BodyType.Static)
                Debug.Fail($"an awake body was left out of the physics step: '{_bodies[i].GameObject.Name}' ({b.BodyType})");
        }
    }
}

/*
 * Picks one transform for each report that passed the base trigger's tests, from whichever contact
 * reference is set, and hands it to the event's listeners.
 */
using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>Raises its event with the transform of what touched it: the other body's when asked and there is one.</summary>
public class TransformEventTrigger : Trigger
{
    public TransformEvent action = new();
    public bool useRigidbodyTransform = true;

    public override void Act(TriggerInfo info)
    {
        Transform? transform = ContactTransform(info);
        // A particle hit can carry no collider reference at all; the event is then not raised, so
        // listeners never receive null.
        if (transform != null)
            action.Invoke(transform);
    }

    private Transform? ContactTransform(TriggerInfo info)
    {
        if (info.trigger2D != null)
        {
            RigidBody2D? body = info.trigger2D.AttachedRigidBody;
            // For a collider on a child of its body's object, this gives the body's transform with
            // the flag on and the child's with it off.
            return useRigidbodyTransform && body != null ? body.Transform : info.trigger2D.Transform;
        }
        if (info.collision2D != null)
        {
            RigidBody2D? body = info.collision2D.RigidBody;
            return useRigidbodyTransform && body != null ? body.Transform : info.collision2D.Collider.Transform;
        }
        if (info.trigger3D != null)
        {
            RigidBody3D? body = info.trigger3D.AttachedRigidBody;
            return useRigidbodyTransform && body != null ? body.Transform : info.trigger3D.Transform;
        }
        if (info.collision3D != null)
        {
            RigidBody3D? body = info.collision3D.RigidBody;
            return useRigidbodyTransform && body != null ? body.Transform : info.collision3D.Collider.Transform;
        }
        return null;
    }

    public class TransformEvent : EventList<Transform>
    {
    }
}

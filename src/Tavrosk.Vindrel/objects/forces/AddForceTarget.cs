using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A body that force triggers push; it may take the camera after a push.</summary>
public class AddForceTarget : Behaviour
{
    /// <summary>Factor the body's spin (angular velocity) is multiplied by when a push resets it (0: the spin stops, 1: it is kept).</summary>
    public float AngularVelocityResetConst;
    /// <summary>After each push, this object's FocusableObject takes the camera.</summary>
    public bool GetFocusAfterAction;

    private RigidBody2D? _rigidBody;

    private RigidBody2D? Body => _rigidBody != null ? _rigidBody : _rigidBody = GetComponent<RigidBody2D>();

    public void AddForce(Vector3 force, bool resetAngularVelocityFlag)
    {
        RigidBody2D? body = Body;
        if (body != null)
            body.AddForce(new Vector2(force.X, force.Y));
        if (resetAngularVelocityFlag)
            ResetAngularVelocity();
        if (GetFocusAfterAction)
        {
            FocusableObject? focus = GetComponent<FocusableObject>();
            if (focus != null)
                focus.GetFocus();
        }
    }

    public void ResetAngularVelocity()
    {
        RigidBody2D? body = Body;
        if (body != null)
            body.AngularVelocity *= AngularVelocityResetConst;
    }
}

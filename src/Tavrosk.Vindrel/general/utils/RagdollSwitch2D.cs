using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Switches a 2D ragdoll (every body under <see cref="ragdollRoot"/>) on and off. The first set-up
/// records each body's local pose; every later one puts the bodies back there at rest and applies
/// <see cref="ragdollOnStart"/> again, so a checkpoint can gather a figure that fell apart.
/// </summary>
public class RagdollSwitch2D : ResettableItem
{
    /// <summary>The ragdoll's state after each set-up and reset (on: bodies simulated, base collider off).</summary>
    public bool ragdollOnStart;
    /// <summary>The whole figure's collider, off while the ragdoll is on.</summary>
    public Collider2D? baseCollider;
    public GameObject? ragdollRoot;
    /// <summary>Run-time state: the pose recorded at the first set-up; left empty in the scene, the code fills it.</summary>
    public List<InitialState> initialStates = new();

    private RigidBody2D[]? _ragdollComponents;
    private bool _ragdollOn;

    public bool RagdollOn
    {
        get => _ragdollOn;
        set
        {
            if (_ragdollOn == value)
                return;
            _ragdollOn = value;
            ActivateRagdoll();
        }
    }

    /// <summary>Every 2D body under the root, inactive ones and the root's own included; empty without a root.</summary>
    public RigidBody2D[] RagdollComponents
    {
        get
        {
            if (_ragdollComponents == null)
                _ragdollComponents = ragdollRoot == null ? Array.Empty<RigidBody2D>() : ragdollRoot.GetComponentsInChildren<RigidBody2D>(includeInactive: true);
            return _ragdollComponents;
        }
    }

    public override void InitItem()
    {
        RestoreInitialState();
        _ragdollOn = ragdollOnStart;
        ActivateRagdoll();
    }

    public override void ResetItem() => InitItem();

    public void ActivateRagdoll()
    {
        RestoreInitialState();
        if (baseCollider != null)
            baseCollider.Enabled = !_ragdollOn;
        RigidBody2D[] bodies = RagdollComponents;
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i] != null)
                bodies[i].Simulated = _ragdollOn;
        }
    }

    /// <summary>Records the pose the first time; afterwards puts every recorded body back there at rest.</summary>
    public void RestoreInitialState()
    {
        if (initialStates.Count == 0)
        {
            RigidBody2D[] bodies = RagdollComponents;
            for (int i = 0; i < bodies.Length; i++)
            {
                Transform t = bodies[i].Transform;
                initialStates.Add(new InitialState { rigidbody = bodies[i], position = t.LocalPosition, eulerAngles = t.LocalEulerAngles, scale = t.LocalScale });
            }
            return;
        }
        for (int i = 0; i < initialStates.Count; i++)
        {
            InitialState state = initialStates[i];
            RigidBody2D? body = state.rigidbody;
            if (body == null)
                continue;
            Transform t = body.Transform;
            t.LocalPosition = state.position;
            t.LocalEulerAngles = state.eulerAngles;
            t.LocalScale = state.scale;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }

    public class InitialState
    {
        public RigidBody2D? rigidbody;
        /// <summary>The body's local position at the first set-up.</summary>
        public Vector3 position;
        /// <summary>Its local rotation then, in degrees.</summary>
        public Vector3 eulerAngles;
        /// <summary>Its local scale then.</summary>
        public Vector3 scale;
    }
}

using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

public abstract partial class Trigger
{
    /// <summary>The contact kinds a trigger may act on.</summary>
    [Flags]
    public enum EventFilter
    {
        ACT_ON_TRIGGER_ENTER_2D = 1,
        ACT_ON_TRIGGER_STAY_2D = 2,
        ACT_ON_TRIGGER_EXIT_2D = 4,
        ACT_ON_COLLISION_ENTER_2D = 8,
        ACT_ON_COLLISION_STAY_2D = 16,
        ACT_ON_COLLISION_EXIT_2D = 32,
        ACT_ON_TRIGGER_ENTER_3D = 64,
        ACT_ON_TRIGGER_STAY_3D = 128,
        ACT_ON_TRIGGER_EXIT_3D = 256,
        ACT_ON_COLLISION_ENTER_3D = 512,
        ACT_ON_COLLISION_STAY_3D = 1024,
        ACT_ON_COLLISION_EXIT_3D = 2048,
        ACT_ON_PARTICLE_COLLISION = 4096,
    }

    /// <summary>One contact report: exactly one of the four references is set, the one of its kind and dimension.</summary>
    public struct TriggerInfo
    {
        public enum State
        {
            ENTER = 0,
            STAY = 1,
            EXIT = 2,
            PARTICLE = 4,
        }

        public enum Dimm
        {
            DIMM_2D = 2,
            DIMM_3D = 3,
        }

        public State state;
        public Dimm dimm;
        public Collider2D? trigger2D;
        public Collision2D? collision2D;
        public Collider3D? trigger3D;
        public Collision3D? collision3D;
    }

    /// <summary>Which reports a trigger acts on; set in the scene. The defaults let nothing through.</summary>
    public class TriggerSettings
    {
        /// <summary>The report kinds acted on, as flags (none: nothing acts).</summary>
        public EventFilter events;

        /// <summary>Seconds of accumulated contact from which stay reports act (inclusive).</summary>
        public float minStayTime;

        /// <summary>Seconds of accumulated contact up to which stay reports act (inclusive).</summary>
        public float maxStayTime = float.PositiveInfinity;

        /// <summary>Layers of the other object that pass (none: nothing passes).</summary>
        public LayerMask layerMask;
        public RigidbodyFilter rigidbodyFilter = new();
        /// <summary>Further tests, asked in order after the built-in ones; an empty entry passes.</summary>
        public ContactFilter?[] customFilters = [];

        public bool ActOnTriggerEnter2D => Has(EventFilter.ACT_ON_TRIGGER_ENTER_2D);
        public bool ActOnTriggerStay2D => Has(EventFilter.ACT_ON_TRIGGER_STAY_2D);
        public bool ActOnTriggerExit2D => Has(EventFilter.ACT_ON_TRIGGER_EXIT_2D);
        public bool ActOnCollisionEnter2D => Has(EventFilter.ACT_ON_COLLISION_ENTER_2D);
        public bool ActOnCollisionStay2D => Has(EventFilter.ACT_ON_COLLISION_STAY_2D);
        public bool ActOnCollisionExit2D => Has(EventFilter.ACT_ON_COLLISION_EXIT_2D);
        public bool ActOnTriggerEnter3D => Has(EventFilter.ACT_ON_TRIGGER_ENTER_3D);
        public bool ActOnTriggerStay3D => Has(EventFilter.ACT_ON_TRIGGER_STAY_3D);
        public bool ActOnTriggerExit3D => Has(EventFilter.ACT_ON_TRIGGER_EXIT_3D);
        public bool ActOnCollisionEnter3D => Has(EventFilter.ACT_ON_COLLISION_ENTER_3D);
        public bool ActOnCollisionStay3D => Has(EventFilter.ACT_ON_COLLISION_STAY_3D);
        public bool ActOnCollisionExit3D => Has(EventFilter.ACT_ON_COLLISION_EXIT_3D);
        public bool ActOnParticleCollision => Has(EventFilter.ACT_ON_PARTICLE_COLLISION);

        private bool Has(EventFilter flag) => (events & flag) != 0;

        /// <summary>Bounds on the other body's velocity; a contact without a body passes unless one is required.</summary>
        public class RigidbodyFilter
        {
            /// <summary>A contact without a body fails.</summary>
            public bool requireRigidbody;
            /// <summary>Lowest velocity per axis that passes, in units per second, inclusive (a 2D body's z is 0).</summary>
            public Vector3 velocityComponentRangeStart = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
            /// <summary>Highest velocity per axis that passes, in units per second, inclusive (a 2D body's z is 0).</summary>
            public Vector3 velocityComponentRangeEnd = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
            /// <summary>Lowest speed that passes, in units per second, inclusive.</summary>
            public float minVelocityMagnitude;
            /// <summary>Highest speed that passes, in units per second, inclusive.</summary>
            public float maxVelocityMagnitude = float.PositiveInfinity;
        }
    }

    /// <summary>
    /// A pluggable test a trigger asks after its own kind, layer and velocity tests passed, in list order,
    /// once per report. It must cope with any of the record's references being empty. False drops the report.
    /// </summary>
    public abstract class ContactFilter : Behaviour
    {
        public abstract bool Filter(TriggerInfo info);
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// The push that throws the character out of a labyrinth's exit hole, always the way it faces. The
/// labyrinth switches its collider on; it switches itself off after <see cref="activeTime"/>.
/// </summary>
public class PemaksHoleEffector : Behaviour
{
    /// <summary>The hole it pushes out of (null: the one among its parents, found when it wakes).</summary>
    public PemaksHole? hole;
    /// <summary>The push (null: the one on this object, found when it wakes).</summary>
    public AreaEffector2D? effector;
    /// <summary>The push's switch: the trigger it acts through (null: the one on this object, found when it wakes).</summary>
    public Collider2D? col;
    /// <summary>Seconds the push stays on once switched on.</summary>
    public float activeTime = 1f;

    [NonSerialized] private bool _prevFrameEnabled;
    [NonSerialized] private float _disableTime;

    /// <summary>The push is on.</summary>
    public bool ColEnabled
    {
        get => col != null && col.Enabled;
        set
        {
            if (col != null)
                col.Enabled = value;
        }
    }

    protected override void Wake()
    {
        if (hole == null)
            hole = GetComponentInParent<PemaksHole>();
        if (effector == null)
            effector = GetComponent<AreaEffector2D>();
        if (col == null)
            col = GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        bool on = ColEnabled;
        if (on && !_prevFrameEnabled)
            _disableTime = Time.Elapsed + activeTime;
        else if (on && Time.Elapsed > _disableTime)
            ColEnabled = false;
        _prevFrameEnabled = ColEnabled;

        MainCharacter? mc = ReferenceObject.Instance.MainChar;
        if (effector != null && mc != null)
        {
            float push = MathF.Abs(effector.ForceMagnitude);
            effector.ForceMagnitude = mc.FacingRightSigned == 1f ? push : -push;
        }
    }
}

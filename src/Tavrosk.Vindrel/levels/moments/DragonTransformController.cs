using Tavrosk.Engine;

/// <summary>
/// Moves the dragon once as its "Fire" state begins and once as its "Fly Out" state begins, so those
/// animations start from where they were drawn; each jump happens once in the component's life.
/// </summary>
public class DragonTransformController : Behaviour
{
    private const string FireState = "Fire";
    private const string FlyOutState = "Fly Out";

    /// <summary>Units the dragon jumps left (negative: right) as it starts to fire.</summary>
    public float xOffsetFiring = 1f;
    /// <summary>Units the dragon jumps down (negative: up) as it starts to fire.</summary>
    public float yOffsetFiring = 1f;
    /// <summary>Units the dragon jumps left (negative: right) as it starts to fly out.</summary>
    public float xOffsetMoveOut = 1f;
    /// <summary>Units the dragon jumps down (negative: up) as it starts to fly out.</summary>
    public float yOffsetMoveOut = 1f;
    /// <summary>What jumps; empty: this object.</summary>
    public Transform? dragonTransform;
    /// <summary>Whose layer 0 state is watched; empty: the one on this object.</summary>
    public Animator? anim;
    /// <summary>Still to jump as it fires (set at start).</summary>
    public bool oneTimeFire;
    /// <summary>Still to jump as it flies out (set at start).</summary>
    public bool oneTimeOut;

    protected override void Start()
    {
        if (dragonTransform == null)
            dragonTransform = Transform;
        if (anim == null)
            anim = GetComponent<Animator>();
        oneTimeFire = true;
        oneTimeOut = true;
    }

    protected override void Update()
    {
        if (anim == null || dragonTransform == null)
            return;
        AnimatorStateInfo state = anim.GetCurrentStateInfo(0);
        if (oneTimeFire && state.IsName(FireState))
        {
            Jump(xOffsetFiring, yOffsetFiring);
            oneTimeFire = false;
        }
        else if (oneTimeOut && state.IsName(FlyOutState))
        {
            Jump(xOffsetMoveOut, yOffsetMoveOut);
            oneTimeOut = false;
        }
    }

    private void Jump(float dx, float dy)
    {
        Vector3 p = dragonTransform!.Position;
        dragonTransform.Position = new Vector3(p.X - dx, p.Y - dy, 0f);
    }
}

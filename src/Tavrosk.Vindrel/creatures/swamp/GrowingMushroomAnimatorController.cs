using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures.GrowingMushroom;

/// <summary>
/// Plays a growing mushroom's animators at the multiplier it wants, through their float "Grow
/// Multiplier": held at the animation's end while growing and at its start while shrinking (the
/// animation's events say when it got there). Until the animation first reaches its start point it
/// plays forward at 0.3 whatever is wanted. Order: Start (may grow, may not shrink), per frame.
/// </summary>
public class GrowingMushroomAnimatorController : Behaviour
{
    private const string GrowMultiplierParameter = "Grow Multiplier";
    private const float FirstPlaySpeed = 0.3f;

    public List<Animator> anims = new();
    /// <summary>Run-time, from the mushroom: the wanted playback multiplier (negative: backwards).</summary>
    public float GrowMultiplier;
    /// <summary>Run-time: false once the animation reached its end, until it plays backwards again.</summary>
    public bool canGrow;
    /// <summary>Run-time: false once the animation reached its start, until it plays forward again.</summary>
    public bool canShrink;
    /// <summary>Run-time: the animation has reached its start point at least once.</summary>
    public bool reachedStartPoint;

    public bool InAction => (canGrow && GrowMultiplier > 0f) || (canShrink && GrowMultiplier < 0f);

    protected override void Start()
    {
        canGrow = true;
        canShrink = false;
    }

    protected override void Update()
    {
        float m;
        if (reachedStartPoint)
            m = GrowMultiplier > 0f && !canGrow ? 0f : GrowMultiplier;
        else
            m = canGrow ? FirstPlaySpeed : 0f;
        if (m < 0f && !canShrink)
            m = 0f;
        for (int i = 0; i < anims.Count; i++)
        {
            if (anims[i] != null)
                anims[i].SetFloat(GrowMultiplierParameter, m);
        }
        if (m > 0f)
            canShrink = true;
        else if (m < 0f)
            canGrow = true;
    }

    /// <summary>Animation event (through the callback): the end is reached, no further growing.</summary>
    public void AnimEndReached() => canGrow = false;

    /// <summary>Animation event (through the callback): the start is reached, no further shrinking.</summary>
    public void AnimStartReached()
    {
        canShrink = false;
        reachedStartPoint = true;
    }

    /// <summary>The mushroom's checkpoint reset: every animator from its first frame, as when the level started.</summary>
    public void ResetAnimations()
    {
        GrowMultiplier = 0f;
        canGrow = true;
        canShrink = false;
        reachedStartPoint = false;
        for (int i = 0; i < anims.Count; i++)
        {
            if (anims[i] != null)
                anims[i].Rebind();
        }
    }
}

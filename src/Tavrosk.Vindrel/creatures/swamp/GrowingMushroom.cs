using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures.GrowingMushroom;

/// <summary>
/// A mushroom that grows while objects of <see cref="growthLayers"/> stand in its trigger and shrinks back
/// once they have all left, each change taking effect <see cref="growthStartDelay"/> seconds after it. It
/// only wants a playback multiplier (eased towards its target every frame); its animator controller
/// plays the animations at it. Order: Start (shrinking, delay from now), trigger enter and exit, per frame.
/// </summary>
public class GrowingMushroom : Behaviour
{
    public enum GrowingMushroomState
    {
        Shrinking = 0,
        Growing = 1,
    }

    public GrowingMushroomAnimatorController? animContr;
    /// <summary>The layers whose objects make it grow (none: nothing does).</summary>
    public LayerMask growthLayers;
    /// <summary>The playback multiplier while shrinking (x, negative: backwards) and while growing (y).</summary>
    public Vector2 animSpeedMinMax = new(-1f, 1f);
    /// <summary>Seconds from a change of state to the change taking effect (the multiplier's target is 0 until then).</summary>
    public float growthStartDelay = 0.5f;
    /// <summary>Share per second by which the multiplier eases towards its target.</summary>
    public float lerpSpeed = 1f;
    /// <summary>Run-time: how many colliders of those layers are in its trigger (never below 0).</summary>
    public int growthCount;
    /// <summary>Run-time: the playback multiplier handed to the animator controller.</summary>
    public float curAnimSpeed;
    public GrowingMushroomState state;
    /// <summary>Run-time: the time (scaled seconds since start-up) from which <see cref="state"/> takes effect.</summary>
    public float growthStartTime;

    public bool IsShrinking => state == GrowingMushroomState.Shrinking;

    public bool IsGrowing => state == GrowingMushroomState.Growing;

    public bool DelayConditionSatisfied => Time.Elapsed > growthStartTime;

    public bool ShouldGrowingWithDelay => IsGrowing && DelayConditionSatisfied;

    public bool ShouldShrinkWithDelay => IsShrinking && DelayConditionSatisfied;

    public float SpeedTarget
    {
        get
        {
            if (!DelayConditionSatisfied)
                return 0f;
            return IsGrowing ? animSpeedMinMax.Y : animSpeedMinMax.X;
        }
    }

    protected override void Start() => ChangeStateTo(GrowingMushroomState.Shrinking);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!growthLayers.Contains(other.GameObject.Layer))
            return;
        growthCount++;
        if (growthCount > 0)
            ChangeStateTo(GrowingMushroomState.Growing);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!growthLayers.Contains(other.GameObject.Layer))
            return;
        // An exit after a reset cleared the count (the character respawning away) must not leave it
        // below 0, or the next visitor would not make it grow.
        growthCount = Math.Max(0, growthCount - 1);
        if (growthCount <= 0)
            ChangeStateTo(GrowingMushroomState.Shrinking);
    }

    protected override void Update()
    {
        curAnimSpeed = Maths.Lerp(curAnimSpeed, SpeedTarget, lerpSpeed * Time.DeltaTime);
        if (animContr != null)
            animContr.GrowMultiplier = curAnimSpeed;
    }

    public void ChangeStateTo(GrowingMushroomState newState)
    {
        growthStartTime = Time.Elapsed + growthStartDelay;
        state = newState;
    }

    /// <summary>Scene events: grow, after the delay.</summary>
    public void ChangeStateToGrowingForYellowJokeMushroom() => ChangeStateTo(GrowingMushroomState.Growing);

    /// <summary>Scene events: shrink, after the delay.</summary>
    public void ChangeStateToShrinkingForYellowJokeMushroom() => ChangeStateTo(GrowingMushroomState.Shrinking);

    /// <summary>
    /// Checkpoint resets: nothing counted on it, shrinking and still, and its animations back at their
    /// start. Whoever still stands in its trigger enters again once the respawn has moved the character.
    /// </summary>
    public void ResetMushroom()
    {
        growthCount = 0;
        curAnimSpeed = 0f;
        ChangeStateTo(GrowingMushroomState.Shrinking);
        if (animContr != null)
            animContr.ResetAnimations();
    }
}

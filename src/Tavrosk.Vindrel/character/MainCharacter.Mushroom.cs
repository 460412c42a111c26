/*
 * Runs the eating of a mushroom from pick-up to disappearance. ProcessAutoMushroomEat finds the
 * mushroom, starts the animation and launches FadeMushroom, which runs on its own timer. Meanwhile
 * MushroomHasBeenTaken puts the mushroom at the hold point and frees its dust, which
 * StartMagicParticle later shows. The steps share the mushroom and dust fields, and the dust must
 * be freed before the fade destroys the mushroom, or it goes with it.
 */
using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// The mushroom a scene hands to the character: picked up by its trigger, held at the mouth, its
// magic dust set free and the mushroom itself faded away. Afterwards the hands still count as full.
public partial class MainCharacter
{
    /// <summary>
    /// Both names are looked up with Find, so the mushroom's children must carry exactly these
    /// names.
    /// </summary>
    private const string EndMushroomName = "End Mushroom";
    private const string MagicDustName = "Magic Dust";
    private const float MushroomFadeTime = 2f;
    private const float MushroomFadeSteps = 20f;
    /// <summary>
    /// The fade takes 1, 2, up to 20 of these shares, and 1 + 2 + ... + 20 = 210, so twenty growing
    /// steps remove a full alpha of 1.
    /// </summary>
    private const float MushroomFadeStep = 1f / 210f;
    private const float MagicDustLifetime = 2f;
    private static readonly Vector3 MushroomHoldPosition = new(0.33f, 1.1f, 0f);
    private const float MushroomHoldAngle = -4.203f;

    [NonSerialized] public GameObject? mushroom;
    [NonSerialized] public GameObject? dust;

    public void ProcessAutoMushroomEat()
    {
        AnimTrigger(AnimationStateStrings.EatMushroomAnimString);
        Collider2D? trigger = FindUnderHands(StringConstants.MushroomTriggerTag);
        if (trigger != null)
        {
            Transform? parent = trigger.Transform.Parent;
            // The tagged trigger is normally a child, so its parent is the mushroom; a trigger
            // without a parent stands for itself.
            mushroom = parent != null ? parent.GameObject : trigger.GameObject;
            RelativeVelocity = Vector2.Zero;
            isWalking = false;
            isRunning = false;
        }
        // These flags and the fade follow even when no trigger was found.
        _objectIsTaken = true;
        _objectIsThrown = false;
        _lockControls = false;
        StartRoutine(FadeMushroom(MushroomFadeTime));
    }

    /// <summary>The eat animation's hand reached the mushroom: it is held at the mouth and its dust let go.</summary>
    public void MushroomHasBeenTaken()
    {
        if (mushroom == null)
            return;
        SpriteRenderer? end = EndMushroom();
        if (end != null)
            end.SortingOrder = 0;
        if (objectHoldParent != null)
        {
            // The mushroom sits at the hold point's origin, and the hold point itself carries the
            // offset and tilt of the mouth.
            mushroom.Transform.SetParent(objectHoldParent, false);
            mushroom.Transform.LocalPosition = Vector3.Zero;
            mushroom.Transform.LocalRotation = Quaternion.Identity;
            objectHoldParent.LocalPosition = MushroomHoldPosition;
            objectHoldParent.LocalRotation = Quaternion.Euler(0f, 0f, MushroomHoldAngle);
        }
        Transform? magic = mushroom.Transform.Find(MagicDustName);
        if (magic != null)
        {
            dust = magic.GameObject;
            // Detaching with the world pose kept leaves the dust where it is and lets it outlive
            // the mushroom.
            magic.SetParent(null, true);
        }
    }

    public void MushroomHasBeenEaten()
    {
    }

    public void StartMagicParticle()
    {
        // There is dust only after MushroomHasBeenTaken has found and detached it.
        if (dust == null)
            return;
        dust.Transform.Rotation = Quaternion.Euler(0f, -180f, 0f);
        dust.SetActive(true);
        Destroy(dust, MagicDustLifetime);
    }

    /// <summary>
    /// The first second of t is a plain wait and the rest is the fade: t = 2 leaves a span of 1, in
    /// steps of 0.05 seconds. With t at 1 or below the loop is skipped and the mushroom goes right
    /// after the wait.
    /// </summary>
    private IEnumerator FadeMushroom(float t)
    {
        yield return new WaitSeconds(1f);
        float span = t - 1f;
        float x = 0f;
        float step = MushroomFadeStep;
        var wait = new WaitSeconds(span / MushroomFadeSteps);
        while (x < span)
        {
            x += span / MushroomFadeSteps;
            SpriteRenderer? end = EndMushroom();
            if (end != null)
            {
                Color c = end.Color;
                // The clamp keeps alpha from going below 0 when the sprite started partly
                // transparent.
                end.Color = new Color(c.R, c.G, c.B, MathF.Max(0f, c.A - step));
            }
            step += MushroomFadeStep;
            yield return wait;
        }
        if (mushroom != null)
            Destroy(mushroom);
    }

    private SpriteRenderer? EndMushroom()
    {
        if (mushroom == null)
            return null;
        Transform? end = mushroom.Transform.Find(EndMushroomName);
        return end != null ? end.GetComponent<SpriteRenderer>() : null;
    }

    /// <summary>The first collider with the tag in the small box at the middle of the character's pick-up box.</summary>
    private Collider2D? FindUnderHands(string tag)
    {
        if (_boxCollider == null)
            return null;
        Bounds b = _boxCollider.Bounds;
        Vector2 size = new(b.Size.X * PickUpBoxScale, b.Size.Y * PickUpBoxScale);
        // Only the first count entries belong to this query; later ones may be left over from an
        // earlier use of the buffer.
        int count = Physics2D.OverlapBoxNonAlloc(b.Center, size, 0f, _pickUpHits);
        for (int i = 0; i < count; i++)
        {
            Collider2D c = _pickUpHits[i];
            if (c != null && c.CompareTag(tag))
                return c;
        }
        return null;
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A spider that hangs in place and strikes at the character, or at a grabbable object, that
/// stays in its trigger; what it catches it carries off (its animation lifts the holding point).
/// A push/pull box that touches its catch trigger is torn from the character and taken, which is
/// how a player gets past it. It never walks.
/// </summary>
public class HangingSpider : WalkingSpider
{
    /// <summary>A lifeless body prop (none: the scene's object named "DeadCharacter"): hidden at start, shown by a reset after a catch; carrying it off switches the spider off.</summary>
    public GameObject? DeadCharacter;
    /// <summary>Layers whose objects in its detector make it strike and that it takes (they must be on grababbleLayers too).</summary>
    public LayerMask unconditionalGrabLayers;
    /// <summary>Objects off unconditionalGrabLayers that it strikes at and takes all the same, such as a box meant for it.</summary>
    public List<GameObject> specialGrabableObjects = new();
    /// <summary>The detector below it: what stays in it makes the spider strike; off while it hauls something up, on again after a strike and at a reset.</summary>
    public GameObject? PlayerDetect;
    /// <summary>The attack clip switches PlayerDetect off as the strike begins (false: it stays on through the strike).</summary>
    public bool specialColliderActivation;
    /// <summary>Seconds between the twitches of its legs while it is not striking.</summary>
    public float legsRandomerTimeCount = 3f;
    /// <summary>Seconds after which WaitForNextAttack ends a strike; the attack clip's NextAttack event ends it as well.</summary>
    public float nextAttackTime = 1f;
    /// <summary>Copied to the animator bool of that name at start and at every reset, for its clips to choose whether a strike that caught nothing climbs back.</summary>
    public bool returnAfterFailedCatch = true;

    /// <summary>The animator trigger of a leg twitch.</summary>
    public string LegstRandomerAnimStr = "legs";
    /// <summary>The animator trigger of a strike.</summary>
    public string AttackAnimString = "attack";
    /// <summary>The animator bool held while it has caught something it may carry off.</summary>
    public string catchAnimStr = "catch";

    [NonSerialized] public float legsRandomerCounter;
    [NonSerialized] public float nextAttackTimeCounter;
    [NonSerialized] public bool attackig;

    protected override void Start()
    {
        base.Start();
        deathAnimationString = AnimationStateStrings.SpiderDeath;
        if (DeadCharacter == null)
            DeadCharacter = GameObject.Find("DeadCharacter");
        if (DeadCharacter != null)
            DeadCharacter.SetActive(false);
        AnimBool("returnAfterFailedCatch", returnAfterFailedCatch);
    }

    protected override void Update()
    {
        LegsRandomer();
        Grabbing();
    }

    public void LegsRandomer()
    {
        if (attackig)
            return;
        legsRandomerCounter += Time.DeltaTime;
        if (legsRandomerCounter < legsRandomerTimeCount)
            return;
        legsRandomerCounter = 0f;
        AnimTrigger(LegstRandomerAnimStr);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.PlayerTag) || CanGrabOverride(other.GameObject))
            Activate();
    }

    public void Activate()
    {
        if (attackig)
            return;
        attackig = true;
        nextAttackTimeCounter = 0f;
        AnimTrigger(AttackAnimString);
    }

    public override bool CanGrabOverride(GameObject objToDrag) =>
        (unconditionalGrabLayers.Value & (1 << objToDrag.Layer)) != 0 || specialGrabableObjects.Contains(objToDrag);

    public override void DragObject(GameObject? objToDrag)
    {
        base.DragObject(objToDrag);
        if (objToDrag != null && objectToDrag == objToDrag && CanGrabOverride(objToDrag))
            AnimBool(catchAnimStr, true);
    }

    /// <summary>The carry clip's event calls it: with something held, the spider hauls it up and its detector goes off.</summary>
    public override void GrabCharacterStarted()
    {
        if (objectToDrag == null)
            return;
        grabbing = true;
        if (PlayerDetect != null)
            PlayerDetect.SetActive(false);
    }

    /// <summary>The attack clip's end event calls it: another strike may come.</summary>
    public void NextAttack() => attackig = false;

    public void WaitForNextAttack()
    {
        if (!attackig)
            return;
        nextAttackTimeCounter += Time.DeltaTime;
        if (nextAttackTimeCounter < nextAttackTime)
            return;
        nextAttackTimeCounter = 0f;
        attackig = false;
    }

    /// <summary>The attack clip's event calls it as the strike begins.</summary>
    public void DeactivatePlayerDetect()
    {
        if (specialColliderActivation && PlayerDetect != null)
            PlayerDetect.SetActive(false);
    }

    /// <summary>The attack clip's end event calls it.</summary>
    public void ActivatePlayerDetect()
    {
        if (PlayerDetect != null)
            PlayerDetect.SetActive(true);
    }

    /// <summary>The carry clip's end event calls it.</summary>
    public void DeactivateIfDeadCharacterGrabbed()
    {
        if (DeadCharacter != null && DeadCharacter.ActiveSelf && objectToDrag == DeadCharacter)
            GameObject.SetActive(false);
    }

    /// <summary>A checkpoint reset calls it: it hangs at its start again with nothing held, and shows DeadCharacter if it had caught something.</summary>
    public override void Reset()
    {
        bool caught = attacking;
        GameObject.SetActive(true);
        if (caught && DeadCharacter != null)
            DeadCharacter.SetActive(true);
        if (PlayerDetect != null)
            PlayerDetect.SetActive(true);
        AnimBool(catchAnimStr, false);
        AnimTrigger("reset");
        grabbing = false;
        attacking = false;
        Transform.Position = startPosition;
        objectToDrag = null;
        AnimResetTrigger(AttackAnimString);
        attackig = false;
        AnimBool("returnAfterFailedCatch", returnAfterFailedCatch);
    }
}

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
    public GameObject? DeadCharacter;
    public LayerMask unconditionalGrabLayers;
    public List<GameObject> specialGrabableObjects = new();
    public GameObject? PlayerDetect;
    public bool specialColliderActivation;
    public float legsRandomerTimeCount = 3f;
    public float nextAttackTime = 1f;
    public bool returnAfterFailedCatch = true;

    public string LegstRandomerAnimStr = "legs";
    public string AttackAnimString = "attack";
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

    public override void GrabCharacterStarted()
    {
        if (objectToDrag == null)
            return;
        grabbing = true;
        if (PlayerDetect != null)
            PlayerDetect.SetActive(false);
    }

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

    public void DeactivatePlayerDetect()
    {
        if (specialColliderActivation && PlayerDetect != null)
            PlayerDetect.SetActive(false);
    }

    public void ActivatePlayerDetect()
    {
        if (PlayerDetect != null)
            PlayerDetect.SetActive(true);
    }

    public void DeactivateIfDeadCharacterGrabbed()
    {
        if (DeadCharacter != null && DeadCharacter.ActiveSelf && objectToDrag == DeadCharacter)
            GameObject.SetActive(false);
    }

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

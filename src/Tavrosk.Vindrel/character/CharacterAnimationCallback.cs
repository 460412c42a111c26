using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// Sits beside the character's animator and turns the animation events of its clips into the
/// character's operations: taking and throwing rocks, resuming after a lever, the end of a hang start.
/// </summary>
public class CharacterAnimationCallback : Behaviour
{
    [NonSerialized] public MainCharacter? mainCharacter;
    public SpriteRenderer? rockSpriteRenderer;
    public int currentThrowObjectIndex;

    public int CurrentThrowObjectIndex => currentThrowObjectIndex;

    protected override void Start() => Resolve();

    public void Shoot_Item()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.ThrowItem();
        if (rockSpriteRenderer != null)
            rockSpriteRenderer.Enabled = false;
    }

    public void Take_Item()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.TakeItem();
    }

    public void ResumeCharacter()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.ResumeCharacter();
    }

    public void PreHangCompleteAnimationCallback()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.PreHangCompleteAnimationCallback();
    }

    public void BlockJump()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.AddJumpLock();
    }

    public void UnBlockJump()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.PopJumpLock();
    }

    public void ProcessJumpAfterClimb()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.JumpAgain();
    }

    private MainCharacter? Resolve()
    {
        if (mainCharacter == null)
            mainCharacter = GetComponentInParent<MainCharacter>();
        return mainCharacter;
    }
}

using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A mouse trap: it snaps on its animator and shows or hides its cheese.</summary>
public class MouseTrap : Behaviour
{
    private const string SnapTrigger = "Snap";

    public GameObject? cheeseVisual;
    public Animator? animator;
    /// <summary>Unused: the snap always sets the trigger "Snap".</summary>
    public string animTrig = "";

    public void Snap()
    {
        Animator? own = animator != null ? animator : animator = GetComponent<Animator>();
        if (own != null)
            own.SetTrigger(SnapTrigger);
    }

    public void EnableCheese() => SetCheese(true);

    public void DisableCheese() => SetCheese(false);

    private void SetCheese(bool on)
    {
        if (cheeseVisual != null)
            cheeseVisual.SetActive(on);
    }
}

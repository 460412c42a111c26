using Harvik;
using Tavrosk.Engine;

// The scenes name this component in lower case; the name stays.
#pragma warning disable CS8981
/// <summary>Plays the flying state of its own animator while H is held, for trying the state by hand.</summary>
public class testanimator : Behaviour
#pragma warning restore CS8981
{
    private const string FlyingState = "Main Layer.Flying";

    /// <summary>An animator switched off at start; the component then drives the animator of its own object.</summary>
    public Animator? animator;

    protected override void Start()
    {
        if (animator != null)
            animator.Enabled = false;
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!Input.GetKey(Key.H) || animator == null)
            return;
        ExtendedDebug.Info("Trus");
        animator.Play(FlyingState);
    }
}

using System.Collections;
using Tavrosk.Engine;

/// <summary>Destroys its object when asked, or <see cref="lifeTimeSeconds"/> after each enable when <see cref="useTimerOnEnable"/> is set.</summary>
public class ObjectDestroyer : Behaviour
{
    public bool useTimerOnEnable;
    public float lifeTimeSeconds;

    protected override void OnEnable()
    {
        if (useTimerOnEnable)
            StartRoutine(DestroyAfterLifetime());
    }

    public void DestroyObject() => Destroy(GameObject);

    private IEnumerator DestroyAfterLifetime()
    {
        yield return new WaitSeconds(lifeTimeSeconds);
        Destroy(GameObject);
    }
}

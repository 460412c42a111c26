using System.Collections;
using Tavrosk.Engine;
using Tavrosk.General;

/// <summary>
/// Destroys its object when asked, or <see cref="lifeTimeSeconds"/> after each enable when <see cref="useTimerOnEnable"/>
/// is set; a copy a spawner keeps for spawning again goes back to it instead.
/// </summary>
public class ObjectDestroyer : Behaviour
{
    public bool useTimerOnEnable;
    public float lifeTimeSeconds;

    private WaitSeconds? _lifetime;

    protected override void OnEnable()
    {
        if (useTimerOnEnable)
            StartRoutine(DestroyAfterLifetime());
    }

    public void DestroyObject() => SpawnPool.TakeAway(GameObject);

    private IEnumerator DestroyAfterLifetime()
    {
        _lifetime ??= new WaitSeconds(0f);
        _lifetime.Seconds = lifeTimeSeconds;
        yield return _lifetime;
        SpawnPool.TakeAway(GameObject);
    }
}

namespace Tavrosk.Engine;

/// <summary>Runs the runtime's tweens at the tweens' point of the frame, in creation order.</summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> _tweens = new();

    public static TweenSystem Get()
    {
        GameRuntime runtime = GameRuntime.Current;
        TweenSystem? system = runtime.GetSystem<TweenSystem>();
        if (system == null)
        {
            system = new TweenSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>
    /// Advances every running tween. Tweens made during this pass wait for the next one, so a tween made
    /// by a callback never runs in the frame it was made.
    /// </summary>
    public void UpdateTweens()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsKilled || tween.IsNested)
                continue;
            tween.Advance(tween.Unscaled ? unscaled : scaled);
        }
        _tweens.RemoveAll(static t => t.IsKilled || t.IsNested);
    }

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsKilled && !tween.IsNested && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsKilled && !tween.IsNested)
                tween.Kill(complete);
        }
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsKilled && !tween.IsNested && ReferenceEquals(tween.Target, target))
                return true;
        }
        return false;
    }

    public void Shutdown() => _tweens.Clear();
}

namespace Tavrosk.Engine;

public abstract partial class Tween
{
    /// <summary>An empty sequence to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => new();

    /// <summary>A float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTween(getter, setter, end, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; 0 calls it at the next tween update.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaledTime = false) =>
        new Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(unscaledTime);

    /// <summary>Kills the tweens of a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => GameRuntime.Current.Get<TweenSystem>().Kill(target, complete);

    public static void KillAll(bool complete = false) => GameRuntime.Current.Get<TweenSystem>().KillAll(complete);

    public static bool IsTweening(object target) => GameRuntime.Current.Get<TweenSystem>().IsTweening(target);
}

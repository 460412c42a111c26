namespace Tavrosk.Engine;

/// <summary>Chainable settings and handlers of a tween or sequence; set them before it starts.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelayValue = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Eases by a curve read over 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.EaseKind = Ease.Curve;
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays it <paramref name="loops"/> times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Runs on real time (true), unaffected by the time scale, or on scaled time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>Ties it to an object: when that is destroyed, the tween dies quietly. Kill by target finds it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>Ties it to a game object; the same as <see cref="SetTarget{T}"/>.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject) where T : Tween => tween.SetTarget(gameObject);

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Plays faster (above 1) or slower.</summary>
    public static T SetSpeed<T>(this T tween, float speed) where T : Tween
    {
        tween.Speed = MathF.Max(0f, speed);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action handler) where T : Tween
    {
        tween.StartHandler = handler;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action handler) where T : Tween
    {
        tween.UpdateHandler = handler;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action handler) where T : Tween
    {
        tween.CompleteHandler = handler;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action handler) where T : Tween
    {
        tween.KillHandler = handler;
        return tween;
    }
}

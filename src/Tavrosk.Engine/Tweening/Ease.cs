namespace Tavrosk.Engine;

/// <summary>How a tween moves from its start (0) to its end (1) over its duration.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>An animation curve over 0..1 (set with <see cref="TweenSettings.SetEase{T}(T, AnimationCurve)"/>).</summary>
    Curve,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended.</summary>
    Incremental,
}

public enum RotateMode
{
    /// <summary>To the given angles by the shortest way (never more than 180 degrees per axis).</summary>
    Fast,

    /// <summary>To the given angles through every degree between, so 0 to 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>Adds the given angles about the world axes to the rotation it has when it starts.</summary>
    WorldAxisAdd,

    /// <summary>Adds the given angles about its own axes to the rotation it has when it starts.</summary>
    LocalAxisAdd,
}

public enum PathType
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>A smooth curve through the points, sampled into straight pieces.</summary>
    CatmullRom,
}

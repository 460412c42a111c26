namespace Tavrosk.Engine;

/// <summary>
/// Tweens of transforms and colour targets. Each reads its start value when it starts (after its delay)
/// and is tied to its target: a destroyed target ends it quietly.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.Position, to, TransformVectorTween.AllAxes, duration);

    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.Position, new Vector3(to, 0f, 0f), TransformVectorTween.AxisX, duration);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.Position, new Vector3(0f, to, 0f), TransformVectorTween.AxisY, duration);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.Position, new Vector3(0f, 0f, to), TransformVectorTween.AxisZ, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalPosition, to, TransformVectorTween.AllAxes, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalPosition, new Vector3(to, 0f, 0f), TransformVectorTween.AxisX, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalPosition, new Vector3(0f, to, 0f), TransformVectorTween.AxisY, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalPosition, new Vector3(0f, 0f, to), TransformVectorTween.AxisZ, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalScale, to, TransformVectorTween.AllAxes, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to, to, to), duration);

    public static Tween TweenScaleX(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalScale, new Vector3(to, 0f, 0f), TransformVectorTween.AxisX, duration);

    public static Tween TweenScaleY(this Transform transform, float to, float duration) =>
        new TransformVectorTween(transform, TransformChannel.LocalScale, new Vector3(0f, to, 0f), TransformVectorTween.AxisY, duration);

    /// <summary>World rotation to (or, with an add mode, by) Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTween(transform, local: false, angles, mode, duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTween(transform, local: true, angles, mode, duration);

    /// <summary>Turns by <paramref name="degrees"/> about its own z axis, added to the rotation it has when it starts (-1080: three turns clockwise).</summary>
    public static Tween TweenTurnZ(this Transform transform, float degrees, float duration) =>
        new RotationTween(transform, local: true, new Vector3(0f, 0f, degrees), RotateMode.LocalAxisAdd, duration);

    /// <summary>World position through the points (from where it is when it starts), at an even speed.</summary>
    public static Tween TweenPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        new PathTween(transform, local: false, points, type, resolution, duration);

    public static Tween TweenLocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        new PathTween(transform, local: true, points, type, resolution, duration);

    public static Tween TweenColor(this IColorTarget target, Color to, float duration) =>
        new ColorTween(target, to, alphaOnly: false, duration);

    /// <summary>Alpha only; the other channels stay as they are.</summary>
    public static Tween TweenFade(this IColorTarget target, float alpha, float duration) =>
        new ColorTween(target, new Color(0f, 0f, 0f, alpha), alphaOnly: true, duration);
}

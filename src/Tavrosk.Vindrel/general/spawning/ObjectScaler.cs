using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// Eases its local scale to a target (each frame a fraction <see cref="speed"/> × frame time of the
/// way) and fires <see cref="OnScaleComplete"/> once there. With <see cref="scaleOnEnable"/> it grows
/// from nothing to (1, 1, 1) each time it is enabled.
/// </summary>
public class ObjectScaler : Behaviour
{
    public static float eps = 0.01f;

    public float speed = 1f;
    public bool scaleOnEnable;
    public EventList OnScaleComplete = new();

    protected override void OnEnable()
    {
        if (!scaleOnEnable)
            return;
        Transform.LocalScale = Vector3.Zero;
        ScaleTo(Vector3.One);
    }

    public void ScaleTo(Vector3 targetScale)
    {
        StopAllRoutines();
        StartRoutine(Scale(targetScale));
    }

    /// <summary>Without a speed the easing would never arrive and the completion never fire: it lands at once.</summary>
    private IEnumerator Scale(Vector3 target)
    {
        while (speed > 0f && Vector3.Distance(Transform.LocalScale, target) > eps)
        {
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, speed * Time.DeltaTime);
            yield return null;
        }
        Transform.LocalScale = target;
        OnScaleComplete.Invoke();
    }
}

using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A plant that grows from its smallest to its full size when acted on, and shrinks back the next time.</summary>
public class GrowableObject : IActionObject
{
    private const float EndMargin = 0.01f;

    /// <summary>The local scale fully grown; ApplyAction shrinks the plant only from exactly this scale.</summary>
    public Vector3 MaxScale = Vector3.One;
    /// <summary>The local scale at its smallest; ApplyAction grows the plant only from exactly this scale (place it at it).</summary>
    public Vector3 MinScale = Vector3.Zero;
    /// <summary>Scale units per second of growing, along the whole scale toward MaxScale (0: it never gets there).</summary>
    public float GrowUpSpeed;
    /// <summary>Scale units per second of shrinking, along the whole scale toward MinScale (0: it never gets there).</summary>
    public float GrowDownSpeed;
    /// <summary>Run-time state, set by the code: growing or shrinking, while ApplyAction waits (ActionIsReady is false).</summary>
    public bool isActing;
    /// <summary>Raised when growing starts (not when shrinking).</summary>
    public EventList ParallelActionEventWhenGrowStarts = new();
    /// <summary>Raised when growing or shrinking ends, both, just before the plant takes its exact end scale.</summary>
    public EventList ParallelActionEventWhenGrowEnds = new();

    private Vector3 _startScale;
    private Routine? _routine;

    protected override void Wake() => _startScale = Transform.LocalScale;

    public override bool ActionIsReady() => !isActing;

    /// <summary>Scene events call it (a floor button, in the levels): small, it grows; full, it shrinks; halfway, nothing.</summary>
    public override void ApplyAction()
    {
        Vector3 scale = Transform.LocalScale;
        if (scale == MinScale)
            Grow();
        else if (scale == MaxScale)
            Run(Scale(MinScale, GrowDownSpeed));
    }

    public void Grow()
    {
        ParallelActionEventWhenGrowStarts.Invoke();
        Run(Scale(MaxScale, GrowUpSpeed));
    }

    public void Trim() => Run(Scale(MinScale, GrowDownSpeed));

    /// <summary>Back to the size it was placed at, still, for the checkpoint that covers it.</summary>
    public void OnReset()
    {
        if (_routine != null)
            StopRoutine(_routine);
        _routine = null;
        isActing = false;
        Transform.LocalScale = _startScale;
    }

    private void Run(IEnumerator routine)
    {
        // A second order replaces the first; two would tug the scale both ways.
        if (_routine != null)
            StopRoutine(_routine);
        _routine = StartRoutine(routine);
    }

    private IEnumerator Scale(Vector3 target, float speed)
    {
        isActing = true;
        while (true)
        {
            Vector3 s = Vector3.MoveTowards(Transform.LocalScale, target, speed * Time.DeltaTime);
            Transform.LocalScale = s;
            // Arrival is judged on the whole scale: a plant that grows only in height already has
            // its full width and would otherwise jump to full size at once.
            if (Vector3.Distance(s, target) <= EndMargin)
                break;
            yield return null;
        }
        ParallelActionEventWhenGrowEnds.Invoke();
        Transform.LocalScale = target;
        isActing = false;
        _routine = null;
    }
}

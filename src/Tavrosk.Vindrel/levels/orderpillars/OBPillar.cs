using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.OBP;

/// <summary>
/// One pillar of the row: its step trigger tells the controller the character stepped on it; while
/// its symbol is not the one that follows the last pillar stepped on, the fall trigger is on instead,
/// and stepping on it drops the pillar's top from under the character.
/// </summary>
public class OBPillar : Behaviour
{
    private const float DroppedAlpha = 0.35f;

    /// <summary>The controller to tell (null: the first one above it, found at wake).</summary>
    public OrderBasedPillarsController? papa;
    /// <summary>The pillar's symbol.</summary>
    public OBBPType type;
    /// <summary>The zone on top that counts a step on a holding pillar (on while the pillar holds).</summary>
    public Collider2D? correctStepTrigger;
    /// <summary>The zone on top that drops a pillar that does not hold (on while it does not).</summary>
    public Collider2D? fallTrigger;
    /// <summary>The pillar's solid column, stood on at its top; switched off for dropTime when the pillar drops (null: the pillar never drops).</summary>
    public Collider2D? top;
    /// <summary>Seconds a dropped pillar's top stays away before it comes back.</summary>
    public float dropTime = 1.2f;

    private Routine? _drop;

    public OBBPType Type => type;

    /// <summary>The pillar's identity for the controller: its transform's instance id.</summary>
    public int TransformInstanceID => Transform.InstanceId;

    /// <summary>Whether the step trigger is on: the pillar holds.</summary>
    public bool Holds => correctStepTrigger != null && correctStepTrigger.Enabled;

    protected override void Wake()
    {
        if (papa == null)
            papa = GetComponentInParent<OrderBasedPillarsController>();
    }

    /// <summary>The step trigger's event target.</summary>
    public void NotifyController()
    {
        if (papa != null)
            papa.ProcessAction(this);
        else
            Log.Warning($"Order pillar '{Name}' has no controller to tell.", this);
    }

    public void SetColliders(bool active)
    {
        if (fallTrigger != null)
            fallTrigger.Enabled = !active;
        if (correctStepTrigger != null)
            correctStepTrigger.Enabled = active;
    }

    /// <summary>The fall trigger's event target: the top gives way under the character and comes back after dropTime.</summary>
    public void Drop()
    {
        if (top == null || _drop != null)
            return;
        _drop = StartRoutine(Dropping());
    }

    /// <summary>Checkpoint resets: the top back at once.</summary>
    public void PutBack()
    {
        if (_drop != null)
            StopRoutine(_drop);
        _drop = null;
        ShowTop(true);
    }

    private IEnumerator Dropping()
    {
        ShowTop(false);
        yield return new WaitSeconds(dropTime);
        ShowTop(true);
        _drop = null;
    }

    // The top fades while it is away, so the player sees which pillar gave way.
    private void ShowTop(bool shown)
    {
        if (top != null)
            top.Enabled = shown;
        SpriteRenderer? picture = GetComponent<SpriteRenderer>();
        if (picture == null)
            return;
        Color c = picture.Color;
        picture.Color = new Color(c.R, c.G, c.B, shown ? 1f : DroppedAlpha);
    }
}

using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>
/// One cell of the drop-box grid: asked to drop, it shows its warning tint, waits, then lets its box
/// fall. The grid gives each cell its sorting, its fall time and its warning's strength.
/// </summary>
public class DropBoxParent : Behaviour
{
    public DropBox? dropBox;
    /// <summary>Every renderer of the cell (empty: gathered below the cell on first use).</summary>
    public List<Renderer> renderers = new();
    /// <summary>The warning shown before the box falls; its run's length adds to the wait.</summary>
    public SpriteColorChanger? spriteColorChanger;
    /// <summary>Seconds from the drop call (and the warning's run) to the fall.</summary>
    public float dropStartDelay = 1f;

    [NonSerialized] private Routine? _drop;

    public float DropTime
    {
        get => dropBox != null ? dropBox.dropTime : 0f;
        set
        {
            if (dropBox != null)
                dropBox.dropTime = value;
        }
    }

    public float DropStartDelay => dropStartDelay;

    /// <summary>Waiting to fall, warning, or falling.</summary>
    public bool IsDropping =>
        _drop != null
        || (spriteColorChanger != null && spriteColorChanger.IsChangingColor)
        || (dropBox != null && dropBox.IsFalling);

    /// <summary>Warns, then drops the box; a cell whose object is off (the row's gap) does nothing.</summary>
    public void Drop()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        float warning = 0f;
        if (spriteColorChanger != null)
        {
            spriteColorChanger.StartColorChange();
            warning = spriteColorChanger.Duration;
        }
        if (_drop != null)
            StopRoutine(_drop);
        _drop = StartRoutine(DropAfter(dropStartDelay + warning));
    }

    public void DropInstant()
    {
        if (dropBox != null)
            dropBox.Enabled = true;
    }

    public void ReceiveValues(int sortOrderIncrement, float dropTime, float maxAlphaFromZeroToOne)
    {
        List<Renderer> all = Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] != null)
                all[i].SortingOrder += sortOrderIncrement;
        }
        DropTime = dropTime;
        if (spriteColorChanger == null || spriteColorChanger.color == null)
            return;
        // Each cell gets a gradient of its own: the template's one is shared by every copy.
        GradientAlphaKey[] alphas = spriteColorChanger.color.AlphaKeys;
        if (alphas.Length > 0)
            alphas[^1].Alpha = maxAlphaFromZeroToOne;
        var own = new Gradient();
        own.SetKeys(spriteColorChanger.color.ColorKeys, alphas);
        spriteColorChanger.color = own;
    }

    /// <summary>Checkpoint resets: no drop pending, the box back where it falls from, no warning shown.</summary>
    public void Restart()
    {
        StopAllRoutines();
        _drop = null;
        if (dropBox != null)
        {
            dropBox.Enabled = false;
            dropBox.Enabled = true;
            dropBox.Enabled = false;
        }
        if (spriteColorChanger != null)
            spriteColorChanger.SetColorAtPhase(0f);
    }

    private List<Renderer> Renderers
    {
        get
        {
            if (renderers.Count == 0)
                renderers.AddRange(GetComponentsInChildren<Renderer>(true));
            return renderers;
        }
    }

    private IEnumerator DropAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _drop = null;
        DropInstant();
    }
}

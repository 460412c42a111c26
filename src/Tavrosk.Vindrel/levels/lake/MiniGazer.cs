using System.Collections;
using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Lake;

/// <summary>
/// A pressure plate for geysers: the first object of actionLayers on it raises its geysers a stage
/// (once, however many stand on it); decreaseDelay seconds after the last one leaves they go down again,
/// unless something stepped on it in between.
/// </summary>
public class MiniGazer : Behaviour
{
    /// <summary>The layers whose objects press the plate (none: nothing does).</summary>
    public LayerMask actionLayers;
    public List<GazerController> gazers = new();
    /// <summary>Run-time: whether its geysers are up a stage because of it.</summary>
    public bool increased;
    /// <summary>Seconds from the last object leaving to the geysers going down.</summary>
    public float decreaseDelay = 3f;
    /// <summary>Run-time: how many pressing objects are on it.</summary>
    public int entries;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!actionLayers.Contains(other.GameObject.Layer))
            return;
        entries++;
        if (increased)
            return;
        StepGazers(+1);
        increased = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!actionLayers.Contains(other.GameObject.Layer))
            return;
        // A collider switched off or gone leaves too; the count never drops below none.
        entries = Math.Max(0, entries - 1);
        StopAllRoutines();
        StartRoutine(DecreaseLater());
    }

    /// <summary>A checkpoint's reset: its geysers down now if it raised them, and nothing counted as on it.</summary>
    public void OnReset()
    {
        StopAllRoutines();
        entries = 0;
        if (increased)
            StepGazers(-1);
        increased = false;
    }

    private IEnumerator DecreaseLater()
    {
        yield return new WaitSeconds(decreaseDelay);
        if (!increased || entries != 0)
            yield break;
        StepGazers(-1);
        increased = false;
    }

    private void StepGazers(int by)
    {
        for (int i = 0; i < gazers.Count; i++)
        {
            if (gazers[i] != null)
                gazers[i].SetStage(gazers[i].curStage + by);
        }
    }
}

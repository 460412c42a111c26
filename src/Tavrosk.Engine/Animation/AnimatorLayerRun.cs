namespace Tavrosk.Engine;

/// <summary>Where one layer of one animator is: its state, the state's time and its own behaviour copies.</summary>
internal sealed class AnimatorLayerRun
{
    public AnimatorLayerRun(AnimatorLayer data, StateBehaviour[][] behaviours)
    {
        Data = data;
        Behaviours = behaviours;
    }

    public AnimatorLayer Data { get; }

    /// <summary>Per state, this animator's copies of the state's behaviours.</summary>
    public StateBehaviour[][] Behaviours { get; }

    public int StateIndex;

    /// <summary>Seconds into the state: unbounded while looping, within the clip otherwise.</summary>
    public double Time;

    /// <summary>The next advance also fires events lying exactly at the start time.</summary>
    public bool IncludeStart;

    /// <summary>The enter callbacks of the current state ran.</summary>
    public bool Entered;

    /// <summary>Bumped at every change of state, so a pass notices that a callback changed it.</summary>
    public int Version;

    public AnimatorState State => Data.States[StateIndex];

    public void Reset()
    {
        StateIndex = Data.DefaultStateIndex;
        Time = 0;
        IncludeStart = true;
        Entered = false;
        Version++;
    }
}

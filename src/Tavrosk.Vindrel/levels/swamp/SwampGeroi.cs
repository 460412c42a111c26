using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.Swamp;

/// <summary>
/// A double of the character: a full character of its own, locked when spawned, steered by the same
/// input while it mimics, and frozen with its head above the water as a platform once sunk.
/// </summary>
public class SwampGeroi : Behaviour
{
    /// <summary>The double's own character.</summary>
    public MainCharacter? _mc;
    /// <summary>Its body's collider, off once sunk (only the head then stands out).</summary>
    public PolygonCollider2D? mcPolygonColldier;
    /// <summary>The head's standing surface, on once sunk.</summary>
    public BoxCollider2D? headPlatform;
    /// <summary>The trigger over the head that carries what stands on it, on once sunk.</summary>
    public BoxCollider2D? headPlatformParenter;
    public SwampPlatform? platform;
    public Color sinkColor = new(0f, 1f, 0f, 1f);
    /// <summary>Seconds the tint takes to reach <see cref="sinkColor"/>.</summary>
    public float sinkColorChangeTime = 8f;

    /// <summary>The controller that spawned this double (set at the spawn; null for one placed by hand).</summary>
    public SwampPuzzleController? SwampController { get; set; }

    /// <summary>Run-time: its head in the real swamp was made.</summary>
    public bool HasHead { get; set; }

    /// <summary>True from the moment its sunk state begins.</summary>
    public bool IsSunk { get; private set; }

    protected override void Start() => StartRoutine(LockAfter(0f, true));

    public void StartMimicingCharacter(float delay) => StartRoutine(LockAfter(delay, false));

    public void StopMimicingCharacter(float delay) => StartRoutine(LockAfter(delay, true));

    public void GoIntoSunkState(float delay) => StartRoutine(Sink(delay));

    /// <summary>Its head was landed on or stood on too long: the controller takes it and its head in the real swamp away.</summary>
    public void NeedsToBeSunk()
    {
        if (SwampController != null)
            SwampController.SinkTillDestructionThisGeroiAndGeroiHead(GameObject.InstanceId);
    }

    public void SinkThisGeroiTillDestuction()
    {
        if (headPlatformParenter != null)
            headPlatformParenter.Enabled = false;
        if (platform != null)
            platform.SinkTillDestruction();
    }

    private IEnumerator LockAfter(float delay, bool lockFlag)
    {
        yield return new WaitSeconds(delay);
        if (_mc != null)
            _mc.LockCharacter(lockFlag);
    }

    private IEnumerator Sink(float delay)
    {
        yield return new WaitSeconds(delay);
        IsSunk = true;
        StopMimicingCharacter(0f);
        if (mcPolygonColldier != null)
            mcPolygonColldier.Enabled = false;
        if (headPlatform != null)
            headPlatform.Enabled = true;
        if (headPlatformParenter != null)
            headPlatformParenter.Enabled = true;
        if (_mc == null)
            yield break;
        _mc.ChangeColor(sinkColor, sinkColorChangeTime);
        _mc.RigidbodyEnable(false);
        _mc.Enabled = false;
    }
}

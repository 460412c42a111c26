using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Swamp;

/// <summary>
/// Runs the swamp doubles: scene triggers call a double up at a spawn point, let it mimic the
/// character, sink it in the dummy swamp and make its head in the real swamp at the same fraction of
/// the width. At most <see cref="maxDopelgangerAmount"/> doubles live; the oldest goes first.
/// </summary>
public class SwampPuzzleController : Behaviour
{
    public GameObject? swampGeroiPrefab;
    /// <summary>Parent of spawned doubles (null: the scene root).</summary>
    public Transform? swampGeroiParent;
    public List<Transform> geroiSpawnPoints = new();
    /// <summary>Most doubles kept at once; a spawn beyond it takes the oldest away.</summary>
    public int maxDopelgangerAmount = 5;
    /// <summary>Run-time: the double being played now (null once it sank).</summary>
    public SwampGeroi? activeGeroi;
    /// <summary>Run-time: every living double, oldest first.</summary>
    public List<SwampGeroi> prevGerois = new();
    /// <summary>Run-time: the heads made in the real swamp; entry i belongs to double i.</summary>
    public List<GameObject> prevHeads = new();
    /// <summary>The head made in the real swamp for each sunk double.</summary>
    public GameObject? charHeadPlatform;
    public SwampBoxCollider? dummySwamp;
    public SwampBoxCollider? realSwamp;

    /// <summary>The z of the next double: each one stands 0.3 nearer the camera, for the whole run, so their figures never fight over depth.</summary>
    public static float eyeBugFixZ;

    private const float DepthStep = 0.3f;

    protected override void Wake() => prevGerois = new List<SwampGeroi>();

    /// <summary>True while no double is being played (a destroyed one counts as none).</summary>
    public bool LastGeroiDopelgangerIsSunk() => activeGeroi == null;

    /// <summary>A scene trigger calls a double up at spawn point <paramref name="id"/>.</summary>
    public void InstantiateGeroiOnPoint(int id)
    {
        if (id < 0 || id >= geroiSpawnPoints.Count || geroiSpawnPoints[id] == null || swampGeroiPrefab == null)
        {
            Log.Warning("Incorect ID", this);
            return;
        }
        float z = eyeBugFixZ;
        eyeBugFixZ -= DepthStep;
        Vector3 at = geroiSpawnPoints[id].Position;
        GameObject copy = Instantiate(swampGeroiPrefab, new Vector3(at.X, at.Y, z), Quaternion.Identity);
        copy.Transform.SetParent(swampGeroiParent, true);
        SwampGeroi? geroi = copy.GetComponent<SwampGeroi>();
        if (geroi == null)
        {
            Log.Warning("The double's template has no SwampGeroi; nothing was spawned.", this);
            Destroy(copy);
            return;
        }
        activeGeroi = geroi;
        prevGerois.Add(geroi);
        geroi.SwampController = this;
        RemoveOldGeroiAndHead();
    }

    /// <summary>A scene trigger lets the active double copy the character's steering after <paramref name="delay"/> seconds.</summary>
    public void StartMimicingCharacter(float delay)
    {
        if (activeGeroi != null)
            activeGeroi.StartMimicingCharacter(delay);
    }

    public void StopMimicingCharacter(float delay)
    {
        if (activeGeroi != null)
            activeGeroi.StopMimicingCharacter(delay);
    }

    /// <summary>A scene trigger sinks the active double after <paramref name="delay"/> seconds; the next double may then be called.</summary>
    public void SinkActiveDopelganger(float delay)
    {
        if (activeGeroi != null)
            activeGeroi.GoIntoSunkState(delay);
        StartRoutine(ClearActiveAfter(delay));
    }

    /// <summary>A scene trigger makes the real swamp's head for the active double (the argument is not read).</summary>
    public void DopelgangerSunkOnPosition(Transform? pos)
    {
        // One head a double: a double touches the sensor with each of its colliders, and a second head would
        // belong to no double, so every later removal would take the wrong head.
        if (activeGeroi == null || activeGeroi._mc == null || activeGeroi.HasHead || dummySwamp == null || realSwamp == null)
            return;
        Transform figure = activeGeroi._mc.Transform;
        Vector3 at = realSwamp.GetPositionFromPercentage(dummySwamp.GetXPercentageFromValue(figure));
        GameObject? head = InstantiateGeroiHeadPlatform(at);
        if (head == null)
            return;
        activeGeroi.HasHead = true;
        // The head faces the way the double faced.
        Vector3 scale = head.Transform.LocalScale;
        float facing = activeGeroi._mc.FacingRight ? 1f : -1f;
        head.Transform.LocalScale = new Vector3(scale.X * facing, scale.Y, scale.Z);
    }

    public GameObject? InstantiateGeroiHeadPlatform(Vector3 pos)
    {
        if (charHeadPlatform == null)
            return null;
        GameObject head = Instantiate(charHeadPlatform, pos, Quaternion.Identity);
        head.Transform.SetParent(Transform, true);
        prevHeads.Add(head);
        return head;
    }

    /// <summary>The double's head was landed on twice or stood on too long: it sinks away with its head in the real swamp.</summary>
    public void SinkTillDestructionThisGeroiAndGeroiHead(int instanceID)
    {
        for (int i = 0; i < prevGerois.Count; i++)
        {
            if (prevGerois[i] != null && prevGerois[i].GameObject.InstanceId == instanceID)
            {
                ResetSinkGeroiAndRemoveHead(i);
                return;
            }
        }
    }

    public void ResetSinkGeroiAndRemoveHead(int arrayID)
    {
        if (arrayID < 0 || arrayID >= prevGerois.Count)
        {
            Log.Warning("Wrong ID", GameObject);
            return;
        }
        SwampGeroi geroi = prevGerois[arrayID];
        if (geroi != null)
            geroi.SinkThisGeroiTillDestuction();
        prevGerois.RemoveAt(arrayID);
        if (arrayID < prevHeads.Count)
        {
            DestroyHead(prevHeads[arrayID]);
            prevHeads.RemoveAt(arrayID);
        }
    }

    public void RemoveOldGeroiAndHead()
    {
        while (prevGerois.Count > maxDopelgangerAmount && prevGerois.Count > 0)
            ResetSinkGeroiAndRemoveHead(0);
    }

    /// <summary>The checkpoint's events: every double and head gone, the next double called up from the start.</summary>
    public void ResetPuzzle()
    {
        StopAllRoutines();
        for (int i = 0; i < prevHeads.Count; i++)
            DestroyHead(prevHeads[i]);
        for (int i = 0; i < prevGerois.Count; i++)
        {
            SwampGeroi geroi = prevGerois[i];
            if (geroi == null)
                continue;
            if (geroi.platform != null)
                geroi.platform.Release();
            Destroy(geroi.GameObject);
        }
        prevHeads.Clear();
        prevGerois.Clear();
        activeGeroi = null;
    }

    // A head goes at once, but never with the character it carries: that is let go first.
    private static void DestroyHead(GameObject? head)
    {
        if (head == null)
            return;
        SwampPlatform? platform = head.GetComponentInChildren<SwampPlatform>(true);
        if (platform != null)
            platform.Release();
        Destroy(head);
    }

    private IEnumerator ClearActiveAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        activeGeroi = null;
    }
}

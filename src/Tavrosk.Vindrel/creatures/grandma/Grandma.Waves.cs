using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>The grandma's rat waves: launched a step at a time, over once every rat is gone.</summary>
public partial class Grandma
{
    private const int LastRatTemplate = 2;
    private const float LastRatSlowDown = 1.5f;

    /// <summary>A delayed call by name after her landing or her jaws' return: the launch clip plays and calls StopAtRatShooting.</summary>
    public void NextRatStream()
    {
        ResetWaveTriggers();
        AnimTrigger(RatsLaunchTrigger);
    }

    /// <summary>The launch clip's event: the next wave starts (not while one still runs).</summary>
    public void StopAtRatShooting()
    {
        if (!Fighting() || !WavesRemain() || launchRoutine != null || grandmaRatsList.Count > 0)
            return;
        waveInPlay = true;
        _currentRatStream = ratStream[currentRatStreamCounter];
        currentRatStreamCounter++;
        launchRoutine = StartRoutine(LaunchRats(_currentRatStream, ratsLaunchTimeInterval.X));
    }

    private IEnumerator LaunchRats(RatStream wave, float interval)
    {
        yield return new WaitSeconds(interval);
        int[] steps = wave.ratIndices;
        for (int i = 0; i < steps.Length; i++)
        {
            if (!Fighting())
                break;
            int k = steps[i];
            if (k > 0 && k <= ratsToLaunch.Length)
                SpawnRat(ratsToLaunch[k - 1], i, wave.StreamSpeed);
            else if (k != 0)
                Log.Error($"Grandma '{Name}': a wave entry {k} names no rat template (there are {ratsToLaunch.Length}).", this);
            if (i < steps.Length - 1)
                yield return new WaitSeconds(interval);
        }
        launchRoutine = null;
    }

    private CommonRat? SpawnRat(GameObject template, int index, float speed)
    {
        if (jesterThrowBallSpawnPosObject == null)
            return null;
        GameObject copy = Instantiate(template, jesterThrowBallSpawnPosObject.Position, Quaternion.Identity);
        // Her rats run back through the ones still coming and past her into the zone behind her.
        Collider2D[] ratColliders = copy.GetComponentsInChildren<Collider2D>(true);
        IgnoreEachOther(ratColliders, colliders);
        for (int i = 0; i < grandmaRatsList.Count; i++)
        {
            if (grandmaRatsList[i] != null)
                IgnoreEachOther(ratColliders, grandmaRatsList[i].GetComponentsInChildren<Collider2D>(true));
        }
        grandmaRatsList.Add(copy);
        CommonRat? rat = copy.GetComponent<CommonRat>();
        if (rat == null)
            return null;
        rat.RatIndex = index;
        rat.ActivateCreature();
        if (characterTransform != null)
            rat.CharacterTransform = characterTransform;
        rat.speed = speed;
        return rat;
    }

    /// <summary>The rat-out clip's event: its trigger plays the rat-out clip.</summary>
    public void RunRatOutAnim() => AnimTrigger(RatOutTrigger);

    /// <summary>The rat-out clip's event: one slow rat sniffs its way out and the character may move again.</summary>
    public void InstantiateLastRat()
    {
        if (!Fighting() || ratsToLaunch.Length <= LastRatTemplate || _currentRatStream == null)
            return;
        CommonRat? rat = SpawnRat(ratsToLaunch[LastRatTemplate], -1, _currentRatStream.StreamSpeed / LastRatSlowDown);
        if (rat != null)
            rat.LastRunOfGrandmaRat();
        OnResumeCharacter.Invoke();
    }

    /// <summary>A rat destroyed or gone inactive leaves her list; the last one of a launched wave ends it.</summary>
    private void PruneRats()
    {
        for (int i = grandmaRatsList.Count - 1; i >= 0; i--)
        {
            GameObject rat = grandmaRatsList[i];
            if (rat == null || !rat.ActiveSelf)
            {
                if (rat != null)
                    Destroy(rat);
                grandmaRatsList.RemoveAt(i);
            }
        }
        if (waveInPlay && launchRoutine == null && grandmaRatsList.Count == 0)
        {
            waveInPlay = false;
            RunRatNExtStream();
        }
    }

    /// <summary>The wave is over: the end clip plays (and calls GoLanding); her landing sends the next.</summary>
    public void RunRatNExtStream()
    {
        if (Fighting())
            AnimTrigger(RatsEndTrigger);
    }

    private static void IgnoreEachOther(Collider2D[] a, Collider2D[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            for (int j = 0; j < b.Length; j++)
            {
                if (a[i] != null && b[j] != null)
                    Physics2D.IgnoreCollision(a[i], b[j]);
            }
        }
    }

    private void StopLaunch()
    {
        StopRoutine(launchRoutine);
        launchRoutine = null;
    }
}

using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// Turns the character to stone when the stone-gazer's beam reaches him: he greys and freezes, and
/// once on the ground leaves a statue of himself where he stood (a child of this object) and is put
/// back at the spawn point. Statues stay; when there are more than <see cref="limit"/>, all but the
/// newest crumble. One stoning runs at a time; <see cref="Restart"/> (the checkpoint) stops it and
/// frees the character at once.
/// </summary>
public class StonedCharacterController : Behaviour
{
    /// <summary>Seconds the character takes to turn white again when the creature fell asleep before he landed.</summary>
    private const float AsleepReleaseTime = 1.5f;
    /// <summary>Seconds a statue of a checkpoint restart takes to go.</summary>
    private const float RestartDestroyDelay = 0.1f;

    public Xeli? xeli;
    /// <summary>The beam; its target hit starts a stoning (added when this wakes).</summary>
    public XeliLight? light;
    /// <summary>The statue template (a stone renderer with its <see cref="ShaderFloatLerp"/>).</summary>
    public GameObject? prefab;
    /// <summary>Run-time: the statues standing, oldest first.</summary>
    [NonSerialized] public List<GameObject> stonedCharacters = new();
    /// <summary>Most statues that stand before the older ones crumble.</summary>
    public int limit = 4;
    /// <summary>The character's tint while he turns to stone.</summary>
    public Color mcPreStoneColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Where the stoned character is put back.</summary>
    public Transform? spawnPoint;
    /// <summary>Kept for scene files; the stoning does not use it.</summary>
    public float preStoneTime = 0.2f;
    /// <summary>Seconds of the grey tint.</summary>
    public float colorChangeTime = 0.5f;
    /// <summary>Run-time: the sorting offset of the next statue, 0 to limit + 1, so newer statues draw over older ones.</summary>
    public int sortingOrder;
    /// <summary>Run-time: the stoning in progress.</summary>
    [NonSerialized] public Routine? stoning;

    public bool StoningInProggress => stoning != null;

    protected override void Wake()
    {
        if (light != null)
            light.OnTargetHit.AddListener(StoneHim);
    }

    /// <summary>The beam's target hit: starts a stoning unless one runs.</summary>
    public void StoneHim()
    {
        if (stoning != null)
            return;
        MainCharacter? mc = ReferenceObject.Instance.MainChar;
        if (mc == null)
            return;
        stoning = StartRoutine(Stoning(mc));
    }

    /// <summary>Checkpoint resets: a stoning stops and the character is free and white at once; every statue goes.</summary>
    public void Restart()
    {
        StopAllRoutines();
        if (stoning != null)
        {
            MainCharacter? mc = ReferenceObject.Instance.MainChar;
            if (mc != null)
                Release(mc, 0f);
        }
        stoning = null;
        for (int i = 0; i < stonedCharacters.Count; i++)
        {
            GameObject statue = stonedCharacters[i];
            if (statue == null)
                continue;
            BoxCollider2D? box = statue.GetComponent<BoxCollider2D>();
            if (box != null)
                box.Enabled = false;
            Destroy(statue, RestartDestroyDelay);
        }
        stonedCharacters.Clear();
    }

    private IEnumerator Stoning(MainCharacter mc)
    {
        mc.SetHangLock(true);
        // A climbing character is taken down too: he could never land, and the stoning would hold him there.
        if (!mc.IsNotInHang)
            mc.ForcedClimbDown();
        mc.ChangeColor(mcPreStoneColor, colorChangeTime);
        mc.SetInputLock(true);
        yield return new WaitUntil(() => mc == null || mc.IsGrounded);
        if (mc == null)
        {
            stoning = null;
            yield break;
        }
        if (xeli == null || !(xeli.IsAwake || xeli.IsAgressive || xeli.IsBlinkingAggressive))
        {
            Release(mc, AsleepReleaseTime);
            yield break;
        }
        MakeStatue(mc);
        mc.RelativeVelocity = Vector2.Zero;
        yield return new WaitSeconds(0.3f);
        if (light != null)
            light.ProjectLight(false);
        yield return new WaitSeconds(0.6f);
        if (stonedCharacters.Count > limit)
        {
            while (stonedCharacters.Count > 1)
                Crumble(stonedCharacters[0]);
        }
        mc.GetRidOfStone();
        if (spawnPoint != null)
            mc.Transform.Position = spawnPoint.Position;
        Release(mc, 0f);
    }

    private void MakeStatue(MainCharacter mc)
    {
        if (prefab == null)
            return;
        // The statue's picture faces left; one of a character facing right is turned about the vertical.
        Quaternion turn = mc.FacingRight ? Quaternion.Euler(0f, 180f, 0f) : Quaternion.Identity;
        GameObject statue = Instantiate(prefab, mc.Transform.Position, turn, Transform);
        stonedCharacters.Add(statue);
        ShaderFloatLerp? stone = statue.GetComponentInChildren<ShaderFloatLerp>();
        if (stone != null && stone.ren != null)
            stone.ren.SortingOrder += sortingOrder;
        sortingOrder++;
        if (sortingOrder > limit + 1)
            sortingOrder = 0;
    }

    private void Crumble(GameObject statue)
    {
        stonedCharacters.RemoveAt(0);
        if (statue == null)
            return;
        float time = 0f;
        ShaderFloatLerp? stone = statue.GetComponentInChildren<ShaderFloatLerp>();
        if (stone != null)
        {
            stone.SetFloat(0f);
            time = stone.LerpTime;
        }
        BoxCollider2D? box = statue.GetComponent<BoxCollider2D>();
        if (box != null)
            box.Enabled = false;
        Destroy(statue, time);
    }

    private void Release(MainCharacter mc, float time)
    {
        mc.ChangeColor(Color.White, time);
        mc.SetInputLock(false);
        mc.SetHangLock(false);
        stoning = null;
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The insect's light puzzle and the frog (from x 324): bulbs A (button x 331), B (339), C (342, its
/// bulb far right past the high web) and D (347, its bulb down at the pond), the pond from x 356 to 366.
/// </summary>
public abstract partial class LevelEqvsiTest
{
    protected const float LightButtonA = 331f, LightButtonB = 339f, LightButtonC = 342f, LightButtonD = 347f;

    /// <summary>Where the character waits, just short of D's button, for the insect to pass over the middle web.</summary>
    private const float LightBeforeD = 345.3f;

    /// <summary>The insect's x from which, flying along the top to C, a light at D takes it clear of both webs.</summary>
    private const float LightInsectSentOnPast = 344.6f;

    protected static InsectController LightInsect => Object("Light Insect").GetComponent<InsectController>()!;

    protected static Vector2 LightInsectAt => (Vector2)Object("Light Insect").Transform.Position;

    /// <summary>An object by its path from a root, found inactive too.</summary>
    protected static GameObject Inactive(string path)
    {
        int slash = path.IndexOf('/');
        GameObject root = Object(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.GameObject;
    }

    protected static Vector2 LightTargetOf(char bulb) => (Vector2)Inactive($"Light Bulb {bulb}/Bulb/Target").Transform.Position;

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassLight()
    {
        LightUpAndWait('A');
        LightUpAndWait('B');
        SendTheInsectOverTheWebsToTheWater();
        Until(() => Inactive("Light Pond/Lily Pads").ActiveSelf, 120, "the lily pads never came up");
        RunRightUntil(() => X > MushroomsX + 1f, 900, "never crossed the pond to the mushrooms section");
    }

    /// <summary>Steps onto the bulb's button and waits until the insect hangs at it.</summary>
    protected void LightUpAndWait(char bulb)
    {
        RunTo(bulb == 'A' ? LightButtonA : LightButtonB);
        Vector2 target = LightTargetOf(bulb);
        Until(() => Vector2.Distance(LightInsectAt, target) < 0.01f || !LightInsect.goToNextTargetFlag, 600, $"the insect never reached bulb {bulb}");
    }

    /// <summary>Lights C, waits on the near side of D's button until the insect is over the middle web, then lights D.</summary>
    protected void SendTheInsectOverTheWebsToTheWater()
    {
        RunTo(LightButtonC);
        SendTheInsectOnToTheWater();
    }

    /// <summary>With the insect on its way to C: waits on the near side of D's button until it is over the middle web, then lights D.</summary>
    protected void SendTheInsectOnToTheWater()
    {
        RunTo(LightBeforeD);
        Until(() => LightInsectAt.X >= LightInsectSentOnPast, 300, "the insect never flew on toward C");
        RunTo(LightButtonD);
        Until(() => LightInsect.lockedTofrog || !LightInsect.goToNextTargetFlag, 600, "the insect never reached the water");
        Assert.True(LightInsect.lockedTofrog, $"the insect was caught on its way to the water, at {LightInsectAt}");
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The grandma boss from her template in the creature pen: she stands at 30, her rats turn at an
/// "Action" zone at 8 and are gone at a "Break" zone behind her; a ledge over their run (14 to 18,
/// top 3.2) is where the character waits and throws from. A zone at 10 starts the fight.
/// </summary>
public class GrandmaTests : CreatureTest
{
    private const float Home = 30f;
    private readonly Grandma _grandma;

    public GrandmaTests()
    {
        GameObject boss = Spawn("prefabs/creatures/grandma.yaml", Home);
        boss.SetActive(false);
        _grandma = boss.Transform.GetChild(0).GetComponent<Grandma>()!;
        Checkpoint.CheckPointActiveEvents.AddListener(_grandma.ResetCheckPoint);
        Zone("Action", 8f);
        Zone("Break", Home + 3f);
        Spawn("prefabs/forest/plank.yaml", 16f, 3f);
        GameObject start = Spawn("prefabs/trigger_zone.yaml", 10f, 1.5f);
        start.GetComponent<TriggerActivatorObject>()!.TriggerPointReachedEventWithParameter.AddListener(_grandma.Activate);
    }

    [Fact]
    public void Explore()
    {
        PlaceHero(9f);
        Keys.Press(Key.Right);
        Step(30);
        Keys.Release(Key.Right);
        Hero.Transform.Position = new Vector3(16f, 4f, 0f);
        for (int f = 0; f < 1500; f += 60)
        {
            Step(60);
            var rats = EngineObject.FindObjectsOfType<CommonRat>();
            Console.WriteLine($"{f} waves {_grandma.WavesStarted} rats {_grandma.RatsInPlay}/{rats.Length} jaw {(_grandma.Jaw != null ? _grandma.Jaw.Transform.Position.ToString() : "-")} hero {Hero.Transform.Position} dead {Hero.IsDead} anim {_grandma.animator!.GetCurrentClipName()} " + string.Join(" ", System.Linq.Enumerable.Select(rats, r => r.Transform.Position.ToString() + r.speed + r.ShouldMove)));
        }
        foreach (var e in Logs.Errors) Console.WriteLine(e);
    }
}

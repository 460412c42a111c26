using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Common;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The creature pen (flat ground from -10 to 90, the real character at 0, one checkpoint) with creatures
/// spawned from the content's templates; or another ground of that kind, with a fader and a checkpoint.
/// </summary>
public abstract class CreatureTest : KeyboardTest
{
    /// <param name="scene">Another bench with the same pieces (the character, a fader, a checkpoint) may stand in for the pen.</param>
    protected CreatureTest(string scene = "creatures")
    {
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
        Step();
        Hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Fader = EngineObject.FindObjectOfType<LevelFader>()!;
        Checkpoint = EngineObject.FindObjectOfType<NewCheckpoint>()!;
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 300));
    }

    protected MainCharacter Hero { get; }

    protected LevelFader Fader { get; }

    protected NewCheckpoint Checkpoint { get; }

    protected float HeroX => Hero.Transform.Position.X;

    protected static GameObject Spawn(string template, float x, float y = 0f)
    {
        var original = (GameObject)Content.Assets!.Load(template, typeof(GameObject))!;
        return EngineObject.Instantiate(original, new Vector3(x, y, 0f), Quaternion.Identity);
    }

    protected static T Spawn<T>(string template, float x, float y = 0f) where T : Component =>
        Spawn(template, x, y).GetComponent<T>()!;

    /// <summary>A trigger zone with a tag (for example the rats' "Action" turn zones).</summary>
    protected static GameObject Zone(string tag, float x, float width = 1f, float height = 4f)
    {
        var zone = new GameObject($"{tag} zone") { Tag = tag };
        zone.Transform.Position = new Vector3(x, height / 2f, 0f);
        BoxCollider2D box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, height);
        return zone;
    }

    /// <summary>A level trigger at <paramref name="x"/> that wakes the rat as the character enters it and hands it the character, whose body the rat may then drag away.</summary>
    protected static void HandOverZone(CommonRat rat, float x)
    {
        GameObject zone = Spawn("prefabs/trigger_zone.yaml", x, 1.5f);
        zone.GetComponent<TriggerActivatorObject>()!.TriggerPointReachedEventWithParameter.AddListener(rat.ActivaetCreature);
    }

    /// <summary>Runs with the arrow keys until the character is within 0.15 of x.</summary>
    protected void RunTo(float x, int frames = 400)
    {
        for (int i = 0; i < frames && MathF.Abs(HeroX - x) > 0.15f && !Hero.IsDead; i++)
        {
            Key toward = x > HeroX ? Key.Right : Key.Left;
            Key away = toward == Key.Right ? Key.Left : Key.Right;
            Keys.Release(away);
            // Near the goal, taps: a held key carries the character past it.
            if (MathF.Abs(HeroX - x) < 0.8f)
            {
                Keys.Release(toward);
                Keys.Tap(toward);
                Step(3);
            }
            else
            {
                Keys.Press(toward);
                Step();
            }
        }
        Keys.Release(Key.Right);
        Keys.Release(Key.Left);
        Step(10);
    }

    protected void PlaceHero(float x)
    {
        Hero.Transform.Position = new Vector3(x, 0.81f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Step(10);
    }

    /// <summary>Steps until the character has died and been brought back at the checkpoint.</summary>
    protected void WaitForRespawn()
    {
        Assert.True(Host.StepUntil(() => Hero.IsDead, 300), "the character did not die");
        Assert.True(Host.StepUntil(() => !Hero.IsDead && Fader.FaderIsTransparent && !Fader.FadeInProgress, 600), "the character did not come back");
    }
}

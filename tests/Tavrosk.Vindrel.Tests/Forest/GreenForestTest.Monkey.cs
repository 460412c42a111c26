using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The Monkey stretch's creatures passed with real keys, each from its own checkpoint.</summary>
public abstract partial class GreenForestTest
{
    // Places in the level's checkpoint list.
    protected const int MonkeyChaseCheckpoint = 10;
    protected const int JestersCheckpoint = 11;
    protected const int KidDollCheckpoint = 12;
    protected const int LittleDragonCheckpoint = 13;

    /// <summary>The creature of type <typeparamref name="T"/> named <paramref name="name"/> (a kid doll is a monkey too).</summary>
    protected static T Creature<T>(string name) where T : Behaviour =>
        EngineObject.FindObjectsOfType<T>().First(c => c.GameObject.Name == name);

    /// <summary>From the monkey's checkpoint: quietly up the stump and along the bough over its glade, and down beyond it.</summary>
    protected void OutClimbTheMonkey()
    {
        RunTo(283.6f);
        Stop();
        Host.Step(10);
        HopTo(287f);
        HopTo(290.5f);
        Assert.True(Position.Y > 3.7f, $"not up on the monkey's bough ({Position})");
        RunTo(299f);
    }

    /// <summary>From the jester's checkpoint: up the stump and along the bough above its sight, and down behind it.</summary>
    protected void KeepOutOfTheJestersSight()
    {
        RunTo(303.6f);
        Stop();
        Host.Step(10);
        HopTo(306f);
        HopTo(309.5f);
        Assert.True(Position.Y > 3.7f, $"not up on the jester's bough ({Position})");
        RunTo(320f);
    }

    /// <summary>Standing on the rock's place: picks it up.</summary>
    protected void PickUpTheRock()
    {
        Stop();
        Host.Step(10);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 60, "the rock was not picked up");
        Host.Step(10);
    }

    /// <summary>Holding a rock, facing the creature as it comes: throws once it is about two units off, and waits for it to stand dazed.</summary>
    protected void DazeWithTheRock(Monkey creature)
    {
        Transform t = creature.Transform;
        Until(() => creature.Awake, 200, $"the {creature.Name} did not wake");
        Until(() => t.Position.X - Position.X < 2.2f, 300, $"the {creature.Name} never came near");
        Tap(Key.Space);
        Until(() => !creature.CanMove, 60, $"the rock did not daze the {creature.Name}");
    }

    /// <summary>From the kid doll's checkpoint: the rock, the doll woken and dazed by it, and a run-up jump over it.</summary>
    protected void DazeAndJumpTheKidDoll()
    {
        KidDoll doll = Creature<KidDoll>("Kid Doll");
        RunTo(324.4f);
        PickUpTheRock();
        RunTo(325.6f);
        Stop();
        DazeWithTheRock(doll);
        JumpAt(Position.X);
        Assert.True(Position.X > doll.Transform.Position.X + 2f, $"the jump did not carry over the kid doll ({Position})");
    }

    /// <summary>A little dragon's shot in flight (a thrown ball is a DragonBall too).</summary>
    protected static IEnumerable<DragonBall> DragonShots() =>
        EngineObject.FindObjectsOfType<DragonBall>().Where(b => b.GetType() == typeof(DragonBall));

    /// <summary>
    /// From the little dragon's checkpoint: woken at the log's foot, where its shots fly over the
    /// character's head; once one has passed, up onto the log and down off it before the next, and
    /// on under its bough.
    /// </summary>
    protected void CrossTheLittleDragonsLog()
    {
        RunTo(342.8f);
        Stop();
        Until(() => DragonShots().Any(b => b.Transform.Position.X < Position.X - 1f), 400, "no shot of the little dragon flew over the log");
        HopTo(345.5f);
        Assert.True(Position.Y > 3.1f, $"not up on the log ({Position})");
        RunTo(347.5f);
        Until(() => Hero.IsGrounded && Position.Y < 1f, 120, "never came down off the log");
        RunTo(355f);
    }
}

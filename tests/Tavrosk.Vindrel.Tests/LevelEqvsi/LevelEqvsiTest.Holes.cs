using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The hole labyrinths (from x 24): the Stump, the Hole Labyrinth and its twisted twin.</summary>
public abstract partial class LevelEqvsiTest
{
    protected const string Stump = "Holes Stump", HoleLabyrinth = "Holes Labyrinth", TwistedLabyrinth = "Holes Twisted Labyrinth";

    protected static PemaksHolesController Labyrinth(string name) => Object(name).GetComponent<PemaksHolesController>()!;

    /// <summary>The hole whose trail is lit now at the place the character is at, as a player reads it.</summary>
    protected static PemaksHole LitHole(PemaksHolesController labyrinth) =>
        labyrinth.layers[labyrinth.activeLayerID].holes!.Find(h => h.pathway!.correct)!;

    /// <summary>A hole whose trail is dark at the place the character is at.</summary>
    protected static PemaksHole ADarkHole(PemaksHolesController labyrinth) =>
        labyrinth.layers[labyrinth.activeLayerID].holes!.Find(h => !h.pathway!.correct)!;

    /// <summary>Past the labyrinth's far wall, on the bank beyond it.</summary>
    protected static bool Beyond(string labyrinth) => X > Object($"{labyrinth}/Far Wall").Transform.Position.X + 0.5f;

    /// <summary>Waits until the character has stood on its feet a few steps (out of a hole it hops, or turns over as gravity turns).</summary>
    protected void Settle(string what)
    {
        int standing = 0;
        Until(() => (standing = Hero.IsGrounded && MathF.Abs(Hero.Body!.Velocity.Y) < 0.1f ? standing + 1 : 0) >= 6, 300, what);
    }

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassHoles()
    {
        foreach (string labyrinth in new[] { Stump, HoleLabyrinth, TwistedLabyrinth })
            Solve(labyrinth);
        RunRightUntil(() => X > 85f, 900, "never reached the pillars section");
    }

    /// <summary>Follows the lit trails into the labyrinth and through it until it throws the character out past its far wall.</summary>
    protected void Solve(string name)
    {
        PemaksHolesController labyrinth = Labyrinth(name);
        // A lit hole may go dark as the character runs at it (the way is drawn anew outside): then it tries again.
        for (int jumps = 0; jumps < 12 && !Beyond(name); jumps++)
            TakeHole(labyrinth, LitHole(labyrinth));
        Assert.True(Beyond(name), $"never came out past the far wall of {name}");
        Until(() => Hero.IsGrounded && !Labyrinth(name).outsideHole!.EfectorEnabled, 240, $"never landed out of {name}");
    }

    /// <summary>
    /// Runs along the floor (or the ceiling, upside down) into <paramref name="hole"/>, hopping over the
    /// other holes on the way, until the labyrinth has moved the character.
    /// </summary>
    protected void TakeHole(PemaksHolesController labyrinth, PemaksHole hole)
    {
        Settle("never landed before a hole");
        int place = labyrinth.activeLayerID;
        // A hole moves the character in one step, farther than it runs or falls in one.
        Vector3 last = Hero.Transform.Position;
        bool moved = false;
        bool Moved()
        {
            Vector3 now = Hero.Transform.Position;
            moved |= labyrinth.activeLayerID != place || Vector3.Distance(now, last) > 1f;
            last = now;
            return moved;
        }
        float goal = hole.Transform.Position.X;
        Key toward = goal > X ? Key.Right : Key.Left;
        float dir = toward == Key.Right ? 1f : -1f;
        var inTheWay = new List<float>();
        foreach (PemaksHole other in labyrinth.layers[place].holes!)
        {
            float x = other.Transform.Position.X;
            if (other != hole && (x - X) * dir > 0f && (goal - x) * dir > 0f)
                inTheWay.Add(x);
        }
        inTheWay.Sort((a, b) => MathF.Abs(a - X).CompareTo(MathF.Abs(b - X)));
        foreach (float x in inTheWay)
        {
            // Over a hole in the way: from just short of it a running jump to just past it.
            RunTo(x - 1.4f * dir);
            last = Hero.Transform.Position;
            Tap(Key.Up);
            Host.Step(4);
            Press(toward);
            Until(() => (X - x) * dir > 1.1f || Moved(), 120, $"never hopped over the hole at x {x}");
            Release(toward);
            if (Moved())
                return;
            Until(() => Hero.IsGrounded || Moved(), 120, "never landed past a hole");
            if (Moved())
                return;
        }
        Press(toward);
        Until(Moved, 240, $"never went into the hole at x {goal}");
        Release(toward);
    }
}

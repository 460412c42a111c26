using System.Globalization;
using System.Text;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Fuzz;

/// <summary>
/// A seeded player mashing the keyboard: the keys a player of the game uses, held for a moment or
/// tapped, several at once. The result is a script in the scripted-input format, so a run that
/// goes wrong in a test can be watched again with the desktop program's --input.
/// </summary>
internal static class KeyMasher
{
    private static readonly Key[] Keys =
    {
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.LeftShift, Key.W, Key.A, Key.S, Key.D,
    };

    /// <summary>Keys that open and answer menus: pressed now and then, or the game would be paused most of the time.</summary>
    private static readonly Key[] MenuKeys = { Key.Escape, Key.Enter };

    /// <param name="menuKeyChance">How likely an event is a menu key (0..1).</param>
    /// <param name="forward">Whether the player mostly heads right, as through a level, instead of wandering.</param>
    public static string Script(int seed, int frames, double menuKeyChance, bool forward)
    {
        var random = new Random(seed);
        var script = new StringBuilder();
        script.Append("# frames ").Append(frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var releaseAt = new Dictionary<Key, int>();
        int frame = 1;
        while (frame < frames)
        {
            foreach (Key held in Keys)
            {
                if (releaseAt.TryGetValue(held, out int at) && at <= frame)
                {
                    Line(script, frame, held, "up");
                    releaseAt.Remove(held);
                }
            }
            if (random.NextDouble() < menuKeyChance)
            {
                Line(script, frame, MenuKeys[random.Next(MenuKeys.Length)], "tap");
            }
            else
            {
                Key key = forward && random.Next(3) == 0 ? Key.Right : Keys[random.Next(Keys.Length)];
                if (random.Next(3) == 0)
                {
                    if (!releaseAt.ContainsKey(key))
                        Line(script, frame, key, "tap");
                }
                else if (!releaseAt.ContainsKey(key))
                {
                    Line(script, frame, key, "down");
                    releaseAt[key] = frame + 1 + random.Next(90);
                }
            }
            frame += 1 + random.Next(12);
        }
        foreach (Key held in releaseAt.Keys)
            Line(script, frames, held, "up");
        return script.ToString();
    }

    private static void Line(StringBuilder script, int frame, Key key, string what) =>
        script.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" key ").Append(key).Append(' ').Append(what).Append('\n');
}

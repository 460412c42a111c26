using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.Tests.Input;

/// <summary>A runtime with headless devices on a 1920x1080 screen, and every per-action query by name.</summary>
public abstract class InputTest : EngineTest
{
    protected const int ScreenWidth = 1920;
    protected const int ScreenHeight = 1080;

    protected static readonly Vector2 Centre = new(960f, 540f);

    protected static readonly (string Name, Func<bool> Read)[] Queries =
    {
        ("Left.isPressed", () => Left.isPressed),
        ("Left.wasPressed", () => Left.wasPressed),
        ("Right.isPressed", () => Right.isPressed),
        ("Right.wasPressed", () => Right.wasPressed),
        ("Up.isPressed", () => Up.isPressed),
        ("Up.wasPressed", () => Up.wasPressed),
        ("Down.isPressed", () => Down.isPressed),
        ("Down.wasPressed", () => Down.wasPressed),
        ("AnyLeft.isPressed", () => AnyLeft.isPressed),
        ("AnyLeft.wasPressed", () => AnyLeft.wasPressed),
        ("AnyRight.isPressed", () => AnyRight.isPressed),
        ("AnyRight.wasPressed", () => AnyRight.wasPressed),
        ("AnyUp.isPressed", () => AnyUp.isPressed),
        ("AnyUp.wasPressed", () => AnyUp.wasPressed),
        ("AnyDown.isPressed", () => AnyDown.isPressed),
        ("AnyDown.wasPressed", () => AnyDown.wasPressed),
        ("Walk.isPressed", () => Walk.isPressed),
        ("Jump.wasPressed", () => Jump.wasPressed),
        ("Jump.isPressed", () => Jump.isPressed),
        ("Action.wasPressed", () => Tavrosk.Vindrel.LocalInput.Action.wasPressed),
        ("Grab.isPressed", () => Grab.isPressed),
        ("Submit.wasPressed", () => Submit.wasPressed),
        ("Back.wasPressed", () => Back.wasPressed),
        ("Pause.wasPressed", () => Pause.wasPressed),
        ("PauseMenuAppear.wasPressed", () => PauseMenuAppear.wasPressed),
        ("LeftTrigger.wasReleased", () => LeftTrigger.wasReleased),
        ("RightTrigger.wasReleased", () => RightTrigger.wasReleased),
        ("RightStickButton.wasPressed", () => RightStickButton.wasPressed),
    };

    protected InputTest()
    {
        Screen.SetSize(ScreenWidth, ScreenHeight);
        Devices = InputSystem.UseHeadless();
    }

    protected HeadlessInputBackend Devices { get; }

    /// <summary>The touch layer, made now so that it follows fingers from the next frame on.</summary>
    protected static HandHeldInput Layer => HandHeldInput.Instance;

    /// <summary>The names of the queries that read true now, in table order, space-separated.</summary>
    protected static string TrueQueries()
    {
        var names = new List<string>();
        foreach ((string name, Func<bool> read) in Queries)
        {
            if (read())
                names.Add(name);
        }
        return string.Join(' ', names);
    }

    /// <summary>The given names in table order, so that expectations can be written in any order.</summary>
    protected static string Ordered(string names)
    {
        var wanted = new HashSet<string>(names.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        foreach (string name in wanted)
            Assert.Contains(Queries, q => q.Name == name);
        var ordered = new List<string>();
        foreach ((string name, _) in Queries)
        {
            if (wanted.Contains(name))
                ordered.Add(name);
        }
        return string.Join(' ', ordered);
    }

    /// <summary>The names that stay true while the input is kept: the held forms, not the edges.</summary>
    protected static string HeldOnly(string names)
    {
        var held = new List<string>();
        foreach (string name in Ordered(names).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (name.EndsWith(".isPressed", StringComparison.Ordinal))
                held.Add(name);
        }
        return string.Join(' ', held);
    }

    public override void Dispose()
    {
        Screen.SetSize(1280, 720);
        base.Dispose();
    }
}

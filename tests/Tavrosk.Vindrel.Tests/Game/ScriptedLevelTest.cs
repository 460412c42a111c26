using System.Globalization;
using System.Text;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>
/// A level played with headless keys. Every key change is written down by frame, so a road played
/// here is also a script for the desktop program (the scripted-input format).
/// </summary>
public abstract class ScriptedLevelTest : EngineTest
{
    private readonly StringBuilder _script = new();
    private HeadlessInputBackend _keys = null!;

    /// <summary>The player's character: the swamp's doubles are characters too, and may come first in the hierarchy.</summary>
    protected static MainCharacter Hero
    {
        get
        {
            MainCharacter? first = EngineObject.FindObjectOfType<MainCharacter>();
            if (first == null || first.CompareTag("Player"))
                return first!;
            foreach (MainCharacter candidate in EngineObject.FindObjectsOfType<MainCharacter>())
            {
                if (candidate.CompareTag("Player"))
                    return candidate;
            }
            return first;
        }
    }

    protected static Vector2 Position => Hero.Transform.Position;

    protected static LevelFader Fader => EngineObject.FindObjectOfType<LevelFader>()!;

    protected static int ActiveCheckpoint => ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID;

    /// <summary>The key changes so far, one script line each.</summary>
    protected string Script => _script.ToString();

    /// <summary>Headless keys from now on, and the game started at <paramref name="scene"/> (null: the loader).</summary>
    protected void StartGame(string? scene)
    {
        _keys = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
    }

    private void Write(Key key, string what) =>
        _script.Append((Host.FramesRun + 1).ToString(CultureInfo.InvariantCulture)).Append(" key ").Append(key).Append(' ').Append(what).Append('\n');

    protected void Press(Key key)
    {
        _keys.Press(key);
        Write(key, "down");
    }

    protected void Release(Key key)
    {
        _keys.Release(key);
        Write(key, "up");
    }

    protected void Tap(Key key)
    {
        _keys.Tap(key);
        Write(key, "tap");
    }

    /// <summary>Text typed on the keyboard, a frame's worth.</summary>
    protected void Type(string text)
    {
        _keys.Type(text);
        _script.Append((Host.FramesRun + 1).ToString(CultureInfo.InvariantCulture)).Append(" text ").Append(text).Append('\n');
    }

    protected void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.StepUntil(condition, maxFrames))
            Assert.Fail(Hero != null ? $"{what} (at {Position}, checkpoint {ActiveCheckpoint})" : what);
    }
}

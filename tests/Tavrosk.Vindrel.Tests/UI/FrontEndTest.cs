using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>The game's own scenes on a 1280x720 screen, played with headless keys, mouse and fingers.</summary>
public abstract class FrontEndTest : EngineTest
{
    protected FrontEndTest()
    {
        Screen.SetSize(1280, 720);
        Devices = InputSystem.UseHeadless();
    }

    protected HeadlessInputBackend Devices { get; }

    /// <summary>Starts a scene as the program does (by name), with the save given as its stored text.</summary>
    protected void Open(string scene, string save = "")
    {
        if (save.Length > 0)
            Preferences.SetString(EditorAppData.key, save);
        Assert.NotNull(GameScenes.Start(scene, out string? error));
        Assert.Null(error);
        Step(3);
    }

    protected void Tap(Key key, int framesAfter = 2)
    {
        Devices.Tap(key);
        Step(framesAfter);
    }

    /// <summary>An object by its path from an active root; the object itself may be inactive.</summary>
    protected static GameObject Object(string path) => Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    protected static GameObject? Find(string path)
    {
        int cut = path.IndexOf('/', StringComparison.Ordinal);
        GameObject? root = GameObject.Find(cut < 0 ? path : path[..cut]);
        if (root == null || cut < 0)
            return root;
        Transform? t = root.Transform.Find(path[(cut + 1)..]);
        return t == null ? null : t.GameObject;
    }

    protected static T Component<T>(string path) where T : Component =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    /// <summary>The name of the entry a menu has selected.</summary>
    protected static string Selected(BaseMenu menu) => menu.SelectedButton!.GameObject.Name;

    /// <summary>Clicks with the mouse in the middle of an object's rectangle on the screen.</summary>
    protected void Click(string path)
    {
        Canvas.ForceUpdateCanvases();
        Vector2 centre = Component<RectTransform>(path).ScreenRect.Center;
        Devices.MoveMouse(centre);
        Step();
        Devices.PressMouse(MouseButton.Left, centre);
        Step();
        Devices.ReleaseMouse(MouseButton.Left, centre);
        Step(2);
    }

    protected static bool Revealed()
    {
        LevelFader? fader = EngineObject.FindObjectOfType<LevelFader>();
        return !SceneManager.IsLoaded((int)Levels.LevelLoader) && fader != null && fader.FaderIsTransparent && !fader.FadeInProgress;
    }

    protected void UntilRevealed()
    {
        Assert.True(Host.StepUntil(Revealed, 900), "the level was never revealed");
    }
}

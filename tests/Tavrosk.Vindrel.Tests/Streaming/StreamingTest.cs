using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.Streaming;

/// <summary>
/// A camera (size 4.5 on the 1280x720 headless screen: a view 16 wide and 9 high) with its
/// bounds calculator, over a build list of empty scenes; the camera is moved by hand.
/// </summary>
public abstract class StreamingTest : LevelTest
{
    protected const float HalfViewWidth = 8f;

    protected Camera Cam = null!;

    /// <summary>Enters the level scene (a single load) and sets the camera up in it.</summary>
    protected void EnterLevel(int buildIndex = (int)Levels.SpiderPuzzle)
    {
        EnterScene(buildIndex);
        MakeCamera();
    }

    protected void MakeCamera()
    {
        var cameraObject = new GameObject("Main Camera");
        Cam = cameraObject.AddComponent<Camera>();
        Cam.OrthographicSize = 4.5f;
        cameraObject.AddComponent<CameraBoundsCalculator>();
    }

    protected void LookAt(float x, float y = 0f) => Cam.Transform.Position = new Vector3(x, y, -10f);

    protected static BoxCollider2D Area(Transform parent, string name, float centreX, float width, float height = 10f)
    {
        var area = new GameObject(name);
        area.Transform.SetParent(parent);
        area.Transform.Position = new Vector3(centreX, 0f, 0f);
        BoxCollider2D box = area.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, height);
        return box;
    }

    /// <summary>A loader of <paramref name="subScene"/> whose load area spans <paramref name="from"/>..<paramref name="to"/> on x, with an unload area 10 wider on each side.</summary>
    protected SceneLoader SubSceneLoader(SubScene subScene, float from, float to)
    {
        var loaderObject = new GameObject($"Loader {subScene}");
        SceneLoader loader = loaderObject.AddComponent<SceneLoader>();
        loader.subScene = subScene;
        loader.cam = Cam;
        loader.loadArea = Area(loaderObject.Transform, "Load Area", (from + to) / 2f, to - from);
        loader.unloadArea = Area(loaderObject.Transform, "Unload Area", (from + to) / 2f, to - from + 20f);
        return loader;
    }
}

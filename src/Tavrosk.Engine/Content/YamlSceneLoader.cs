namespace Tavrosk.Engine;

/// <summary>
/// Reads scene files (see docs/engine-content.md) through <see cref="SceneFileBuilder"/>: in one go
/// (<see cref="Populate"/>), or in steps over several frames, the files parsed on a worker thread
/// from the moment the load is asked for.
/// </summary>
public sealed class YamlSceneLoader : ISceneContentLoader
{
    public void Populate(Scene scene, string scenePath)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int all = int.MaxValue;
        new SceneFileBuilder(scene, scenePath, null).Step(ref all);
    }

    ISceneSteps ISceneContentLoader.Begin(Scene scene, string scenePath) =>
        new SceneFileBuilder(scene, scenePath, ParsedFiles.Start(scenePath));
}

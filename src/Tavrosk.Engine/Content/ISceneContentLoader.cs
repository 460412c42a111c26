namespace Tavrosk.Engine;

/// <summary>Builds a scene's objects from its file, silently (no wakes); the scene manager activates the roots afterwards.</summary>
public interface ISceneContentLoader
{
    void Populate(Scene scene, string scenePath);

    /// <summary>
    /// Starts building the scene in steps, at the moment its load is asked for; the YAML reader
    /// parses the files on a worker thread from then on. A loader that cannot build in steps builds
    /// the whole scene in the first one.
    /// </summary>
    internal ISceneSteps Begin(Scene scene, string scenePath) => new WholeScene(this, scene, scenePath);
}

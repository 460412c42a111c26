namespace Tavrosk.Engine;

/// <summary>Builds a scene's objects from its file, silently (no wakes); the scene manager activates the roots afterwards.</summary>
public interface ISceneContentLoader
{
    void Populate(Scene scene, string scenePath);
}

namespace Tavrosk.Engine;

/// <summary>
/// One scene being built silently, a few objects at a time on the game thread. Until the last step
/// the objects are in no scene the game can see: no finds, no physics, no wakes.
/// </summary>
internal interface ISceneSteps
{
    /// <summary>
    /// Builds on while <paramref name="steps"/> lasts (an object built is one step, a component's
    /// fields set another); true once every root is in the scene. Bad data throws <see cref="ContentException"/>.
    /// </summary>
    bool Step(ref int steps);

    /// <summary>Destroys, silently, whatever was built.</summary>
    void Discard();
}

/// <summary>A loader without steps: the whole scene in the first step.</summary>
internal sealed class WholeScene(ISceneContentLoader loader, Scene scene, string scenePath) : ISceneSteps
{
    public bool Step(ref int steps)
    {
        loader.Populate(scene, scenePath);
        steps = 0;
        return true;
    }

    public void Discard()
    {
        LifecycleManager lifecycle = GameRuntime.Current.Lifecycle;
        for (int i = scene.Roots.Count - 1; i >= 0; i--)
            lifecycle.DestroyNow(scene.Roots[i]);
    }
}

using System.Collections;
using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Developer tool: steps over every sprite loader of the loaded scenes, one a frame, logging the
/// progress ("Progress : 25 %" ... "Done.") in a debug build. A second call stops it.
/// </summary>
public class SceneSpriteLoadInitialisation : Behaviour
{
    private IEnumerator? routine;

    public void SetUpAllSpriteLoaders()
    {
        if (routine != null)
        {
            routine = null;
            ExtendedDebug.Info("Set Up Stopped.", this);
            return;
        }
        routine = Stepping();
    }

    // The stepping is advanced from the frame callback, not as an engine routine, so it keeps its
    // handle after the last step: the next call only stops it.
    protected override void Update()
    {
        if (routine != null)
            routine.MoveNext();
    }

    private IEnumerator Stepping()
    {
        SpriteLoader[] loaders = FindObjectsOfType<SpriteLoader>();
        for (int i = 0; i < loaders.Length; i++)
        {
            ExtendedDebug.Info($"Progress : {(int)((float)i / loaders.Length * 100f)} %", this);
            yield return null;
        }
        ExtendedDebug.Info("Done.", this);
    }
}

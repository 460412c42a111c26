namespace Tavrosk.Engine;

/// <summary>
/// Runs a game without a window: frames of a fixed length, stepped by the caller. Tests drive it;
/// input, audio and drawing backends plug in as systems of its runtime.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameDelta = 1f / 60f)
    {
        FrameDelta = frameDelta;
        Runtime = new GameRuntime();
    }

    public GameRuntime Runtime { get; }

    public float FrameDelta { get; set; }

    public int FramesRun { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameDelta, FramesRun * (double)FrameDelta);
            FramesRun++;
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}

namespace Tavrosk.Engine;

/// <summary>
/// Runs a game without a window: frames of a fixed length, stepped by the caller. Tests drive it;
/// input, audio and drawing backends plug in as systems of its runtime.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">
    /// Where preferences are saved. By default a fresh temporary folder, removed again on dispose,
    /// so a test never touches the player's own saved game; pass one folder to two hosts to play
    /// a second launch.
    /// </param>
    public HeadlessHost(float frameDelta = 1f / 60f, string? dataFolder = null)
    {
        FrameDelta = frameDelta;
        Runtime = new GameRuntime();
        // Process-wide state a run reads: each host starts it the same way, whatever ran before.
        Rng.Seed(GameRandom.RepeatableSeed);
        Screen.SetSize(1280, 720);
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), GameFolders.HeadlessPrefix + Guid.NewGuid().ToString("N"));
        Preferences.Store = new PreferenceStore(DataFolder);
    }

    public GameRuntime Runtime { get; }

    public string DataFolder { get; }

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

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataFolder && Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
    }
}

using System.Globalization;
using System.Text;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// A level's recorded solution, <c>tests/levels/SCENE.input</c>: scripted input whose first line
/// <c># frames N</c> says by which frame (from a fresh save, started with --scene SCENE) the save's
/// last level holds the exit's destination.
/// </summary>
internal sealed class LevelSolution
{
    private const string FramesHeader = "# frames ";

    private LevelSolution(string scene, string text)
    {
        Scene = scene;
        Text = text;
        string first = text.Split('\n')[0].Trim();
        if (!first.StartsWith(FramesHeader, StringComparison.Ordinal)
            || !int.TryParse(first.AsSpan(FramesHeader.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
            throw new InvalidDataException($"{PathOf(scene)}: the first line must be '# frames N', not '{first}'");
        Frames = frames;
    }

    public string Scene { get; }

    public string Text { get; }

    public int Frames { get; }

    public static string PathOf(string scene) => Path.Combine(AppContext.BaseDirectory, "levels", scene + ".input");

    public static LevelSolution Of(string scene) => new(scene, File.ReadAllText(PathOf(scene)));

    /// <summary>
    /// With VINDREL_WRITE_SOLUTIONS=1 a road test writes the road it played as the level's solution in
    /// this checkout's tests/levels (not the copy beside the test build, which the next build replaces).
    /// </summary>
    public static bool WriteIfAsked(string scene, string text)
    {
        if (Environment.GetEnvironmentVariable("VINDREL_WRITE_SOLUTIONS") != "1")
            return false;
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "levels", scene + ".input"), text);
        return true;
    }

    /// <summary>The script's events, one trimmed line each, without comments or blank lines.</summary>
    public string Events => EventsOf(Text);

    public static string EventsOf(string text)
    {
        var events = new StringBuilder();
        foreach (string line in text.Split('\n'))
        {
            string t = line.Trim();
            if (t.Length > 0 && t[0] != '#')
                events.Append(t).Append('\n');
        }
        return events.ToString();
    }

    /// <summary>The events moved on by <paramref name="frames"/>, to follow another solution in one script.</summary>
    public string EventsShiftedBy(int frames)
    {
        var shifted = new StringBuilder();
        foreach (string line in Events.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int space = line.IndexOf(' ');
            int frame = int.Parse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture);
            shifted.Append((frame + frames).ToString(CultureInfo.InvariantCulture)).Append(line, space, line.Length - space).Append('\n');
        }
        return shifted.ToString();
    }

    /// <summary>
    /// The frames the loader takes between one level's solution and the next one's start: the exit's
    /// load delay, the loader's figure and the next level's fade, with the character then standing at its start.
    /// </summary>
    public const int LevelChangeFrames = 600;

    /// <summary>
    /// One script playing <paramref name="first"/> from its --scene start and then, through its exit and
    /// the loader, <paramref name="next"/> as if that level had been started on its own.
    /// </summary>
    public static LevelSolution Chain(LevelSolution first, LevelSolution next)
    {
        int shift = first.Frames + LevelChangeFrames;
        string text = $"# frames {shift + next.Frames}\n{first.Events}{next.EventsShiftedBy(shift)}";
        return new LevelSolution(first.Scene, text);
    }

    public static int SavedLevel => AppData.GetInt(AppDataKeys.lastLevelID, 0);

    /// <summary>Whether this solution's level is the active scene and has begun its first reveal (its world runs from then on).</summary>
    public bool LevelStarted()
    {
        if (SceneManager.ActiveScene.Name != Scene)
            return false;
        LevelController? level = EngineObject.FindObjectOfType<LevelController>();
        return level != null && level.Started;
    }

    /// <summary>
    /// The frame at which this level begins its reveal when started as --scene does on
    /// <paramref name="host"/>, a host that has not run yet (a runtime replaces the one before it,
    /// so a test measures this on a host of its own before the one it plays on).
    /// </summary>
    public int StartFrame(HeadlessHost host)
    {
        InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start(Scene, out string? error));
        Assert.Null(error);
        Assert.True(host.StepUntil(LevelStarted, 600), $"{Scene} never began its reveal");
        return host.FramesRun;
    }

    /// <summary>
    /// Plays this solution on a level reached through the loader: it waits for the level's start
    /// and plays the keys as they come after a --scene start (<paramref name="startFrame"/>, see
    /// <see cref="StartFrame"/>); returns the frame the save led to <paramref name="destination"/>, or -1.
    /// </summary>
    public int ReplayReached(HeadlessHost host, HeadlessInputBackend keys, int startFrame, Levels destination)
    {
        Assert.True(host.StepUntil(LevelStarted, LevelChangeFrames), $"{Scene} did not start after the loader");
        keys.Play(ScriptedInput.Parse($"{FramesHeader}{Frames - startFrame}\n{EventsShiftedBy(-startFrame)}", PathOf(Scene)));
        return host.StepUntil(() => SavedLevel == (int)destination, Frames) ? host.FramesRun : -1;
    }

    /// <summary>
    /// Starts the scene as --scene does and plays the solution on <paramref name="host"/> until the
    /// save leads to <paramref name="destination"/> or the solution's frames are up; returns the frame it got there, or -1.
    /// <paramref name="eachFrame"/>, when given, looks at the world after every frame.
    /// </summary>
    public int Replay(HeadlessHost host, Levels destination, Action? eachFrame = null) => Replay(host, InputSystem.UseHeadless(), destination, eachFrame);

    public int Replay(HeadlessHost host, HeadlessInputBackend keys, Levels destination, Action? eachFrame = null) =>
        ReplayUntil(host, keys, () => SavedLevel == (int)destination, eachFrame);

    /// <summary>As <see cref="Replay(HeadlessHost, Levels, Action?)"/>, until <paramref name="arrived"/> holds.</summary>
    public int ReplayUntil(HeadlessHost host, HeadlessInputBackend keys, Func<bool> arrived, Action? eachFrame = null)
    {
        Start(keys);
        bool Arrived()
        {
            eachFrame?.Invoke();
            return arrived();
        }
        return host.StepUntil(Arrived, Frames) ? host.FramesRun : -1;
    }

    /// <summary>Starts the scene as --scene does, with the solution's keys to be played from the next frame on.</summary>
    public void Start(HeadlessInputBackend keys)
    {
        Assert.NotNull(GameScenes.Start(Scene, out string? error));
        Assert.Null(error);
        keys.Play(ScriptedInput.Parse(Text, PathOf(Scene)));
    }

    /// <summary>Every level that has a recorded solution, in the game's order, with the level its exit leads to.</summary>
    public static readonly (string Scene, Levels Destination)[] Road =
    [
        ("Tutorial", Levels.SpiderPuzzle),
        ("SpiderPuzzle", Levels.Space),
        ("Space", Levels.GreenForest),
        ("GreenForest", Levels.Desert),
        ("Desert", Levels.LevelEqvsi),
        ("LevelEqvsi", Levels.EndScreen),
    ];

    public static TheoryData<string, Levels> Exits
    {
        get
        {
            var rows = new TheoryData<string, Levels>();
            foreach ((string scene, Levels destination) in Road)
                rows.Add(scene, destination);
            return rows;
        }
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>The JSON a run leaves behind for tests: frames, scenes, the character, the save, the error count, the sounds started and the frames the character was out of frame.</summary>
public sealed class RunReport
{
    [JsonPropertyName("frames")]
    public int Frames { get; init; }

    /// <summary>Frames drawn: all of them without --frames, else those --draw-every picks and the last.</summary>
    [JsonPropertyName("framesDrawn")]
    public int FramesDrawn { get; init; }

    /// <summary>Loaded scenes by build index, in load order; -1 for a scene outside the build list.</summary>
    [JsonPropertyName("scenes")]
    public int[] Scenes { get; init; } = Array.Empty<int>();

    [JsonPropertyName("activeScene")]
    public int ActiveScene { get; init; }

    [JsonPropertyName("character")]
    public CharacterReport? Character { get; init; }

    [JsonPropertyName("save")]
    public string Save { get; init; } = "";

    [JsonPropertyName("errors")]
    public int Errors { get; init; }

    /// <summary>One-shot sounds started during the run (steps, jumps, effects), so a run shows it was heard.</summary>
    [JsonPropertyName("sounds")]
    public int Sounds { get; init; }

    /// <summary>The main character's deaths in the run, each counted once as it begins.</summary>
    [JsonPropertyName("deaths")]
    public int Deaths { get; init; }

    /// <summary>True when the game was quit (a menu's Quit) before the frames asked for ran out; <see cref="Frames"/> is then the frames it ran.</summary>
    [JsonPropertyName("quit")]
    public bool Quit { get; init; }

    /// <summary>Frames in which the character was out of the camera's frame, a death, fades and scripted looks aside (see CharacterFraming).</summary>
    [JsonPropertyName("outOfView")]
    public int OutOfView { get; init; }

    public sealed record CharacterReport(
        [property: JsonPropertyName("x")] float X,
        [property: JsonPropertyName("y")] float Y,
        [property: JsonPropertyName("state")] string State);

    private static readonly JsonSerializerOptions _options = new() { WriteIndented = true };

    /// <summary>Reads the current runtime's scenes; the caller adds what only the game knows.</summary>
    public static RunReport Capture(int frames, int framesDrawn, CharacterReport? character, string save, bool quit)
    {
        var scenes = new int[SceneManager.SceneCount];
        for (int i = 0; i < scenes.Length; i++)
            scenes[i] = SceneManager.GetSceneAt(i).BuildIndex;
        return new RunReport
        {
            Frames = frames,
            FramesDrawn = framesDrawn,
            Scenes = scenes,
            ActiveScene = SceneManager.ActiveScene.BuildIndex,
            Character = character,
            Save = save,
            Errors = Log.ErrorCount,
            Sounds = GameRuntime.Current.Get<AudioSystem>().OneShotsStarted,
            Deaths = CharacterDeaths.InThisRun,
            Quit = quit,
            OutOfView = GameRuntime.Current.Find<CharacterFramingWatch>() is { } framing ? framing.FramesOutOfView : 0,
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this, _options);

    /// <summary>Written to a temporary file and renamed, so a reader never sees half a report.</summary>
    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            File.WriteAllText(temporary, ToJson());
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half report behind; the caller says the report was not written.
            File.Delete(temporary);
            throw;
        }
    }
}

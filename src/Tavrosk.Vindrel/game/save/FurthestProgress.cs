using System.Globalization;

namespace Tavrosk.Vindrel.Game;

/// <summary>
/// The save string as it is written when the file already holds one, perhaps from another copy of
/// the game: this copy's save, with the furthest level and checkpoint (keys "3" and "4", compared as
/// a pair, level first) of the two. Furthest progress never moves backwards. Runs on the preference
/// writer's thread: it reads only its arguments.
/// </summary>
public static class FurthestProgress
{
    public static string Merge(string onDisk, string held)
    {
        if (Progress(onDisk) is not { } theirs)
            return held;
        if (Progress(held) is { } mine && (mine.Level > theirs.Level || (mine.Level == theirs.Level && mine.Checkpoint >= theirs.Checkpoint)))
            return held;
        return WithProgress(held, theirs);
    }

    /// <summary>The furthest level and checkpoint a save string holds; null without a readable level.</summary>
    private static (int Level, int Checkpoint)? Progress(string save)
    {
        int? level = null;
        int checkpoint = 0;
        foreach (string item in save.Split('#'))
        {
            string[] pieces = item.Split('^');
            if (pieces.Length < 2 || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                continue;
            if (pieces[0] == AppDataKeys.maxReachedLevelID)
                level = value;
            else if (pieces[0] == AppDataKeys.maxReachedCheckpointID)
                checkpoint = value;
        }
        return level is { } reached ? (reached, checkpoint) : null;
    }

    /// <summary>The save with its furthest level and checkpoint replaced (or added at the end), every other item in its place.</summary>
    private static string WithProgress(string save, (int Level, int Checkpoint) progress)
    {
        string level = progress.Level.ToString(CultureInfo.InvariantCulture);
        string checkpoint = progress.Checkpoint.ToString(CultureInfo.InvariantCulture);
        var items = new List<string>();
        bool hasLevel = false, hasCheckpoint = false;
        foreach (string item in save.Length == 0 ? [] : save.Split('#'))
        {
            string key = item.Split('^')[0];
            if (key == AppDataKeys.maxReachedLevelID)
            {
                items.Add($"{key}^{level}");
                hasLevel = true;
            }
            else if (key == AppDataKeys.maxReachedCheckpointID)
            {
                items.Add($"{key}^{checkpoint}");
                hasCheckpoint = true;
            }
            else
            {
                items.Add(item);
            }
        }
        if (!hasLevel)
            items.Add($"{AppDataKeys.maxReachedLevelID}^{level}");
        if (!hasCheckpoint)
            items.Add($"{AppDataKeys.maxReachedCheckpointID}^{checkpoint}");
        return string.Join('#', items);
    }
}

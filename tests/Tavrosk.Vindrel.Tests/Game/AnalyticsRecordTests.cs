/*
 * Drives the checkpoint system of a built level and checks what reaches the analytics file, the
 * log and the sent-event hook. Recorded parses the file's JSON lines back into level and
 * checkpoint pairs, so the first test can compare the whole sequence. The second test makes the
 * file unwritable and checks that events and saved progress do not depend on it.
 */
using System.Text.Json;
using __Vindrel__.Scripts;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>What the analytics hook leaves on the machine: one line per new furthest checkpoint.</summary>
public class AnalyticsRecordTests : LevelTest
{
    private static List<(int Level, int Checkpoint)> Recorded()
    {
        var lines = new List<(int, int)>();
        // No file means nothing was recorded yet, so the caller gets an empty list instead of an
        // exception.
        if (!File.Exists(FaceBookManager.RecordPath))
            return lines;
        foreach (string line in File.ReadAllLines(FaceBookManager.RecordPath))
        {
            using JsonDocument json = JsonDocument.Parse(line);
            JsonElement root = json.RootElement;
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            Assert.Equal("fb_mobile_level_achieved", root.GetProperty("event").GetString());
            lines.Add((root.GetProperty("level").GetInt32(), root.GetProperty("checkpoint").GetInt32()));
        }
        return lines;
    }

    [Fact]
    public void Each_new_furthest_checkpoint_is_recorded_once_beside_the_preferences_and_in_the_log()
    {
        BuildLevel(3, checkpoints: 5, withController: false);
        Assert.Equal(Path.Combine(Host.DataFolder, "analytics.jsonl"), FaceBookManager.RecordPath);
        Sys.SetCheckpoint(1);
        Sys.SetCheckpoint(2);
        Sys.SetCheckpoint(1); // back through one already passed
        Sys.SetCheckpoint(2);
        Sys.SetCheckpoint(4);

        // Five calls leave three lines: the return to 1 and the second 2 are not above the
        // furthest reached, and 3 was skipped, so it gets no line.
        Assert.Equal([(3, 1), (3, 2), (3, 4)], Recorded());
        Assert.Equal(3, Logs.Entries.Count(e => e.Message.StartsWith("Analytics: fb_mobile_level_achieved", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_one_warning_for_the_run_and_the_progress_is_kept()
    {
        BuildLevel(3, checkpoints: 5, withController: false);
        var sent = new List<string>();
        FaceBookManager.Instance.AppEventSent += (_, _, value) => sent.Add(value);
        Directory.CreateDirectory(FaceBookManager.RecordPath); // a folder where the file should be
        for (int checkpoint = 1; checkpoint <= 4; checkpoint++)
            Sys.SetCheckpoint(checkpoint);

        Assert.Empty(Logs.Errors);
        // Four writes fail, yet Single allows just one warning in the log.
        Assert.Contains("Analytics could not be recorded", Assert.Single(Logs.Warnings).Message, StringComparison.Ordinal);
        Assert.Equal(["1", "2", "3", "4"], sent);
        Assert.Equal(4, Tavrosk.Vindrel.Game.AppData.GetInt(Tavrosk.Vindrel.Game.AppDataKeys.maxReachedCheckpointID, -1));
    }
}

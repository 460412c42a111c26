/*
 * Proves that a log sink which throws costs only its own lines. The test adds one recording sink
 * and one throwing sink to the static Log, then steps three frames with a behaviour that throws in
 * Update, and expects the recording sink to hold all the messages and Log.DroppedWrites to count
 * the losses.
 */
namespace Tavrosk.Engine.Tests.Logging;

/// <summary>A log that cannot be written (a full disk under its file) never takes the game down.</summary>
public sealed class LogFailureTests : EngineTest
{
    [Fact]
    public void A_sink_that_cannot_write_loses_its_lines_and_every_other_sink_and_the_game_go_on()
    {
        int failed = 0;
        var lines = new List<string>();
        Action<LogEntry> full = entry =>
        {
            failed++;
            throw new IOException("No space left on device", 28);
        };
        Action<LogEntry> kept = entry => lines.Add(entry.Message);
        Log.AddSink(kept);
        Log.AddSink(full);
        try
        {
            // Log is static and may already carry counts, so only the differences are compared.
            int dropped = Log.DroppedWrites;
            int errors = Log.ErrorCount;
            var go = new GameObject("Thrower");
            go.AddComponent<ThrowsEveryFrame>();
            Step(3);
            Log.Warning("after the frames");

            // Three thrown frames plus one warning make four refused entries, but only the three
            // exceptions count as errors.
            Assert.Equal(4, failed);
            Assert.Equal(4, Log.DroppedWrites - dropped);
            Assert.Equal(3, Log.ErrorCount - errors);
            Assert.Equal(["InvalidOperationException: bad frame", "InvalidOperationException: bad frame", "InvalidOperationException: bad frame", "after the frames"], lines);
            Assert.Equal(3, Logs.Errors.Count());
        }
        finally
        {
            // Runs even after a failed assert, otherwise the throwing sink would stay registered
            // on the shared Log.
            Log.RemoveSink(full);
            Log.RemoveSink(kept);
        }
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("bad frame");
    }
}

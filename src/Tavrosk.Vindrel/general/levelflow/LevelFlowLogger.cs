/*
 * Formats the notices its base class receives from the flow controller as text and passes them
 * through one switchable method.
 */
using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.General.LevelFlow;

/// <summary>Writes each flow notice to the log while <see cref="log"/> is set, in a debug build only.</summary>
public class LevelFlowLogger : LevelFlowController.ListenerBehaviour
{
    public bool log;

    /// <summary>
    /// The string is built before Log tests the flag, so it is made even with logging off.
    /// </summary>
    public override void Level(LevelFlowController controller, int index, int size) =>
        Log("Level: <" + controller + "> <id: " + index + "; total: " + size + ">");

    public override void Stage(LevelFlowController controller, int index, int levelSize) =>
        Log("Stage: <" + controller + "> <id: " + index + "; total: " + levelSize + ">");

    public override void Started(LevelFlowController controller) => Log("Started: <" + controller + ">");

    public override void Stopped(LevelFlowController controller) => Log("Stopped: <" + controller + ">");

    public void Log(string text)
    {
        // Tested on each call, so a change to the flag applies from the next notice.
        if (log)
            ExtendedDebug.Info(text, this);
    }
}

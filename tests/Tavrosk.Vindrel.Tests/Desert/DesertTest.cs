using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The Desert's first half with the real character and keys: the chase on the high dunes (x -20 to 57),
/// the centaur child's arena (grid from x 57.2), the walking grandma's stage (x 100 to 154), the
/// standing grandma's canyon (x 158 to 200) and the checkpoint at x 200 that leads on.
/// </summary>
public abstract partial class DesertTest : RoadTest
{
    protected const float ArenaX = 57.2f;
    protected const float Cell = 1.6f;
    protected const int ArenaCheckpoint = 1;
    protected const int StageCheckpoint = 2;
    protected const int CanyonCheckpoint = 3;
    protected const int OnwardCheckpoint = 4;
    protected const int LiftsCheckpoint = 5;
    protected const int LaunchersCheckpoint = 6;
    protected const int DragonCheckpoint = 7;
    protected const int PillarsCheckpoint = 8;
    protected const int StarBoxesCheckpoint = 9;
    protected const int PadColumnsCheckpoint = 10;

    protected static DropBoxesController Grid => EngineObject.FindObjectOfType<DropBoxesController>()!;

    protected static Kid Boss => EngineObject.FindObjectOfType<Kid>()!;

    protected static Bug Scarab => EngineObject.FindObjectOfType<Bug>()!;

    protected static Grandma91 Walker => Object("Walking Grandma").GetComponent<Grandma91>()!;

    protected static Grandma92 Stander => Object("Standing Grandma").GetComponent<Grandma92>()!;

    protected static float ColumnX(int column) => ArenaX + Cell * (column + 0.5f);

    /// <summary>Starts the Desert on a save resting at <paramref name="checkpoint"/> of it (0: fresh, as --scene does).</summary>
    protected void LaunchDesert(int checkpoint = 0) => LaunchLevel(Levels.Desert, checkpoint);
}

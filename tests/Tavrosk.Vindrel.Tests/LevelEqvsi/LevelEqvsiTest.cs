using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// LevelEqvsi, the dusk swamp, with the real character and keys: one section a checkpoint, each
/// section's way through in its own part of this class (LevelEqvsiTest.Section.cs), so the road and
/// the section's own tests share it.
/// </summary>
public abstract partial class LevelEqvsiTest : RoadTest
{
    // Each section's checkpoint and the x of its lantern.
    protected const int StartCheckpoint = 0;
    protected const float StartX = 0f;
    protected const int HolesCheckpoint = 1;
    protected const float HolesX = 24f;
    protected const int PillarsCheckpoint = 2;
    protected const float PillarsX = 84f;
    protected const int TreesCheckpoint = 3;
    protected const float TreesX = 144f;
    protected const int DoublesCheckpoint = 4;
    protected const float DoublesX = 204f;
    protected const int GazerCheckpoint = 5;
    protected const float GazerX = 264f;
    protected const int LightCheckpoint = 6;
    protected const float LightX = 324f;
    protected const int MushroomsCheckpoint = 7;
    protected const float MushroomsX = 384f;
    protected const int DarknessCheckpoint = 8;
    protected const float DarknessX = 424f;
    protected const int RoomsCheckpoint = 9;
    protected const float RoomsX = 484f;
    protected const int FinalCheckpoint = 10;
    protected const float FinalX = 544f;

    /// <summary>Starts LevelEqvsi on a save resting at <paramref name="checkpoint"/> of it (0: fresh, as --scene does).</summary>
    protected void LaunchEqvsi(int checkpoint = 0) => LaunchLevel(Levels.LevelEqvsi, checkpoint);
}

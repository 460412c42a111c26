using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>
/// A respawn is safe: at every checkpoint of every level, a character left alone after the restart
/// that follows a death lives on for ten seconds. The rows come from the levels' scene files, so a
/// checkpoint added later is covered too.
/// </summary>
public sealed class SafeRespawnTests : ScriptedLevelTest
{
    private const int TenSeconds = 600;
    private const int RunOn = 180;

    public static TheoryData<string, int> Checkpoints => LevelCheckpoints.All();

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_character_left_alone_at_a_checkpoint_lives_ten_seconds_after_the_start_and_after_a_restart(string level, int checkpoint)
    {
        int index = LevelCheckpoints.BuildIndexOf(level);
        Preferences.SetString(EditorAppData.key, $"0^{index}#1^{checkpoint}#3^{index}#4^{checkpoint}");
        StartGame(level);
        Until(Revealed, 900, $"{level} was never revealed");
        Assert.Equal(checkpoint, ActiveCheckpoint);
        AssertLivesAlone($"{level}, started at checkpoint {checkpoint}");

        // Running on for a few seconds wakes what the section holds; then a death there and the
        // game's own restart at the checkpoint (the run may have passed the next one).
        Press(Key.Right);
        Host.StepUntil(() => Hero.IsDead, RunOn);
        Release(Key.Right);
        if (!Hero.IsDead)
            Hero.ProcessDeath();
        ReferenceObject.Instance.CheckpointSystem!.SetCheckpoint(checkpoint);
        Until(() => !Hero.IsDead && Revealed(), 900, $"{level}: no respawn at checkpoint {checkpoint}");
        Assert.Equal(checkpoint, ActiveCheckpoint);
        AssertLivesAlone($"{level}, restarted at checkpoint {checkpoint}");
        Assert.Empty(Logs.Errors);
    }

    private static bool Revealed() =>
        EngineObject.FindObjectOfType<LevelFader>() != null && Fader.FaderIsTransparent && !Fader.FadeInProgress;

    private void AssertLivesAlone(string where)
    {
        Vector2 spawn = Position;
        for (int frame = 1; frame <= TenSeconds; frame++)
        {
            Step();
            Assert.False(Hero.IsDead, $"{where}: the character, respawned at {spawn}, died {frame} frames later at {Position}");
        }
    }
}

using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Streaming;

/// <summary>
/// A long streamed run holds no more than a short one: level two's sub-scene streamed in and out
/// by its loader, again and again, while the character jumps and lands (its sounds play), leaves
/// the managed heap after a full collection where it was once everything had been used once.
/// </summary>
public sealed class StreamingMemoryTests : EngineTest
{
    private const int WarmCycles = 100;
    private const int Cycles = 500;
    private const long AllowedGrowth = 8 * 1024;

    private readonly HeadlessInputBackend _keys;

    public StreamingMemoryTests()
    {
        _keys = InputSystem.UseHeadless();
        // The headless backend keeps a record of every sound for the tests that read it: here it
        // would be the only thing that grows.
        GameRuntime.Current.Get<AudioSystem>().Backend = new SilentAudioBackend();
    }

    [Fact]
    public void A_sub_scene_streamed_in_and_out_five_hundred_times_leaves_the_heap_as_it_was()
    {
        Assert.NotNull(GameScenes.Start("SpiderPuzzle", out string? error));
        Assert.Null(error);
        LevelFader? fader = null;
        Assert.True(Host.StepUntil(() => (fader = EngineObject.FindObjectOfType<LevelFader>()) != null && fader.FaderIsTransparent && !fader.FadeInProgress, 600));
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        SceneLoader loader = EngineObject.FindObjectsOfType<SceneLoader>().Single(l => l.subScene == SubScene.hanging_spider);
        // The test moves the camera itself: the rig would bring it back to the character.
        CameraRig rig = EngineObject.FindObjectOfType<CameraRig>()!;
        rig.Enabled = false;
        Vector3 inside = loader.LoadArea!.Bounds.Center;
        Vector3 home = rig.Transform.Position;

        long warm = 0;
        for (int cycle = 1; cycle <= Cycles; cycle++)
        {
            rig.Transform.Position = new Vector3(inside.X, inside.Y, home.Z);
            Assert.True(Host.StepUntil(() => loader.IsLoaded, 30), $"cycle {cycle}: the sub-scene did not stream in");
            // A jump and its landing: the sound control plays an effect object for each.
            _keys.Tap(Key.Up);
            Assert.True(Host.StepUntil(() => hero.IsJumping, 10), $"cycle {cycle}: no jump");
            Assert.True(Host.StepUntil(() => !hero.IsJumping && hero.IsGrounded, 120), $"cycle {cycle}: no landing");
            rig.Transform.Position = home;
            Assert.True(Host.StepUntil(() => !loader.IsLoaded && !loader.RequestInAction, 30), $"cycle {cycle}: the sub-scene did not stream out");
            if (cycle == WarmCycles)
                warm = GC.GetTotalMemory(forceFullCollection: true);
        }
        Step(120); // the last effects end
        long grown = GC.GetTotalMemory(forceFullCollection: true) - warm;
        Assert.True(grown < AllowedGrowth, $"the heap grew by {grown} bytes over {Cycles - WarmCycles} streams");
        Assert.Empty(Logs.Errors.Select(e => e.Message));
    }
}

/*
 * Drives SceneLoader through loading, unloading and failure by moving the camera and stepping
 * frames. SubSceneLoader makes the load area and an unload area 10 wider on each side, and the
 * view's edge, 8 from the camera, decides which of them is reached. The last class uses the
 * level's own camera rig instead and follows a death, a fade and a restart at a checkpoint.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Streaming;

public class SceneLoaderTests : StreamingTest
{
    [Fact]
    public void The_camera_view_not_the_character_loads_and_unloads_the_sub_scene()
    {
        EnterLevel();
        // Load area 100 to 140, unload area 90 to 150. The character stands at 120, inside both,
        // so a loader that followed it would load at once.
        SceneLoader loader = SubSceneLoader(SubScene.walking_spider, 100f, 140f);
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(120f, 0f, 0f);

        LookAt(0f);
        Step(5);
        Assert.False(loader.IsLoaded);

        // The view's right edge reaches into the load area.
        LookAt(100f - HalfViewWidth + 1f);
        Step(3);
        Assert.True(loader.IsLoaded);

        // Out of the load area but inside the unload margin: it stays.
        character.Transform.Position = new Vector3(-500f, 0f, 0f);
        // The right edge is at 95, between 90 and 100: too far out to start a load, not far enough
        // to unload.
        LookAt(100f - HalfViewWidth - 5f);
        Step(5);
        Assert.True(loader.IsLoaded);

        // The right edge is at 89, just outside the unload area.
        LookAt(100f - HalfViewWidth - 11f);
        Step(3);
        Assert.False(loader.IsLoaded);
        Assert.Equal((int)Levels.SpiderPuzzle, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_view_that_only_touches_the_load_area_loads_it()
    {
        EnterLevel();
        SceneLoader loader = SubSceneLoader(SubScene.rat_1, 100f, 140f);
        // The right edge lands exactly on 100, so touching counts as being inside.
        LookAt(100f - HalfViewWidth);
        Assert.True(loader.InLoadArea);
        Step(3);
        Assert.True(loader.IsLoaded);
    }

    [Fact]
    public void A_view_back_in_the_load_area_while_the_unload_runs_loads_again_once_it_completes()
    {
        EnterLevel();
        SceneLoader loader = SubSceneLoader(SubScene.rat_2, 100f, 140f);
        LookAt(120f);
        Step(3);
        Assert.True(loader.IsLoaded);

        LookAt(0f);
        // A single frame starts the unload without finishing it, which lets the camera return
        // while the request still runs.
        Step();
        Assert.True(loader.RequestInAction);
        LookAt(120f);
        Assert.True(Host.StepUntil(() => !loader.RequestInAction, 10));
        Assert.False(loader.IsLoaded);
        Step(3);
        Assert.True(loader.IsLoaded);
        // Guards against a second copy loaded on top of the first.
        Assert.Equal(1, CountLoaded((int)SubScene.rat_2));
    }

    [Fact]
    public void A_sub_scene_that_fails_to_load_is_not_asked_for_again_and_stops_holding_its_checkpoint()
    {
        BuildLevel((int)Levels.SpiderPuzzle, checkpoints: 1);
        // The rebuilt list ends at SpiderPuzzle, so upper_part has no entry and its load must
        // fail.
        SceneManager.BuildList.Clear();
        for (int i = 0; i <= (int)Levels.SpiderPuzzle; i++)
            SceneManager.BuildList.Add($"Scene{i}", $"fake/{i}.yaml");
        MakeCamera();
        SceneLoader loader = SubSceneLoader(SubScene.upper_part, -10f, 10f);
        Checkpoints[0].relatedSubScenes.Add(loader);
        LookAt(0f);
        Step(10);
        Assert.True(loader.LoadFailed);
        Assert.False(loader.IsLoaded);
        // A failed sub-scene no longer counts as missing, or the checkpoint would wait for it for
        // ever.
        Assert.True(Checkpoints[0].RelatedSubScenesLoaded);
        Assert.Single(Logs.Errors, e => e.Message.Contains("gives up on upper_part", StringComparison.Ordinal));
    }

    private static int CountLoaded(int buildIndex)
    {
        int count = 0;
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            if (SceneManager.GetSceneAt(i).BuildIndex == buildIndex)
                count++;
        }
        return count;
    }
}

public class CheckpointStreamingTests : StreamingTest
{
    [Fact]
    public void A_restart_far_from_the_checkpoint_streams_its_sub_scene_in_before_the_fade_reveals_the_level()
    {
        BuildLevel((int)Levels.SpiderPuzzle, checkpoints: 3);
        Tavrosk.Engine.Camera camera = Rig.Camera!;
        camera.OrthographicSize = 4.5f;
        // Cam must be the rig's camera before SubSceneLoader runs, since that hands Cam to the
        // loader.
        Cam = camera;
        for (int i = 0; i < Checkpoints.Count; i++)
            Checkpoints[i].cameraOpts.spawnPosition = Checkpoints[i].Transform;
        SceneLoader loader = SubSceneLoader(SubScene.walking_spider, 15f, 25f);
        Checkpoints[2].relatedSubScenes.Add(loader);
        StartLevel();
        Assert.False(loader.IsLoaded);

        Sys.SetCheckpoint(2);
        Character.Kill();
        Assert.True(Host.StepUntil(() => Fader.FadeInProgress, 200));
        bool revealedLoaded = false;
        // The flag is rewritten on each transparent frame, and the wait ends once the fade is over
        // too, so it holds the loader's state from the last such frame.
        Assert.True(Host.StepUntil(() =>
        {
            if (Fader.FaderIsTransparent)
                revealedLoaded = loader.IsLoaded;
            return Fader.FaderIsTransparent && !Fader.FadeInProgress;
        }, 600));
        Assert.True(revealedLoaded, "the fade revealed the level before the checkpoint's sub-scene was in");
        Assert.Equal(20f, Character.Transform.Position.X, 1);
    }
}

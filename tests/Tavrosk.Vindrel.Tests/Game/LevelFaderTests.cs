/*
 * Tests the level fader and the audio fade that follows it. StartFadeIn darkens the screen to
 * alpha 1; StartFadeOut waits behind black until the loader scene and the checkpoint's sub-scenes
 * allow it, applies the checkpoint and then reveals the level. Most tests leave the level
 * controller out and start the fades themselves, so that the fader's timing can be read frame by
 * frame from its alpha, its flags and the order of its events.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class LevelFaderTests : LevelTest
{
    /// <summary>
    /// Event names in the order they fired, with the fader's state at that moment, since the order
    /// and the state seen by listeners are part of what is checked.
    /// </summary>
    private readonly List<string> _journal = new();

    private void Listen()
    {
        Fader.FadeInStartEvent.AddListener(() => _journal.Add($"in start {Fader.Alpha}"));
        Fader.FadeInEndEvent.AddListener(() => _journal.Add($"in end {Fader.Alpha} {Fader.FadeInProgress}"));
        Fader.FadeOutStartEvent.AddListener(() => _journal.Add($"out start {Fader.Alpha}"));
        Fader.FadeOutEndEvent.AddListener(() => _journal.Add($"out end {Fader.Alpha} {Fader.FadeInProgress}"));
        Fader.FaderIsActiveListener.AddListener(() => _journal.Add("active"));
        Fader.FaderIsDisabledListener.AddListener(() => _journal.Add("disabled"));
    }

    [Fact]
    public void A_fade_in_darkens_over_its_time_and_is_over_in_the_frame_it_reaches_black()
    {
        BuildLevel(withController: false);
        Listen();
        Fader.StartFadeIn();
        Assert.Equal(0f, Fader.Alpha);
        Assert.True(Fader.FadeInProgress);
        Step(15); // a quarter of a second of 0.5
        Assert.Equal(0.5f, Fader.Alpha, 2);
        Assert.True(Fader.FadeInProgress);
        Assert.True(Host.StepUntil(() => Fader.Alpha == 1f, 30));
        Assert.False(Fader.FadeInProgress);
        // The end event fires while FadeInProgress is still true; the flag has dropped by the time
        // the frame is over. A listener therefore can't take the flag as a sign that the fade has
        // ended.
        Assert.Equal("in start 0,active,disabled,in end 1 True", string.Join(",", _journal));
    }

    [Fact]
    public void A_fade_stands_still_while_time_is_stopped()
    {
        BuildLevel(withController: false);
        Fader.StartFadeIn();
        Step(6);
        Time.TimeScale = 0f;
        Step(); // the frame's own step was counted before time stopped
        float alpha = Fader.Alpha;
        Step(120);
        Assert.Equal(alpha, Fader.Alpha);
        Assert.True(Fader.FadeInProgress);
        Time.TimeScale = 1f;
        Assert.True(Host.StepUntil(() => !Fader.FadeInProgress, 60));
    }

    [Fact]
    public void A_fade_out_applies_the_checkpoint_then_reveals_and_is_transparent_only_at_its_last_step()
    {
        BuildLevel(withController: false);
        Listen();
        Step();
        // Clears what the level start recorded, so the respawn below can only come from the
        // fade-out.
        Character.Calls.Clear();
        Fader.StartFadeOut();
        Step();
        Assert.Equal(new[] { "respawn" }, Character.Calls);
        bool seenTransparentEarly = false;
        bool seenLowAlpha = false;
        while (Fader.FadeInProgress)
        {
            Step();
            if (Fader.FadeInProgress && Fader.FaderIsTransparent)
                seenTransparentEarly = true;
            if (Fader.FadeInProgress && Fader.Alpha < 0.1f)
                seenLowAlpha = true;
        }
        // Proves the loop did sample the nearly clear stage; without it the check for early
        // transparency could pass without having looked there.
        Assert.True(seenLowAlpha);
        Assert.False(seenTransparentEarly);
        Assert.True(Fader.FaderIsTransparent);
        // Here the active event comes before the start event, the reverse of a fade-in.
        Assert.Equal("active,out start 1,disabled,out end 0 True", string.Join(",", _journal));
    }

    [Fact]
    public void The_level_is_revealed_only_once_the_loader_scene_is_gone()
    {
        EnterScene(0);
        SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        Step(2);
        BuildLevel(0, withController: false, enter: false);
        Scene level = SceneManager.GetSceneAt(1);
        Assert.Equal(1, level.BuildIndex);
        // The level was built into the loader's scene, so its objects move to scene 1; otherwise
        // they would go when scene 0 is unloaded below.
        foreach (GameObject root in SceneManager.GetSceneAt(0).GetRootGameObjects())
            SceneManager.MoveGameObjectToScene(root, level);
        Fader.StartFadeOut();
        // Twice the frames the reveal is allowed below, so staying black here means it is waiting
        // and not merely slow.
        Step(120);
        Assert.Equal(1f, Fader.Alpha);
        SceneManager.UnloadSceneAsync(0);
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent, 60));
    }

    /// <summary>Stands for the sub-scene streaming: loads its sub-scene once the camera is near it.</summary>
    private sealed class CameraNearLoads : Behaviour
    {
        public Transform? Camera;
        public float X;
        /// <summary>
        /// Keeps the request to one; otherwise the scene would be loaded again in each frame the
        /// camera stays near.
        /// </summary>
        private bool _asked;

        protected override void Update()
        {
            if (!_asked && Camera != null && MathF.Abs(Camera.Position.X - X) < 15f)
            {
                _asked = true;
                SceneManager.LoadSceneAsync((int)SubScene.hanging_spider, LoadSceneMode.Additive);
            }
        }
    }

    [Fact]
    public void A_restart_far_from_the_checkpoint_moves_the_camera_first_so_its_sub_scene_can_stream_in()
    {
        BuildLevel(withController: false);
        Step();
        var loaderObject = new GameObject("Sub-scene");
        loaderObject.Transform.Position = new Vector3(20f, 0f, 0f);
        SceneLoader loader = loaderObject.AddComponent<SceneLoader>();
        loader.subScene = SubScene.hanging_spider;
        CameraNearLoads streaming = loaderObject.AddComponent<CameraNearLoads>();
        streaming.Camera = Rig.Transform;
        streaming.X = 20f;
        Checkpoints[2].relatedSubScenes.Add(loader);
        Checkpoints[2].cameraOpts.spawnPosition = Checkpoints[2].Transform;
        Sys.SetCheckpoint(2);
        // 220 units from the sub-scene, far beyond the 15 at which it loads. If the fader waited
        // for the sub-scene before moving the camera, neither would ever happen.
        Rig.MoveInstantly(new Vector2(-200f, 0f));

        Fader.StartFadeOut();
        // No frame has passed: the camera moves inside the StartFadeOut call itself.
        Assert.Equal(20f, Rig.Transform.Position.X);
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent, 120));
        Assert.Contains("respawn", Character.Calls);
    }

    [Fact]
    public void A_sub_scene_that_never_streams_in_holds_the_reveal_only_for_a_while_and_is_named_in_the_log()
    {
        BuildLevel(withController: false);
        Step();
        // A loader no camera ever comes near: its sub-scene is never asked for.
        SceneLoader loader = new GameObject("Far Sub-scene").AddComponent<SceneLoader>();
        loader.subScene = SubScene.hanging_spider;
        Checkpoints[2].relatedSubScenes.Add(loader);
        Sys.SetCheckpoint(2);
        Character.Calls.Clear();

        Fader.StartFadeOut();
        // Ten seconds are still held in black and the reveal must come within ten more, so the
        // fader's limit has to lie between 10 and 20 seconds.
        Step(60 * 10);
        Assert.Equal(1f, Fader.Alpha);
        Assert.DoesNotContain("respawn", Character.Calls);
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent, 60 * 10));
        Assert.Contains("respawn", Character.Calls);
        Assert.Single(Logs.Errors, e => e.Message.Contains("the checkpoint's sub-scenes were not ready", StringComparison.Ordinal));
    }

    [Fact]
    public void The_listener_is_silent_until_the_first_reveal_and_dips_with_every_fade_to_black()
    {
        BuildLevel(withController: false);
        Fader.GameObject.AddComponent<AudioListenerFade>();
        // Adding the component mutes the listener at once, before any frame runs.
        Assert.Equal(0f, AudioListener.Volume);
        Step(10);
        Assert.Equal(0f, AudioListener.Volume);
        Fader.StartFadeOut();
        // A quarter of a second in, the volume should be partly up; the wide range leaves room for
        // the frames spent before the reveal starts.
        Step(15);
        Assert.InRange(AudioListener.Volume, 0.3f, 0.7f);
        Assert.True(Host.StepUntil(() => AudioListener.Volume == 1f, 40));
        Fader.StartFadeIn();
        Assert.True(Host.StepUntil(() => AudioListener.Volume == 0f, 40));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_volume_change_without_time_lands_at_once(float time)
    {
        BuildLevel(withController: false);
        AudioListenerFade fade = Fader.GameObject.AddComponent<AudioListenerFade>();
        // No step follows, so the volume must be set within the call, for a negative time as well
        // as for zero.
        fade.StartVolumeChangeRoutine(0.8f, time);
        Assert.Equal(0.8f, AudioListener.Volume);
    }

    [Fact]
    public void A_fader_without_an_image_says_so()
    {
        EnterScene(1);
        // The error is logged while the component is being added, and it carries the object's name
        // so that the faulty fader can be found.
        new GameObject("Bare").AddComponent<LevelFader>();
        Assert.Contains(Logs.Errors, e => e.Message.Contains("'Bare' has no image", StringComparison.Ordinal));
    }
}

/*
 * Drives the checkpoint system of a built test level and checks which checkpoint becomes active,
 * what reaches the save and what is done to the character, the camera and analytics. A test that
 * needs a stored save writes it under EditorAppData.key before BuildLevel, so the level meets it
 * from its start. SetCheckpoint can be checked straight after the call, while the level-start
 * behaviour needs a Step, which starts the system. The save is a string of key^value pairs joined
 * by #, where key 1 is the last checkpoint and keys 3 and 4 are the furthest level and checkpoint.
 */
using __Vindrel__.Scripts;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class CheckpointSystemTests : LevelTest
{
    private readonly List<string> _sent = new();

    /// <summary>
    /// Joins name, parameter and value into one string, so a single comparison covers all three.
    /// Subscribing just before SetCheckpoint keeps the list to events raised by that call.
    /// </summary>
    private void ListenToAnalytics() => FaceBookManager.Instance.AppEventSent += (name, parameter, value) => _sent.Add($"{name} {parameter}={value}");

    /// <summary>
    /// With five checkpoints, 7 wraps to 2, 5 to 0 and -1 to 4. The -6 row needs a true modulo: the
    /// C# remainder of -6 by 5 is -1, which is no valid index, while the wrapped id is 4.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 4)]
    [InlineData(5, 0)]
    [InlineData(-6, 4)]
    [InlineData(3, 3)]
    public void Ids_wrap_into_the_list_and_are_saved(int asked, int expected)
    {
        BuildLevel(checkpoints: 5, withController: false);
        Sys.SetCheckpoint(asked);
        Assert.Equal(expected, Sys.ActiveCheckpointID);
        // The fallback of -1 equals none of the expected ids, so a key that was not saved fails
        // here.
        Assert.Equal(expected, AppData.GetInt(AppDataKeys.lastCheckpointID, -1));
    }

    /// <summary>
    /// With three checkpoints, a step on from 2 would give 3 and wraps to 0, and a step back from 0
    /// would give -1 and wraps to 2.
    /// </summary>
    [Fact]
    public void Next_after_the_last_is_the_first_and_previous_before_the_first_is_the_last()
    {
        BuildLevel(checkpoints: 3, withController: false);
        Sys.SetCheckpoint(2);
        Sys.NextCheckpoint();
        Assert.Equal(0, Sys.ActiveCheckpointID);
        Sys.PrevCheckpoint();
        Assert.Equal(2, Sys.ActiveCheckpointID);
    }

    /// <summary>
    /// The level is compared first and the checkpoint only within the same level: 22/0 replaces
    /// 14/3, but 2/4 does not. Equal progress (14, 3) stores and sends nothing. The analytics value
    /// is the checkpoint id, not the level, so the row for level 22 sends 0. A null in the last
    /// column means no event.
    /// </summary>
    public static TheoryData<string, int, int, string, string?> Progress => new()
    {
        // stored save, level, checkpoint activated, save afterwards ("3", "4"), analytics
        { "3^14#4^3", 14, 2, "14/3", null },
        { "3^14#4^3", 14, 3, "14/3", null },
        { "3^14#4^3", 14, 4, "14/4", "4" },
        { "3^14#4^3", 22, 0, "22/0", "0" },
        { "3^14#4^3", 2, 4, "14/3", null },
        { "", 1, 0, "-/-", null },      // a fresh save compares (1, 0) with (1, 0): nothing stored
        { "", 1, 1, "1/1", "1" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_furthest_progress_grows_only_beyond_the_stored_one(string save, int level, int checkpoint, string expected, string? sent)
    {
        Preferences.SetString(EditorAppData.key, save);
        BuildLevel(level, checkpoints: 5, withController: false);
        ListenToAnalytics();
        Sys.SetCheckpoint(checkpoint);
        // A dash stands for a key that is not in the save, which tells "nothing stored" apart from
        // a stored 0.
        string stored = $"{AppData.GetString(AppDataKeys.maxReachedLevelID, "-")}/{AppData.GetString(AppDataKeys.maxReachedCheckpointID, "-")}";
        Assert.Equal(expected, stored);
        Assert.Equal(sent == null ? Array.Empty<string>() : new[] { $"fb_mobile_level_achieved fb_level={sent}" }, _sent);
    }

    /// <summary>
    /// The change is made inside a frame by a helper component, because only code running in that
    /// frame can see that the file is not yet written. The file itself is then read back to check
    /// its content.
    /// </summary>
    [Fact]
    public void Passing_a_checkpoint_writes_the_save_once_at_the_end_of_its_frame_with_all_its_keys()
    {
        BuildLevel(2, checkpoints: 3, withController: false);
        // Runs the start-up frame first and deletes the file after it, so a file found later can
        // only come from the passer's checkpoint change.
        Step();
        string file = Path.Combine(Host.DataFolder, PreferenceStore.FileName);
        File.Delete(file);
        var passer = new GameObject("Passer").AddComponent<CheckpointPasser>();
        passer.System = Sys;
        passer.File = file;
        Step();

        Assert.False(passer.WrittenDuringTheFrame);
        Assert.True(Preferences.Flush());
        // A new store on the same folder reads what is on the disk, not the values held in memory
        // by Preferences.
        string written = new PreferenceStore(Host.DataFolder).GetString(EditorAppData.key);
        Assert.Equal(AppData.CurSaveString, written);
        Assert.Contains("1^1", written);
        Assert.Contains("3^2", written);
        Assert.Contains("4^1", written);
    }

    /// <summary>
    /// Changes the checkpoint from within Update and looks for the file at once, in the same frame.
    /// </summary>
    private sealed class CheckpointPasser : Behaviour
    {
        public NewCheckpointSystem? System;
        public string File = "";
        public bool WrittenDuringTheFrame;

        protected override void Update()
        {
            System!.SetCheckpoint(1);
            // The fields System and File hide the namespace and the class of the same names here,
            // so the call needs the full global:: path.
            WrittenDuringTheFrame = global::System.IO.File.Exists(File);
            // Switching itself off keeps the change to a single frame.
            Enabled = false;
        }
    }

    /// <summary>
    /// The listener throws while the event is being sent. The logged message is the exception's
    /// text followed by the checkpoint id, "no network 1", and level 2 with checkpoint 1 must still
    /// be in the save.
    /// </summary>
    [Fact]
    public void A_failing_analytics_call_is_logged_with_the_checkpoint_and_the_progress_stays_stored()
    {
        BuildLevel(2, checkpoints: 3, withController: false);
        FaceBookManager.Instance.AppEventSent += (_, _, _) => throw new InvalidOperationException("no network");
        Sys.SetCheckpoint(1);
        Assert.Contains(Logs.Errors, e => e.Message == "no network 1");
        Assert.Equal(2, AppData.GetInt(AppDataKeys.maxReachedLevelID, -1));
        Assert.Equal(1, AppData.GetInt(AppDataKeys.maxReachedCheckpointID, -1));
    }

    [Fact]
    public void While_the_loader_scene_is_active_the_level_start_stores_no_progress()
    {
        EnterScene(0); // the loader's scene stays the active one while a level loads behind it
        BuildLevel(0, checkpoints: 3, withController: false);
        Sys.SetCheckpoint(2);
        // Compares the whole save: only the last checkpoint is in it. Stored progress would have
        // added pairs with keys 3 and 4.
        Assert.Equal("1^2", Save);
    }

    [Fact]
    public void A_trigger_makes_its_checkpoint_active_without_applying_anything()
    {
        BuildLevel(checkpoints: 3, withController: false);
        // The level start fires events and respawns the character, so it has to be over before the
        // listeners are attached and the call list is cleared. Otherwise the two empty checks at
        // the end would see its traces.
        Step();
        var fired = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its lambdas, which would make each listener
            // report 3. The copy gives each its own id.
            int id = i;
            Checkpoints[i].CheckPointActiveEvents.AddListener(() => fired.Add($"active {id}"));
        }
        Character.Calls.Clear();
        var activator = new GameObject("Trigger").AddComponent<NewCheckpointSystemActivator>();
        activator.SetCheckpoint(Checkpoints[2].Transform);
        Assert.Equal(2, Sys.ActiveCheckpointID);
        Assert.Equal(2, activator.ActiveCheckpointID);
        // A transform that belongs to no checkpoint leaves the active one as it was.
        activator.SetCheckpoint(new GameObject("Elsewhere").Transform);
        Assert.Equal(2, Sys.ActiveCheckpointID);
        Assert.Empty(fired);
        Assert.Empty(Character.Calls);
    }

    /// <summary>
    /// With 2 saved, checkpoints 0 and 1 fire their passed events in order and 2 fires its active
    /// event. With 0 saved there is nothing earlier to pass. The character is respawned once in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(0, "active 0")]
    [InlineData(2, "passed 0,passed 1,active 2")]
    public void The_level_start_passes_every_earlier_checkpoint_in_order_then_applies_the_saved_one(int saved, string expected)
    {
        Preferences.SetString(EditorAppData.key, $"1^{saved}");
        BuildLevel(checkpoints: 3, withController: false);
        var fired = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            int id = i;
            Checkpoints[i].CheckPointActiveEvents.AddListener(() => fired.Add($"active {id}"));
            Checkpoints[i].CheckPointPassedEvents.AddListener(() => fired.Add($"passed {id}"));
        }
        Step(); // the system starts
        Assert.Equal(expected, string.Join(",", fired));
        Assert.Equal(new[] { "respawn" }, Character.Calls);
        // The level's checkpoints stand 10 units apart, so checkpoint 2 puts the character at x =
        // 20.
        Assert.Equal(10f * saved, Character.Transform.Position.X);
    }

    /// <summary>
    /// The level start clamps a saved id, unlike SetCheckpoint, which wraps it: with three
    /// checkpoints, -1 becomes 0 and not 2, and 40 becomes 2 and not 1.
    /// </summary>
    [Theory]
    [InlineData("1^-1", 0)]      // hand-edited: not the last checkpoint of the level, the first
    [InlineData("1^-7", 0)]
    [InlineData("1^5", 2)]       // a level that now has fewer checkpoints: the furthest it has
    [InlineData("1^40", 2)]
    [InlineData("1^x", 0)]
    public void A_saved_checkpoint_the_level_does_not_have_starts_at_the_nearest_one_it_has(string save, int expected)
    {
        Preferences.SetString(EditorAppData.key, save);
        BuildLevel(checkpoints: 3, withController: false);
        Step(); // the system starts
        Assert.Equal(expected, Sys.ActiveCheckpointID);
        Assert.Equal(10f * expected, Character.Transform.Position.X);
        // A number out of range is clamped with a warning. Text that is no number falls back to 0
        // without a warning about checkpoints.
        Assert.Equal(save != "1^x", Logs.Warnings.Any(w => w.Message.Contains("checkpoint", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both values of Act's argument must disable the trigger. Each is tried on its own checkpoint,
    /// and the check between them shows that acting on 1 leaves the trigger of 2 alone.
    /// </summary>
    [Fact]
    public void A_checkpoint_trigger_goes_off_once_either_of_its_lists_has_fired()
    {
        BuildLevel(checkpoints: 3, withController: false);
        Assert.True(Checkpoints[1].trigger!.Enabled);
        Checkpoints[1].Act(false);
        Assert.False(Checkpoints[1].trigger!.Enabled);
        Assert.True(Checkpoints[2].trigger!.Enabled);
        Checkpoints[2].Act(true);
        Assert.False(Checkpoints[2].trigger!.Enabled);
    }

    [Fact]
    public void A_checkpoint_that_keeps_the_character_moves_only_the_camera()
    {
        BuildLevel(checkpoints: 2, withController: false);
        Step();
        Character.Calls.Clear();
        var camPoint = new GameObject("Camera Point");
        camPoint.Transform.Position = new Vector3(33f, 4f, 0f);
        // With the character left out, the camera still has its own spawn position to go to, from
        // which x and y are checked.
        Checkpoints[1].zidedOpts.resetCharacter = false;
        Checkpoints[1].cameraOpts.spawnPosition = camPoint.Transform;
        Checkpoints[1].Act(true);
        Assert.Empty(Character.Calls);
        Assert.Equal(33f, Rig.Transform.Position.X);
        Assert.Equal(4f, Rig.Transform.Position.Y);
    }

    [Fact]
    public void Camera_options_retarget_set_the_look_ahead_bounds_and_height()
    {
        BuildLevel(checkpoints: 1, withController: false);
        Rig.GameObject.AddComponent<CameraBoundaries>();
        Rig.GameObject.AddComponent<CameraContentFitter>();
        var target = new GameObject("Target").Transform;
        var left = new GameObject("Left").Transform;
        // The 99 here and in the top marker is a decoy: a left bound takes only the marker's x and
        // a top bound only its y.
        left.Position = new Vector3(-7f, 99f, 0f);
        var top = new GameObject("Top").Transform;
        top.Position = new Vector3(99f, 12f, 0f);
        var opts = new NewCheckpoint.CameraOptions { target = target, targetInfluenceX = 0.5f, offset = new Vector2(3f, 8f), height = 14f };
        opts.bounds = new NewCheckpoint.CameraBounds { setBounds = true, left = left, top = top };
        // An earlier target shows that dispensing options replaces the target list and does not
        // add to it.
        Rig.AddTarget(new GameObject("Old").Transform);
        Rig.GameObject.GetComponent<FollowCamera2DOptionsDispenser>()!.DispenseOptions(opts);

        Assert.Single(Rig.Targets);
        Assert.Equal(target, Rig.Targets[0].TargetTransform);
        Assert.Equal(0.5f, Rig.Targets[0].HorizontalInfluence);
        Assert.Equal(3f, Rig.HorizontalFollowOffset);
        CameraBoundaries limits = Rig.Boundaries!;
        Assert.True(limits.UseLeftBoundary);
        Assert.Equal(-7f, limits.LeftBoundary);
        Assert.True(limits.UseTopBoundary);
        Assert.Equal(12f, limits.TopBoundary);
        // Right and bottom have no marker transform, so those sides stay unbounded although
        // setBounds is on.
        Assert.False(limits.UseRightBoundary);
        Assert.False(limits.UseBottomBoundary);
        Assert.Equal(14f, Rig.ContentFitter!.TargetHeight);

        // A height of -1 means "leave it". The fitter is first set to 9, which differs from the 14
        // applied before, so a height applied again would show.
        opts.height = -1f;
        Rig.ContentFitter.TargetHeight = 9f;
        Rig.GameObject.GetComponent<FollowCamera2DOptionsDispenser>()!.DispenseOptions(opts);
        Assert.Equal(9f, Rig.ContentFitter.TargetHeight);
    }

    [Fact]
    public void Related_sub_scenes_are_the_loaders_whose_load_areas_touch_the_checkpoint_area()
    {
        BuildLevel(checkpoints: 1, withController: false);
        Checkpoints[0].trigger!.Transform.Position = Vector3.Zero; // a 1 x 1 box around the origin
        SceneLoader Loader(string name, float x, SubScene subScene)
        {
            var go = new GameObject(name);
            // The loader lies at another depth than the checkpoint (z 5 against 0) and must still
            // match, since only the flat areas are compared.
            go.Transform.Position = new Vector3(x, 0f, 5f);
            BoxCollider2D area = go.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            SceneLoader loader = go.AddComponent<SceneLoader>();
            loader.loadArea = area;
            loader.subScene = subScene;
            return loader;
        }
        // A box 1 wide at x = 1 covers 0.5 to 1.5 and the checkpoint's covers -0.5 to 0.5, so a
        // shared edge counts as touching. At 1.2 the box begins at 0.7 and stays out.
        SceneLoader touching = Loader("Touching", 1f, SubScene.hanging_spider);  // edges meet at x = 0.5
        Loader("Apart", 1.2f, SubScene.wagon);
        Sys.PopulateRelatedSubScenes();
        Assert.Equal(new[] { touching }, Checkpoints[0].relatedSubScenes);
        Assert.False(Sys.ActiveCheckpointSubScenesLoaded());
        SceneManager.LoadSceneAsync((int)SubScene.hanging_spider, LoadSceneMode.Additive);
        // The load is asynchronous, so frames have to pass before the sub-scene counts as loaded.
        Step(2);
        Assert.True(Sys.ActiveCheckpointSubScenesLoaded());
    }
}

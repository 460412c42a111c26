/*
 * Checks how components save or spread work around the main camera: the far-away test on
 * renderers, skeletons that hold their pose while far off, and the sprite-loader stepper that logs
 * its progress. The camera tests enter a level, tag its camera as the main one, aim it with LookAt
 * and then step frames by hand. The view is 16 wide, so x = 0 shows -8 to 8.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Streaming;

public class DistanceCheckTests : StreamingTest
{
    private MainCameraDistanceCheck RendererAt(float x, float multiplier = 1f)
    {
        var obj = new GameObject("Far Thing");
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite { Size = new Vector2(2f, 2f) };
        MainCameraDistanceCheck check = obj.AddComponent<MainCameraDistanceCheck>();
        // The multiplier widens the 2-wide box: at 17.5 with 2 it spans 15.5 to 19.5, which still
        // overlaps the area ending at 16.
        check.renBoundsMultiplyer = multiplier;
        return check;
    }

    [Theory]
    // The 4x box reaches 16 to each side; a 2-wide renderer at 17 only touches it.
    [InlineData(16.5f, 1f, false)]
    [InlineData(17f, 1f, true)]
    [InlineData(17.5f, 2f, false)]
    [InlineData(30f, 2f, true)]
    public void A_renderer_is_far_once_its_box_lies_outside_twice_the_view_and_never_on_its_first_ask(float x, float multiplier, bool far)
    {
        EnterLevel();
        Cam.GameObject.Tag = Camera.MainCameraTag;
        LookAt(0f);
        MainCameraDistanceCheck check = RendererAt(x, multiplier);
        Step();
        // The first ask answers false even for a far renderer, so only the second ask is compared
        // with the expected value.
        Assert.False(check.FarFromCameraBounds());
        Assert.Equal(far, check.FarFromCameraBounds());
    }
}

public class SkeletonCullingTests : StreamingTest
{
    [Fact]
    public void A_skeleton_that_starts_off_screen_poses_once_then_stands_still_until_the_camera_comes_near()
    {
        EnterLevel();
        Cam.GameObject.Tag = Tavrosk.Engine.Camera.MainCameraTag;
        LookAt(0f);
        var figureObject = new GameObject("Far Sleeper");
        figureObject.Transform.Position = new Vector3(60f, 0f, 0f);
        // Kept inactive until the skeleton, animation and distance check are all set, so it goes
        // live complete.
        figureObject.SetActive(false);
        SkeletonFigure figure = figureObject.AddComponent<SkeletonFigure>();
        figure.Skeleton = (SkeletonAsset)Content.Assets!.Load("skeletons/sleeper.yaml", typeof(SkeletonAsset))!;
        figure.StartAnimation = "run";
        figureObject.AddComponent<MainCameraDistanceCheck>();
        figureObject.SetActive(true);
        Step(3);
        float time = figure.AnimationState.GetCurrent(0)!.TrackTime;
        Step(30);
        Assert.Equal(time, figure.AnimationState.GetCurrent(0)!.TrackTime);

        // The view now spans 47 to 63 and takes in the figure at 60, so its track time must move
        // again.
        LookAt(55f);
        Step(30);
        Assert.True(figure.AnimationState.GetCurrent(0)!.TrackTime > time + 0.3f);
    }
}

public class SpriteLoaderStepperTests : StreamingTest
{
    [Fact]
    public void The_developer_stepper_logs_its_progress_over_four_sprite_loaders_then_done_and_a_second_call_stops_it()
    {
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = true;
        EnterLevel();
        for (int i = 0; i < 4; i++)
            new GameObject($"Loader {i}").AddComponent<SpriteLoader>();
        SceneSpriteLoadInitialisation stepper = new GameObject("Stepper").AddComponent<SceneSpriteLoadInitialisation>();
        stepper.SetUpAllSpriteLoaders();
        Step(8);
        // Keeps only progress lines and the final word, so other log entries cannot upset the
        // exact order compared below.
        string[] lines = Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("Progress", StringComparison.Ordinal) || m == "Done.").ToArray();
        Assert.Equal(new[] { "Progress : 0 %", "Progress : 25 %", "Progress : 50 %", "Progress : 75 %", "Done." }, lines);
        stepper.SetUpAllSpriteLoaders();
        Assert.True(Logs.Contains(LogLevel.Info, "Set Up Stopped."));
    }
}

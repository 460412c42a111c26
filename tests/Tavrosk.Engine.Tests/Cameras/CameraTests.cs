/*
 * Checks the camera's conversions between world, screen and viewport, the extent of its view, how
 * Camera.Main is picked and which sizes are refused. MakeCamera builds the camera on a fresh
 * object, tagged as the main camera unless told otherwise. Theories set the screen size before
 * making the camera, and Dispose puts it back.
 */
namespace Tavrosk.Engine.Tests.Cameras;

public class CameraTests : EngineTest
{
    public override void Dispose()
    {
        // Restores the size that the rig tests reckon with, before the base class tears down.
        Screen.SetSize(1280, 720);
        base.Dispose();
    }

    private static Camera MakeCamera(Vector3 position, float size, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Pixels per unit are the screen height over twice the size. In the fourth row that is 720 /
    /// 10 = 72, and a point one unit right of and above the camera lands at 640 + 72, 360 + 72. The
    /// portrait rows have 1920 / 16 = 120.
    /// </summary>
    [Theory]
    // screen, camera (x, y, size), world point -> screen pixel (y up, origin bottom-left)
    [InlineData(1280, 720, 0f, 0f, 5f, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 0f, 0f, 5f, 8.888889f, 5f, 1280f, 720f)]
    [InlineData(1280, 720, 3f, -2f, 5f, -5.888889f, -7f, 0f, 0f)]
    [InlineData(1280, 720, 3f, -2f, 5f, 4f, -1f, 712f, 432f)]
    [InlineData(1080, 1920, 10f, 0f, 8f, 5.5f, 8f, 0f, 1920f)]
    [InlineData(1080, 1920, 10f, 0f, 8f, 11f, -2f, 660f, 720f)]
    public void World_points_map_to_screen_pixels_and_back(int width, int height, float camX, float camY, float size,
        float worldX, float worldY, float screenX, float screenY)
    {
        Screen.SetSize(width, height);
        Camera camera = MakeCamera(new Vector3(camX, camY, -10f), size);
        var world = new Vector3(worldX, worldY, 0f);

        Vector3 screen = camera.WorldToScreenPoint(world);
        // The screen point's z is the distance from the camera, from -10 to 0. The way back needs
        // it to return to z 0.
        AssertMath.Near(new Vector3(screenX, screenY, 10f), screen, 1e-2f);
        AssertMath.Near(world, camera.ScreenToWorldPoint(screen), 1e-4f);

        Vector3 viewport = camera.WorldToViewportPoint(world);
        AssertMath.Near(new Vector3(screenX / width, screenY / height, 10f), viewport, 1e-5f);
        AssertMath.Near(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
        AssertMath.Near(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);
        AssertMath.Near(world, camera.ViewportToWorldPoint(viewport), 1e-4f);
    }

    [Theory]
    [InlineData(1280, 720, 5f, 17.777779f, 10f, 0.013888889f)]
    [InlineData(1080, 1920, 8f, 9f, 16f, 0.008333334f)]
    [InlineData(1024, 768, 6f, 16f, 12f, 0.015625f)]
    public void The_view_is_twice_the_size_high_and_that_times_the_aspect_wide(int width, int height, float size,
        float viewWidth, float viewHeight, float unitsPerPixel)
    {
        Screen.SetSize(width, height);
        Camera camera = MakeCamera(new Vector3(2f, 1f, -10f), size);

        Bounds view = camera.ViewBounds;
        AssertMath.Near(new Vector3(2f, 1f, 0f), view.Center);
        AssertMath.Near(new Vector3(viewWidth, viewHeight, 0f), view.Size, 1e-4f);
        Rect rect = camera.ViewRect;
        AssertMath.Near(2f - viewWidth / 2f, rect.XMin, 1e-4f);
        AssertMath.Near(1f + viewHeight / 2f, rect.YMax, 1e-4f);
        AssertMath.Near(unitsPerPixel, camera.UnitsPerPixel, 1e-7f);
        Assert.Equal(width, camera.PixelWidth);
        Assert.Equal(height, camera.PixelHeight);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera_and_is_found_again_when_it_goes()
    {
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, 5f, GameObject.Untagged);
        Camera first = MakeCamera(Vector3.Zero, 5f);
        Camera second = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        // The choice sticks: enabling the first camera again does not take the role back from the
        // second while that one is still usable.
        Assert.Same(second, Camera.Main);

        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        EngineObject.DestroyImmediate(first.GameObject);
        // The second camera is inactive, the first destroyed and the remaining one untagged, so no
        // candidate is left.
        Assert.True(Camera.Main == null);
    }

    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so a test for "zero or less"
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_size_that_is_not_positive_is_refused_and_logged(float size)
    {
        Camera camera = MakeCamera(Vector3.Zero, 5f);
        camera.OrthographicSize = size;
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("orthographic size"));
    }
}

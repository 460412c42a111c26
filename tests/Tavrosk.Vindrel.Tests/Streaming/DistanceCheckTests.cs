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
        Assert.False(check.FarFromCameraBounds());
        Assert.Equal(far, check.FarFromCameraBounds());
    }
}

/*
 * Runs a level headless, makes the character jump where it stands and compares the camera's height
 * with the character's. During the jump the camera may rise by less than a third of the jump, and
 * 90 frames after it must be back at its starting height.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.CameraRigs;

/// <summary>A jump on flat ground barely moves the camera, and the camera is back where it was once the character has landed.</summary>
public class HopFollowTests : RoadTest
{
    [Theory]
    [InlineData("Tutorial")]
    [InlineData("GreenForest")]
    public void A_jump_on_the_spot_moves_the_camera_a_little_and_it_settles_back(string scene)
    {
        LaunchScene(scene);
        Step(60);
        Transform camera = Camera.Main!.Transform;
        float cameraAtRest = camera.Position.Y;
        float feet = Position.Y;
        Tap(Key.Up);
        float highest = feet, cameraHighest = cameraAtRest;
        // A character that has not left the ground is grounded too, so landing ends the loop only
        // after a rise above 1; 300 frames cap a jump that never lands.
        for (int i = 0; i < 300 && !(highest - feet > 1f && Hero.IsGrounded); i++)
        {
            Step();
            highest = MathF.Max(highest, Position.Y);
            cameraHighest = MathF.Max(cameraHighest, camera.Position.Y);
        }
        Assert.True(Hero.IsGrounded && highest - feet > 3f, $"the jump rose {highest - feet:F2} and did not land");
        Assert.True(cameraHighest - cameraAtRest < (highest - feet) / 3f, $"a jump of {highest - feet:F2} moved the camera {cameraHighest - cameraAtRest:F2}");
        Step(90);
        Assert.Equal(cameraAtRest, camera.Position.Y, 0.05);
        Assert.Empty(Logs.Errors);
    }
}

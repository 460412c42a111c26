/*
 * Checks the intro's black-screen component against the fixture's camera rig and character: blinks
 * that step the camera size, a transition that stops the rig following, and a glide toward the
 * character. Each test builds the level without its controller, adds the component to a fresh
 * object and hands it the rig through mainCamera before calling it.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Game;

public class IntroLevelBlackScreenTests : LevelTest
{
    [Theory]
    [InlineData(1, 1f, false)]
    [InlineData(2, 2f, false)]
    [InlineData(3, 3f, false)]
    [InlineData(4, 3f, true)]
    [InlineData(5, 3f, true)]
    public void Each_blink_takes_the_next_camera_size_and_the_one_after_the_last_moves_on(int blinks, float size, bool movedOn)
    {
        BuildLevel(withController: false);
        Character.Transform.Position = new Vector3(4f, 2f, 0f);
        IntroLevelBlackScreen intro = new GameObject("Intro").AddComponent<IntroLevelBlackScreen>();
        intro.mainCamera = Rig;
        intro.cameraZoomCoords = new[] { 1f, 2f, 3f };
        bool loaded = false;
        intro.LoadNextLevelEvent.AddListener(() => loaded = true);
        intro.MoveCameraOnPosition();
        // Blinks 1 to 3 take sizes 1, 2 and 3. The fourth finds none left, so it raises the event
        // and the size stays at 3.
        for (int i = 0; i < blinks; i++)
            intro.EyeBlink();
        Assert.Equal(size, Rig.Size);
        Assert.Equal(movedOn, loaded);
        Assert.False(intro.moveCameraToCharacterFlag);
        // The override sits half a unit above the character: y 2 gives 2.5.
        Assert.Equal(new Vector2(4f, 2.5f), Rig.OverridePosition);
    }

    [Fact]
    public void The_transition_stops_the_rig_following_and_readies_the_character()
    {
        BuildLevel(withController: false);
        IntroLevelBlackScreen intro = new GameObject("Intro").AddComponent<IntroLevelBlackScreen>();
        intro.mainCamera = Rig;
        intro.StartTransition();
        Assert.False(Rig.FollowHorizontal);
        Assert.False(Rig.FollowVertical);
        Assert.Equal(new[] { "eyes True" }, Character.Calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void The_camera_moves_toward_the_character_and_never_past_it_even_on_slow_frames(float frameDelta)
    {
        BuildLevel(withController: false);
        Step(); // the level start puts the character at its checkpoint
        Character.Transform.Position = new Vector3(4f, 2f, 0f);
        Rig.FollowHorizontal = false;
        Rig.FollowVertical = false;
        Rig.Transform.Position = new Vector3(0f, 0f, -10f);
        IntroLevelBlackScreen intro = new GameObject("Intro").AddComponent<IntroLevelBlackScreen>();
        intro.mainCamera = Rig;
        intro.MoveCameraOnPosition();
        Host.FrameDelta = frameDelta;
        // Ten frames last a sixth of a second at 1/60 but over three seconds at 1/3. Checking
        // after each frame catches an overshoot that later swings back.
        for (int i = 0; i < 10; i++)
        {
            Step();
            Vector3 p = Rig.Transform.Position;
            Assert.InRange(p.X, 0f, 4f);
            Assert.InRange(p.Y, 0f, 2f);
            Assert.Equal(-10f, p.Z);
        }
        Assert.Equal(4f, Rig.Transform.Position.X, 0.01f);
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LevelSpecific;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The darkness stretch and the old house's endless corridor, each from its own checkpoint, with the real character and keys.</summary>
public class LevelEqvsiDarkTests : LevelEqvsiTest
{
    private static DarknessOverlay Darkness => Object("Darkness Overlay").GetComponent<DarknessOverlay>()!;

    private static SpriteRenderer DarknessSprite => Darkness.GetComponent<SpriteRenderer>()!;

    private static GameObject NearMist => Darkness.hiddenInDark[0];

    private static Transform Doppelganger => Object("Rooms Doppelganger").Transform;

    private static CameraRig Rig => Camera.Main!.GetComponentInParent<CameraRig>()!;

    private static bool CameraFollows(Transform t) => Rig.Targets.Count == 1 && Rig.Targets[0].TargetTransform == t;

    private static void AssertOnTheBank()
    {
        Assert.Same(Object("Rooms Release").Transform, Hero.Transform.Parent);
        Assert.True(CameraFollows(Hero.Transform), "the camera stayed on the corridor");
    }

    private static void AssertLight()
    {
        Assert.False(DarknessSprite.Enabled, "the darkness is still on");
        Assert.False(Darkness.ratEye!.ActiveSelf, "the rats' eyes glow in the light");
        Assert.True(NearMist.ActiveSelf, "the near mist stays hidden in the light");
    }

    private static void AssertDark(float alpha)
    {
        Assert.True(DarknessSprite.Enabled, "the darkness did not come on");
        Assert.Equal(alpha, DarknessSprite.Color.A);
        Assert.True(Darkness.ratEye!.ActiveSelf, "the rats' eyes do not glow in the dark");
        // Drawn in front of the character, the mist would float over the black: it hides instead.
        Assert.False(NearMist.ActiveSelf, "the near mist shows over the dark");
        Assert.Same(Camera.Main!.Transform, Darkness.Transform.Parent);
    }

    [Fact]
    public void The_darkness_played_from_its_checkpoint_reaches_the_rooms()
    {
        LaunchEqvsi(DarknessCheckpoint);
        PassDarkness();
        Assert.Equal(RoomsCheckpoint, ActiveCheckpoint);
        AssertLight();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_switches_put_out_the_light_past_the_lantern_bring_it_back_and_the_second_time_it_is_dim()
    {
        LaunchEqvsi(DarknessCheckpoint);
        AssertLight();
        RunTo(431f);
        AssertDark(1f);
        // Back by the lantern it is light, whichever way the character comes.
        RunTo(425.5f);
        AssertLight();
        RunTo(431f);
        AssertDark(0.8f);
        ReachTheDimDark();
        AssertDark(0.8f);
        Assert.Empty(Logs.Errors);
    }

    public static TheoryData<string> DeathsInTheDark() => ["bramble", "pit"];

    [Theory]
    [MemberData(nameof(DeathsInTheDark))]
    public void A_death_in_the_dark_brings_the_character_back_at_the_lantern_in_the_light(string where)
    {
        LaunchEqvsi(DarknessCheckpoint);
        if (where == "bramble")
            RunTo(431f);
        else
            ReachTheDimDark();
        Assert.True(DarknessSprite.Enabled);
        // Walking on, blind, into what the eyes warned of.
        Press(Key.Right);
        Until(() => Hero.IsDead, 300, $"the {where} in the dark did not kill");
        Release(Key.Right);
        AwaitRespawn();
        Assert.InRange(X, DarknessX - 0.5f, DarknessX + 0.5f);
        Assert.Equal(DarknessCheckpoint, ActiveCheckpoint);
        AssertLight();
        // Left alone at the lantern the character stays safe and in the light.
        Host.Step(600);
        Assert.False(Hero.IsDead);
        AssertLight();
        // Then the way through, from the start of the stretch.
        PassDarkness();
        Assert.Equal(RoomsCheckpoint, ActiveCheckpoint);
    }

    [Fact]
    public void The_rooms_played_from_their_checkpoint_leave_the_corridor_for_the_final_section()
    {
        LaunchEqvsi(RoomsCheckpoint);
        GameObject copy = Doppelganger.GameObject;
        PassRooms();
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
        // Out on the bank: riding in no room, the camera on the character, the double gone.
        AssertOnTheBank();
        Assert.False(copy.ActiveSelf, "the double stayed in the house");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_corridor_never_ends_each_room_entered_is_carried_back_under_the_camera()
    {
        LaunchEqvsi(RoomsCheckpoint);
        Assert.Equal(0, Ring.activeRoom!.SequenceId);
        Transform mid = Ring.midRoomPoint!;
        float furthest = 0f;
        foreach (int id in (int[])[1, 2, BrokenRoomId, 1, 2, BrokenRoomId])
        {
            // The broken room's steps stand in the way on: over them and down the other side.
            if (Ring.activeRoom!.SequenceId == BrokenRoomId)
                ClimbTheBrokenRoomsSteps();
            Press(Key.Right);
            Until(() =>
            {
                furthest = MathF.Max(furthest, X);
                return Ring.activeRoom!.SequenceId == id;
            }, 600, $"never walked into room {id}");
            RilosRoom room = Ring.activeRoom!;
            // The room walked into stands under the camera, the character in it at the corridor's start.
            Assert.Equal(mid.Position.X, room.Transform.Position.X, 3);
            Assert.Same(room.Transform, Hero.Transform.Parent);
            Assert.InRange(X, 505f, 507.5f);
            Assert.True(CameraFollows(mid), "the camera left the corridor");
            Assert.True(CharacterFraming.InView(Camera.Main!, CharacterFraming.BodyOf(Hero)!.Bounds), "the character left the view");
            Release(Key.Right);
        }
        // Six rooms on, the character never got past the door.
        Assert.InRange(furthest, 519f, 521f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_double_copies_the_steps_inside_the_house_only_and_comes_back_into_view()
    {
        LaunchEqvsi(RoomsCheckpoint);
        var copy = Doppelganger.GetComponent<MainCharacter>()!;
        var inCamera = Doppelganger.GetComponent<DopelgangerInCamera>()!;
        float start = Doppelganger.Position.X;
        // Outside the house it stands still while the character walks.
        RunTo(503f);
        Assert.Equal(start, Doppelganger.Position.X, 1);
        Assert.True(copy.InputLocked);
        // Inside, it walks as the character walks, and stops as it stops.
        RunTo(508f);
        Assert.False(copy.InputLocked);
        Assert.True(Doppelganger.Position.X > start + 3f, "the double did not walk with the character");
        float stood = Doppelganger.Position.X;
        Host.Step(60);
        Assert.Equal(stood, Doppelganger.Position.X, 1);
        // Walking on, it runs out of view against the house's end; three seconds later it is back
        // where the camera looks.
        Press(Key.Right);
        Until(() => inCamera.FarFromCamera(), 600, "the double never left the view");
        Until(() => !inCamera.FarFromCamera(), 400, "the double never came back into view");
        Release(Key.Right);
        Assert.InRange(Doppelganger.Position.X, 505f, 519f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_rooms_checkpoint_puts_the_ring_the_double_and_the_camera_back()
    {
        LaunchEqvsi(RoomsCheckpoint);
        Vector3 doubleStart = Doppelganger.Position;
        WalkTheCorridorInto(2);
        Hero.ProcessDeath();
        AwaitRespawn();
        Assert.InRange(X, RoomsX - 0.5f, RoomsX + 0.5f);
        AssertOnTheBank();
        Assert.Equal(0, Ring.activeRoom!.SequenceId);
        Assert.Equal(Ring.midRoomPoint!.Position.X, Ring.activeRoom.Transform.Position.X, 3);
        Assert.Equal(1, Ring.nextRoom!.SequenceId);
        Assert.Equal(doubleStart.X, Doppelganger.Position.X, 1);
        // And the house is walked again from room 0.
        PassRooms();
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
    }
}

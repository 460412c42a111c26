/*
 * Walks the "rooms" scene with headless keys and checks how a ring of rooms is rearranged around x
 * = 0. The constructor starts the scene, steps it, and looks up the character and the ring
 * controller, which the tests then share. Some tests hold a key and step until a condition is met;
 * others change the controller's room list or call it directly. Layouts are read back through
 * RoomAt, which turns an x position into the room standing there.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The endless corridor test scene, walked with the keyboard.</summary>
public sealed class RingOfRoomsTests : EngineTest
{
    private readonly HeadlessInputBackend _keys;
    private readonly MainCharacter _hero;
    private readonly RilosRoomsController _ring;

    public RingOfRoomsTests()
    {
        _keys = InputSystem.UseHeadless();
        Assert.NotNull(GameScenes.Start("rooms", out string? error));
        Assert.Null(error);
        Step();
        _hero = GameObject.Find("Main Character")!.GetComponent<MainCharacter>()!;
        _ring = GameObject.Find("Rooms")!.GetComponent<RilosRoomsController>()!;
        Step(20);
    }

    private Camera Camera => Camera.Main!;

    private string At(float x) => RoomAt(x)?.Name ?? "none";

    /// <summary>
    /// Treats a room as 16 wide around its centre, left edge included and right edge not: with
    /// rooms at 0 and 16, x = 8 belongs to the second. A room at another height than 0 is passed
    /// over, and null means that no room covers x.
    /// </summary>
    private RilosRoom? RoomAt(float x)
    {
        foreach (RilosRoom room in _ring.rooms)
        {
            Vector3 p = room.Transform.Position;
            if (MathF.Abs(p.Y) < 0.01f && x - p.X >= -8f && x - p.X < 8f)
                return room;
        }
        return null;
    }

    [Fact]
    public void Walking_on_carries_each_room_entered_back_to_the_middle_without_a_seam()
    {
        Assert.Equal(("Special Room", "Room 0", "Room 1"), (At(-16f), At(0f), At(16f)));
        (string Left, string Mid, string Right)[] after =
        [
            ("Room 0", "Room 1", "Room 2"),
            ("Room 0", "Room 2", "Special Room"),
            ("Room 0", "Special Room", "Room 1"),
        ];
        // Held through all three rounds, so the character is still walking when each move happens.
        _keys.Press(Key.Right);
        foreach ((string left, string mid, string right) in after)
        {
            // A move leaves the character at a negative x. Without first waiting for it to cross 0
            // again, the next round's wait for x < 0 would be met at once, with no room recorded.
            Assert.True(Host.StepUntil(() => _hero.Transform.Position.X > 0f, 400));
            RilosRoom? before = null;
            Vector2 inRoom = default;
            float speed = 0f;
            bool moved = Host.StepUntil(() =>
            {
                // Overwritten at each check past x = 7, so what remains after the move is the last
                // sample before it: the room, the offset inside it and the speed.
                if (_hero.Transform.Position.X > 7f)
                {
                    before = RoomAt(_hero.Transform.Position.X);
                    inRoom = (Vector2)_hero.Transform.Position - (Vector2)before!.Transform.Position;
                    speed = _hero.Body!.Velocity.X;
                }
                return _hero.Transform.Position.X < 0f;
            }, 400);
            Assert.True(moved, "the corridor ended");
            // The frame of the move: the same room under its feet, the same place in it, the same stride,
            // and the view now on that room.
            RilosRoom? now = RoomAt(_hero.Transform.Position.X);
            Assert.Same(before, now);
            Vector2 nowInRoom = (Vector2)_hero.Transform.Position - (Vector2)now!.Transform.Position;
            // The character keeps walking in the frame of the move, so the two offsets may differ
            // by a frame's stride; a larger gap would be a visible jump.
            Assert.True(Vector2.Distance(inRoom, nowInRoom) < 0.15f, $"the character moved in its room from {inRoom} to {nowInRoom}");
            Assert.Equal(speed, _hero.Body!.Velocity.X, 1);
            Assert.Equal(0f, Camera.Transform.Position.X, 3);
            Assert.Same(before!.Transform, _hero.Transform.Parent);
            Assert.Equal((left, mid, right), (At(-16f), At(0f), At(16f)));
            Assert.True(_hero.IsGrounded);
        }
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(0, "Room 1", "Special Room")]
    [InlineData(1, "Room 2", "Room 0")]
    [InlineData(2, "Special Room", "Room 0")]
    [InlineData(-1, "Room 1", "Room 0")]
    public void The_room_after_each_and_the_one_shown_behind(int active, string next, string first)
    {
        // The argument is a sequence ID, with -1 for the special room. The next room is the one to
        // the right of the active room and the first room the one to its left: for 1, that gives
        // Room 2 and Room 0, as in the walking test's first layout.
        Assert.True(_ring.RecalculateRoomOrder(active));
        Assert.Equal((next, first), (_ring.nextRoom!.Name, _ring.firstRoom!.Name));
    }

    [Fact]
    public void A_ring_of_room_0_and_the_special_room_puts_the_special_room_opposite_the_exit()
    {
        RilosRoom room0 = _ring.FindRoomWithSequenceID(0)!;
        RilosRoom special = _ring.FindRoomWithSequenceID(-1)!;
        _ring.rooms = [room0, special];
        _ring.InitialRelocation();
        // With two rooms the same one is both next and first, yet it can stand on one side only,
        // so its position is what decides the case.
        Assert.Same(special, _ring.nextRoom);
        Assert.Same(special, _ring.firstRoom);
        Assert.Equal(-16f, special.Transform.Position.X, 3); // room 0 leaves on the right
    }

    [Fact]
    public void The_camera_s_nearest_room_wins_and_of_two_equally_near_the_earlier_one()
    {
        Transform rig = ReferenceObject.Instance.FollowCam!.Transform;
        // Rooms at 0 and 16 are each 8 away from here, and the tie goes to Room 0. At x = 9 the
        // distances are 9 and 7, so Room 1 wins outright.
        rig.Position = new Vector3(8f, 3f, -10f); // halfway between room 0 and room 1
        Assert.Equal("Room 0", _ring.ActiveRoomByCamPos!.Name);
        rig.Position = new Vector3(9f, 3f, -10f);
        Assert.Equal("Room 1", _ring.ActiveRoomByCamPos!.Name);
    }

    [Fact]
    public void A_carried_box_is_repeated_in_the_room_ahead_at_the_same_place()
    {
        RilosRoom room0 = _ring.FindRoomWithSequenceID(0)!;
        RilosRoom room1 = _ring.FindRoomWithSequenceID(1)!;
        room0.box = new GameObject("Box 0").Transform;
        room1.box = new GameObject("Box 1").Transform;
        // The box's offset from its room is what gets repeated: 3 right and 1 up here, so with
        // room 1 at x = 16 its box should end at x = 19.
        room0.box.Position = room0.Transform.Position + new Vector3(3f, 1f, 0f);
        _ring.SyncLastBoxWithActiveBox(false);
        Assert.Equal(Vector3.Zero, room1.box.Position); // no relocation has seen a box yet

        _ring.RelocateRooms(); // room 0 stays in the middle and is remembered as the last room with a box
        _ring.SyncLastBoxWithActiveBox(false);
        Assert.Equal(room1.Transform.Position + new Vector3(3f, 1f, 0f), room1.box.Position);
    }

    [Fact]
    public void The_doppelganger_left_behind_comes_back_into_view_after_three_seconds()
    {
        Transform doppel = GameObject.Find("Doppelganger")!.Transform;
        var inCamera = doppel.GetComponent<DopelgangerInCamera>()!;
        _keys.Press(Key.Right);
        // It runs ahead out of the view, then the relocation leaves it further behind.
        Assert.True(Host.StepUntil(() => inCamera.FarFromCamera(), 400));
        // The three seconds are counted from the moment it leaves the view, not from the
        // relocation that follows.
        float gone = Time.Elapsed;
        Assert.True(Host.StepUntil(() => _hero.Transform.Position.X < 0f, 400));
        _keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => !inCamera.FarFromCamera(), 400));
        Assert.InRange(Time.Elapsed - gone, 2.95f, 3.1f);
        // It stands at the jump point of the middle room, nearest the camera.
        Transform point = GameObject.Find("Rooms/Room 1/Jump Point")!.Transform;
        Assert.Equal(point.Position.X, doppel.Position.X, 2);
    }

    [Fact]
    public void A_ring_without_rooms_or_without_room_0_says_so_and_moves_nothing()
    {
        Vector3 hero = _hero.Transform.Position;
        _ring.rooms = [];
        _ring.RelocateRooms();
        _ring.SyncLastBoxWithActiveBox(true);
        Assert.Equal(hero, _hero.Transform.Position);
        Assert.Null(_hero.Transform.Parent);
        // The room list was emptied just above, so the lookup through the ring can come back null;
        // the scene path then supplies Room 1.
        _ring.rooms = [_ring.FindRoomWithSequenceID(1) ?? GameObject.Find("Rooms/Room 1")!.GetComponent<RilosRoom>()!];
        _ring.InitialRelocation();
        // Two calls with no rooms and one with only Room 1 add up to the three errors.
        Assert.Equal(3, Logs.Errors.Count(e => e.Message.Contains("no room to stand in", StringComparison.Ordinal)));
    }
}

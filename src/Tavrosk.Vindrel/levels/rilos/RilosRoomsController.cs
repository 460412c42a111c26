using Tavrosk.Engine;
using Harvik;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific;

/// <summary>
/// The endless corridor: three anchors hold the room the camera is in (middle), the room its exit leads
/// to and the ring's first room (on the other side); every other room waits hidden. A relocation
/// carries the active room back to the middle with the character in it and snaps the camera along, so
/// the player never sees a seam. A box carried between rooms is repeated in the room ahead.
/// </summary>
public class RilosRoomsController : Behaviour
{
    private const int NearestToCamera = -2;
    private const int SpecialRoomId = -1;

    /// <summary>Anchor of the place left of the middle.</summary>
    public Transform? leftRoomPoint;
    /// <summary>Anchor of the middle place: the room the camera is in stands here, and the camera looks at it.</summary>
    public Transform? midRoomPoint;
    /// <summary>Anchor of the place right of the middle.</summary>
    public Transform? rightRoomPoint;
    /// <summary>The ring's rooms: sequence ids from 0 up and the special -1; after the last id comes the special room, and after it room 1.</summary>
    public List<RilosRoom> rooms = new();
    [NonSerialized] public RilosRoom? activeRoom;
    [NonSerialized] public RilosRoom? nextRoom;
    [NonSerialized] public RilosRoom? firstRoom;
    [NonSerialized] public RilosRoom? lastBoxRoom;

    protected override void Start() => InitialRelocation();

    public void InitialRelocation()
    {
        if (RecalculateRoomOrder(0))
            PlaceRooms();
    }

    /// <summary>Chooses the active, next and first rooms; -2 takes the room nearest the camera rig. False when the ring cannot say.</summary>
    public bool RecalculateRoomOrder(int activeID)
    {
        activeRoom = activeID == NearestToCamera ? ActiveRoomByCamPos : FindRoomWithSequenceID(activeID);
        if (activeRoom == null)
        {
            Log.Error($"Rooms '{Name}': no room to stand in (asked for {activeID}).", this);
            return false;
        }
        int nextId = activeRoom.SequenceId == SpecialRoomId ? 1 : BonusMath.RealModulo(activeRoom.SequenceId + 1, rooms.Count);
        nextRoom = FindRoomWithSequenceID(nextId);
        if (nextRoom == null)
            nextRoom = FindRoomWithSequenceID(SpecialRoomId);
        firstRoom = FindRoomWithSequenceID(activeRoom.SequenceId == 0 ? SpecialRoomId : 0);
        return true;
    }

    /// <summary>The doors' triggers call it as the character passes: the room it stands in moves to the middle.</summary>
    public void RelocateRooms()
    {
        if (!RecalculateRoomOrder(NearestToCamera))
            return;
        MainCharacter? character = ReferenceObject.Instance.MainChar;
        if (character != null)
            character.Transform.SetParent(activeRoom!.Transform, true);
        PlaceRooms();
        if (activeRoom!.Box != null)
            lastBoxRoom = activeRoom;
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig != null && midRoomPoint != null)
        {
            Vector3 mid = midRoomPoint.Position;
            rig.MoveInstantly(new Vector2(mid.X, mid.Y));
        }
        RetargetCamera();
    }

    /// <summary>Puts the box of the room the character walks into where the last box stood in its own room.</summary>
    public void SyncLastBoxWithActiveBox(bool goingLeft)
    {
        if (!RecalculateRoomOrder(NearestToCamera))
            return;
        RilosRoom? destination = goingLeft == activeRoom!.Exitleft ? nextRoom : firstRoom;
        if (lastBoxRoom == null || lastBoxRoom.Box == null || destination == null || destination.Box == null)
            return;
        Vector3 offset = lastBoxRoom.Transform.Position - lastBoxRoom.Box.Position;
        destination.Box.Position = destination.Transform.Position - offset;
    }

    public RilosRoom? FindRoomWithSequenceID(int seqID)
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            RilosRoom room = rooms[i];
            if (room != null && room.SequenceId == seqID)
                return room;
        }
        return null;
    }

    /// <summary>The room nearest the camera rig (the earlier one of equals); null without rooms or rig.</summary>
    public RilosRoom? ActiveRoomByCamPos
    {
        get
        {
            CameraRig? rig = ReferenceObject.Instance.FollowCam;
            if (rig == null || rooms.Count == 0)
                return null;
            Vector2 cam = rig.Transform.Position;
            RilosRoom? best = null;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < rooms.Count; i++)
            {
                RilosRoom room = rooms[i];
                if (room == null)
                    continue;
                float d = Vector2.Distance(cam, room.Transform.Position);
                if (best == null || d < bestDistance)
                {
                    best = room;
                    bestDistance = d;
                }
            }
            return best;
        }
    }

    public void RetargetCamera()
    {
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig == null || midRoomPoint == null)
            return;
        rig.RemoveAllTargets(0f);
        rig.AddTarget(midRoomPoint, 1f, 1f, 0f, Vector2.Zero);
    }

    private void PlaceRooms()
    {
        for (int i = 0; i < rooms.Count; i++)
        {
            if (rooms[i] != null)
                rooms[i].GoToHidPos();
        }
        Place(activeRoom, midRoomPoint);
        bool exitLeft = activeRoom!.Exitleft;
        // The next room first: when next and first are one room, it ends opposite the exit.
        if (!Place(nextRoom, exitLeft ? leftRoomPoint : rightRoomPoint))
            return;
        Place(firstRoom, exitLeft ? rightRoomPoint : leftRoomPoint);
    }

    private bool Place(RilosRoom? room, Transform? anchor)
    {
        if (room == null || anchor == null)
        {
            Log.Error($"Rooms '{Name}': the ring lacks a room or an anchor for its three places.", this);
            return false;
        }
        room.Transform.Position = anchor.Position;
        return true;
    }
}

using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Creatures;

// Dragging the caught character away. The body is carried, not adopted: it follows the rat from
// where it was caught but stays in its own scene, so a rat that goes (its sub-scene streamed out,
// or a "Break" zone) can never take the character with it.
public partial class CommonRat
{
    private Transform? _dragged;
    private Vector3 _dragOffset;

    /// <summary>The character being dragged, none when the rat holds nothing.</summary>
    public Transform? DraggedCharacter => _dragged;

    /// <summary>Animation event of the catch: with a character handed over, the rat turns back at half its start speed, dragging the body; without one it only plays "pull".</summary>
    public void StartDraggingCharacter()
    {
        AnimTrigger("pull");
        if (mainCharacterObj == null)
            return;
        MainCharacter? character = mainCharacterObj.GetComponent<MainCharacter>();
        // A character that survived the contact (god mode, immunity) is not dragged off alive.
        if (character != null && !character.IsDead)
            return;
        attackJumpDownSlowDown = false;
        speed = startSpeed * -0.5f;
        _dragged = mainCharacterObj.Transform;
        _dragOffset = Transform.InverseTransformPoint(_dragged.Position);
        if (character != null)
            character.StartRatDrag();
    }

    /// <summary>The catch clip's event calls it: the caught character can no longer move.</summary>
    public void LockCharacter()
    {
        Transform? target = CharacterTransform;
        MainCharacter? character = target != null ? target.GetComponentInParent<MainCharacter>() : null;
        if (character == null)
            return;
        character.LockCharacter(true);
        character._canJumpDuringAutoMove = false;
    }

    protected override void LateUpdate()
    {
        if (_dragged == null)
            return;
        MainCharacter? character = _dragged.GetComponent<MainCharacter>();
        // A respawned character is free again.
        if (character != null && !character.IsDead)
        {
            _dragged = null;
            return;
        }
        Vector3 p = Transform.TransformPoint(_dragOffset);
        _dragged.Position = new Vector3(p.X, p.Y, _dragged.Position.Z);
    }

    private void ReleaseDragged() => _dragged = null;
}

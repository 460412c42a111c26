using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Character;

// Portals and webs: an instant portal ("teleport") sends the character, and a box it drags, to the
// partner; a closing portal ("portal") swallows it into the partner's moving inner part; a web slows
// running and jumping while the character is inside.
public partial class MainCharacter
{
    [NonSerialized] public Teleport? portalToTeleport;
    [NonSerialized] public Teleport? portalToTeleportOut;

    // Each of the character's colliders reports the web: it slows once per web, from the first
    // collider in to the last one out.
    private readonly List<Web> _webs = new(2);
    private readonly List<int> _webContacts = new(2);

    private void WebEnter(Collider2D other)
    {
        Web? web = other.GetComponent<Web>();
        if (web == null)
            return;
        int i = _webs.IndexOf(web);
        if (i >= 0)
        {
            _webContacts[i]++;
            return;
        }
        _webs.Add(web);
        _webContacts.Add(1);
        _moveSpeedMultiplier *= web.MoveFactor;
        _moveAnimSpeedMultiplier *= web.MoveFactor;
        _jumpHeightMultiplier *= web.JumpFactor;
    }

    private void WebExit(Collider2D other)
    {
        Web? web = other.GetComponent<Web>();
        int i = web == null ? -1 : _webs.IndexOf(web);
        if (i < 0)
            return;
        if (--_webContacts[i] > 0)
            return;
        _webs.RemoveAt(i);
        _webContacts.RemoveAt(i);
        _moveSpeedMultiplier /= web!.MoveFactor;
        _moveAnimSpeedMultiplier /= web.MoveFactor;
        _jumpHeightMultiplier /= web.JumpFactor;
    }

    /// <summary>An instant portal: off to its partner. False when this is the arrival at the exit portal, which ends the contact's handling.</summary>
    private bool InstantPortalEnter(Collider2D other)
    {
        Teleport? entered = other.GetComponent<Teleport>();
        if (entered == null)
            return true;
        if (teleporting && entered == portalToTeleportOut)
            return false;
        Teleport? exit = entered.Partner;
        if (exit == null)
            return true;
        portalToTeleport = entered;
        teleporting = true;
        portalToTeleportOut = exit;
        Vector2 p = exit.TeleportPos;
        DragableObject2D? box = _dragObjectBody;
        if (box != null)
        {
            Vector3 b = box.Transform.Position;
            Collider2D? boxCollider = box.GetComponent<Collider2D>();
            float halfHeight = boxCollider != null ? boxCollider.Bounds.Size.Y * 0.5f : 0f;
            box.Transform.Position = new Vector3(b.X - Transform.Position.X + p.X, p.Y - halfHeight, b.Z);
        }
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        movementVectorIndex = entered.movementVector;
        return true;
    }

    private void InstantPortalExit(Collider2D other)
    {
        if (!teleporting)
            return;
        Teleport? left = other.GetComponent<Teleport>();
        if (left != null && left == portalToTeleportOut)
        {
            teleporting = false;
            portalToTeleport = null;
            portalToTeleportOut = null;
        }
    }

    /// <summary>A closing portal swallows the character: locked and hidden until <see cref="PortalTeleport()"/> delivers it.</summary>
    private void ClosingPortalEnter(Collider2D other)
    {
        Teleport? entered = other.GetComponentInParent<Teleport>();
        if (entered == null || !entered.IsOpen)
            return;
        Teleport? exit = entered.Partner;
        if (exit == null)
            return;
        entered.ClosePortal();
        other.Enabled = false;
        LockCharacter(true);
        PortalTeleport(exit, true);
        portalToTeleport = exit;
    }

    /// <summary>Into the current portal's moving inner part, beside the collider of its first child; the body rests and the figure shows again.</summary>
    public void PortalTeleport()
    {
        Teleport? portal = portalToTeleport;
        if (portal == null || portal.Transform.ChildCount == 0)
            return;
        Collider2D? inner = portal.Transform.GetChild(0).GetComponent<Collider2D>();
        if (inner == null)
            return;
        Bounds b = inner.Bounds;
        Vector3 c = b.Center;
        Transform.Position = new Vector3(c.X + b.Extents.X * 0.5f, c.Y, c.Z);
        RigidbodyEnable(false);
        if (portal.InnerMovingPart != null)
            Transform.SetParent(portal.InnerMovingPart, true);
        ShowVisual(true);
    }

    /// <summary>With the flag, the figure hides and the other portal's teleport action runs.</summary>
    public void PortalTeleport(Teleport otherTeleport, bool teleportFlag)
    {
        if (!teleportFlag)
            return;
        ShowVisual(false);
        if (otherTeleport != null)
            otherTeleport.CustomTeleportAction.Invoke();
    }

    public void PortalTeleport(Teleport otherTeleport)
    {
        if (otherTeleport == null)
            return;
        Vector2 p = otherTeleport.TeleportPos;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    private void ShowVisual(bool show)
    {
        if (visual != null)
            visual.Enabled = show;
    }

    /// <summary>Back at a checkpoint: no portal travel under way, the controls the right way round, the figure shown.</summary>
    private void EndPortalTravel()
    {
        teleporting = false;
        portalToTeleport = null;
        portalToTeleportOut = null;
        movementVectorIndex = 1f;
        ShowVisual(true);
    }
}

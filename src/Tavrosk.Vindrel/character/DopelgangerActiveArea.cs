using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// Wakes a doppelganger while the main character is inside this area's box: the doppelganger then
/// copies the player's steering and is kept in view; outside, one more input lock holds it still.
/// </summary>
public class DopelgangerActiveArea : Behaviour
{
    /// <summary>The second character that copies the player's steering while the main character is inside the area.</summary>
    public MainCharacter? dopelganger;
    /// <summary>The area: the main character's position inside its bounds wakes the doppelganger (null: the box collider on this object).</summary>
    public BoxCollider2D? col;
    /// <summary>The doppelganger's keep-in-view component, on while the doppelganger is awake (null: none).</summary>
    public DopelgangerInCamera? dic;

    private MainCharacter? mc => ReferenceObject.Instance.MainChar;

    protected override void Wake()
    {
        if (col == null)
            col = GetComponent<BoxCollider2D>();
    }

    protected override void Update()
    {
        MainCharacter? main = mc;
        if (main == null || dopelganger == null || col == null)
            return;
        Bounds b = col.Bounds;
        Vector3 p = main.Transform.Position;
        bool inside = p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y;
        bool locked = dopelganger.InputLocked;
        if (inside && locked)
        {
            dopelganger.PopInputLock();
            if (dic != null)
                dic.Enabled = true;
        }
        else if (!inside && !locked)
        {
            dopelganger.AddInputLock();
            if (dic != null)
                dic.Enabled = false;
        }
    }
}

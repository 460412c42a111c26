/*
 * Checks whichever of the record's four contact references are set and passes at the first whose
 * object has the wanted tag.
 */
using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>Passes when the other object of the record carries <see cref="ContactTag"/> (exact, case-sensitive).</summary>
public class TagContactFilter : Trigger.ContactFilter
{
    public string ContactTag = "";

    public override bool Filter(Trigger.TriggerInfo info)
    {
        if (info.collision2D != null && Matches(info.collision2D.GameObject))
            return true;
        if (info.collision3D != null && Matches(info.collision3D.GameObject))
            return true;
        if (info.trigger2D != null && Matches(info.trigger2D.GameObject))
            return true;
        // A particle hit whose collider is of neither known type leaves all four references empty
        // and so ends here as false.
        return info.trigger3D != null && Matches(info.trigger3D.GameObject);
    }

    private bool Matches(GameObject other) => string.Equals(other.Tag, ContactTag, StringComparison.Ordinal);
}

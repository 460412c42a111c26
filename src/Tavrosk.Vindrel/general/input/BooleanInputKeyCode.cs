using Tavrosk.Engine;

namespace Tavrosk.General.Input;

public class BooleanInputKeyCode : BooleanInput
{
    public Key key = Key.Space;
    /// <summary>Which key phases read as on (flags): held, went down this frame, went up this frame, or free (none of those).</summary>
    public Input.Utils.Phase kind = Input.Utils.Phase.ON_PRESSED;
    public bool active = true;

    public override bool Value => active && Input.Utils.GetKey(key, kind);
}

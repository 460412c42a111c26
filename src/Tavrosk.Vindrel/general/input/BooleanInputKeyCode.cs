using Tavrosk.Engine;

namespace Tavrosk.General.Input;

public class BooleanInputKeyCode : BooleanInput
{
    public Key key = Key.Space;
    public Input.Utils.Phase kind = Input.Utils.Phase.ON_PRESSED;
    public bool active = true;

    public override bool Value => active && Input.Utils.GetKey(key, kind);
}

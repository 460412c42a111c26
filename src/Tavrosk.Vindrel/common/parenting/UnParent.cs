using Tavrosk.Vindrel.Constants;
using Tavrosk.Engine;

/// <summary>Takes its object off a box ("Grab") it was parented to, keeping its world position.</summary>
public class UnParent : Behaviour
{
    public void ParentingOff()
    {
        Transform? box = Transform.Parent;
        if (box != null && box.GameObject.CompareTag(StringConstants.GrabItemTag))
            Transform.SetParent(box.Parent, true);
    }
}

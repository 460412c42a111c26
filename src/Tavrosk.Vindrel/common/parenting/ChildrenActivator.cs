using Tavrosk.Engine;

/// <summary>Switches every direct child on when its object wakes; grandchildren keep their own state.</summary>
public class ChildrenActivator : Behaviour
{
    protected override void Wake()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(true);
    }
}

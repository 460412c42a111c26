using Tavrosk.Engine;

/// <summary>A yes/no test that other components ask before they act.</summary>
public abstract class Condition : Behaviour
{
    public abstract bool ChecksOut();
}

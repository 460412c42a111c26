using Tavrosk.Engine;

/// <summary>Marks the stone that a <see cref="BruvosQvaGachenaScript"/> keeps present, so it finds it by type.</summary>
public class BruvosQvaPovna : Behaviour
{
}

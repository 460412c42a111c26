using Tavrosk.Engine;

/// <summary>Does nothing: scenes still carry it where a rock's throw was once triggered.</summary>
public class ThrowRockTrigger : Behaviour
{
}

using Tavrosk.Engine;

/// <summary>Does nothing yet: the place a moon boss's scene keeps for its controller.</summary>
public class MoonBossController : Behaviour
{
}

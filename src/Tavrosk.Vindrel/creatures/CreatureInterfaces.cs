namespace Tavrosk.Vindrel.Creatures;

/// <summary>A creature that turns round by a flip of its scale, a step per call.</summary>
public interface ICreature
{
    void Flip();
}

/// <summary>A creature that scene events wake and stop.</summary>
public interface ICommonCreature
{
    void ActivateCreature();

    void StopCreature();
}

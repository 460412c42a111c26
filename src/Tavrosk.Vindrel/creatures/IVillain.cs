namespace Tavrosk.Vindrel.Creatures;

/// <summary>A creature that a checkpoint puts back where it was when the level started.</summary>
public interface IVillain
{
    void ResetCheckPoint();
}

using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures.GrowingMushroom;

/// <summary>On the mushroom's animated object: hands its animation events to the animator controller.</summary>
public class GrowingMushroomAnimCallback : Behaviour
{
    public GrowingMushroomAnimatorController? animContr;

    /// <summary>Animation event: the growth animation's last frame.</summary>
    public void AnimEndReached()
    {
        if (animContr != null)
            animContr.AnimEndReached();
    }

    /// <summary>Animation event: the growth animation's first frame.</summary>
    public void AnimStartReached()
    {
        if (animContr != null)
            animContr.AnimStartReached();
    }
}

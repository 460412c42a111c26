using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>On a monkey's shadow figure: takes the animation events its clips share with the monkey's, so none goes unheard. The shadow only poses.</summary>
public class MonkeyShadowAnimCallback : Behaviour
{
    public void PunchendCallback()
    {
    }

    public void ShowPunchCollider()
    {
    }

    public void HidePunchCollider()
    {
    }

    public void CanAttackCallback()
    {
    }

    public void CantAttackCallback()
    {
    }

    public void CanStartmoveCallback()
    {
    }

    public void StartMoveforward()
    {
    }

    public void MovingForward()
    {
    }
}

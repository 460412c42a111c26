namespace Tavrosk.Engine.UI;

/// <summary>
/// Settings shared by everything below an object: the alpha multiplies the colours drawn, and
/// switching off interactable or blocks-raycasts switches them off for every child. Nested groups
/// combine (alphas multiply, a switch that is off anywhere is off) unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>What the enabled groups on this object and above it leave of alpha and the two switches.</summary>
    public static void Evaluate(Transform from, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = from; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            bool stop = false;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is CanvasGroup group && !group.IsDestroyed && group.Enabled)
                {
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocksRaycasts &= group.BlocksRaycasts;
                    stop |= group.IgnoreParentGroups;
                }
            }
            if (stop)
                return;
        }
    }
}

using Tavrosk.Engine;

/// <summary>Takes the stone-gazer's animation events (on its animated figure) to its beam.</summary>
public class XeliAnimCallback : Behaviour
{
    public XeliLight? light;

    /// <summary>Animation event: exactly 1 casts the beam, any other value hides it.</summary>
    public void SetLightAlpha(float val)
    {
        if (light != null)
            light.ProjectLight(val == 1f);
    }
}

using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>Spawns moon rats onto <see cref="planet"/>, facing the way the planet's rats run.</summary>
public class MoonRatSpawner : ObjectSpawner
{
    /// <summary>The planet the rats run round: they take its orbit data, and the sign of its speed turns their x scale.</summary>
    public Planet? planet;

    public override void PostInstantiate(GameObject? obj)
    {
        base.PostInstantiate(obj);
        if (obj == null || planet == null)
            return;
        float sign = planet.Data.horizontalSpeed >= 0f ? 1f : -1f;
        Vector3 scale = obj.Transform.LocalScale;
        obj.Transform.LocalScale = new Vector3(scale.X * sign, scale.Y, scale.Z);
        MoonRat? rat = obj.GetComponent<MoonRat>();
        if (rat == null)
            return;
        rat.ReceiveNewPlanetData(planet.Data);
        rat.Enabled = true;
    }
}

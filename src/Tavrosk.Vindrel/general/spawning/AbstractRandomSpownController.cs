using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>The second family's <see cref="AbstractRandomSpawnController"/>.</summary>
public abstract class AbstractRandomSpownController : SpownControllerBase
{
    public SpownItemSettings spownItemSettings = new();

    public SpownableItem? Spown(SpownableItem[] spownableItems)
    {
        SpownItemSettings settings = spownItemSettings;
        SpownableItem? template = SpawnPlacement.PickTemplate(spownableItems, settings.spownPoints);
        if (template == null)
            return null;
        return Spown(template, item => SpawnPlacement.AtRandomPoint(item.Transform, settings.spownPoints, settings.setPointRotation, settings.setPointScale), true);
    }

    public class SpownItemSettings
    {
        public Transform[] spownPoints = Array.Empty<Transform>();
        public bool setPointRotation = true;
        public bool setPointScale;
    }
}

public class RandomSpownController : AbstractRandomSpownController
{
    public SpownableItem[] spownableItems = Array.Empty<SpownableItem>();

    public SpownableItem? Spown() => Spown(spownableItems);
}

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
        /// <summary>Where a copy goes: one point picked at random per spawn (empty: nothing spawns).</summary>
        public Transform[] spownPoints = Array.Empty<Transform>();
        /// <summary>The copy takes the point's rotation.</summary>
        public bool setPointRotation = true;
        /// <summary>The copy's scale is multiplied by the point's world scale.</summary>
        public bool setPointScale;
    }
}

public class RandomSpownController : AbstractRandomSpownController
{
    /// <summary>The templates, one picked at random per spawn (empty: nothing spawns).</summary>
    public SpownableItem[] spownableItems = Array.Empty<SpownableItem>();

    public SpownableItem? Spown() => Spown(spownableItems);
}

using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Spawns a random template at a random spawn point.</summary>
public abstract class AbstractRandomSpawnController : SpawnControllerBase
{
    public SpawnItemSettings spawnItemSettings = new();

    private Action<SpawnableItem>? _placeAtRandomPoint;

    public SpawnableItem? Spawn(SpawnableItem[] spawnableItems)
    {
        SpawnableItem? template = SpawnPlacement.PickTemplate(spawnableItems, spawnItemSettings.spawnPoints);
        if (template == null)
            return null;
        return SpawnCopy(template, _placeAtRandomPoint ??= PlaceAtRandomPoint, true);
    }

    private void PlaceAtRandomPoint(SpawnableItem item)
    {
        SpawnItemSettings settings = spawnItemSettings;
        SpawnPlacement.AtRandomPoint(item.Transform, settings.spawnPoints, settings.setPointRotation, settings.setPointScale);
    }

    public class SpawnItemSettings
    {
        /// <summary>Where a copy goes: one point picked at random per spawn (empty: nothing spawns).</summary>
        public Transform[] spawnPoints = Array.Empty<Transform>();
        /// <summary>The copy takes the point's rotation.</summary>
        public bool setPointRotation = true;
        /// <summary>The copy's scale is multiplied by the point's world scale.</summary>
        public bool setPointScale;
    }
}

public class RandomSpawnController : AbstractRandomSpawnController
{
    /// <summary>The templates, one picked at random per spawn (empty: nothing spawns).</summary>
    public SpawnableItem[] spawnableItems = Array.Empty<SpawnableItem>();
    /// <summary>Copies of each template made as the spawner wakes (with its scene) and kept for spawning: as many as are ever out at once, and play makes none (0: made as needed).</summary>
    public int readyCopies;

    protected override void Wake()
    {
        foreach (SpawnableItem template in spawnableItems)
            PrepareCopies(template, readyCopies);
    }

    public SpawnableItem? Spawn() => Spawn(spawnableItems);
}

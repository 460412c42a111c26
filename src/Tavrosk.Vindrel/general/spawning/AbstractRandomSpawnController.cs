using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Spawns a random template at a random spawn point.</summary>
public abstract class AbstractRandomSpawnController : SpawnControllerBase
{
    public SpawnItemSettings spawnItemSettings = new();

    public SpawnableItem? Spawn(SpawnableItem[] spawnableItems)
    {
        SpawnItemSettings settings = spawnItemSettings;
        SpawnableItem? template = SpawnPlacement.PickTemplate(spawnableItems, settings.spawnPoints);
        if (template == null)
            return null;
        return Spawn(template, item => SpawnPlacement.AtRandomPoint(item.Transform, settings.spawnPoints, settings.setPointRotation, settings.setPointScale), true);
    }

    public class SpawnItemSettings
    {
        public Transform[] spawnPoints = Array.Empty<Transform>();
        public bool setPointRotation = true;
        public bool setPointScale;
    }
}

public class RandomSpawnController : AbstractRandomSpawnController
{
    public SpawnableItem[] spawnableItems = Array.Empty<SpawnableItem>();

    public SpawnableItem? Spawn() => Spawn(spawnableItems);
}

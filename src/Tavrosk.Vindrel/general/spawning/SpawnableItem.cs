using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Carried by every spawnable template and its copies; subclasses hook the copy's life.</summary>
public class SpawnableItem : SpawnItemCore<SpawnableItem, SpawnableItem.SpawnController>
{
    public virtual void OnSpawn()
    {
    }

    protected internal override void RaiseSpawned() => OnSpawn();

    /// <summary>Owns the copies it spawned or adapted.</summary>
    public class SpawnController : SpawnControllerCore<SpawnableItem, SpawnController>
    {
        public delegate void PreSpawnModifier(SpawnableItem item);

        /// <summary>Copies, and items taken over when asked, go under this controller's transform.</summary>
        public bool spawnAsChildren = true;
        /// <summary>Run-time state: the copies owned now, kept by the code.</summary>
        public HashSet<SpawnableItem> spawned = new();

        protected override bool AsChildren => spawnAsChildren;

        protected override HashSet<SpawnableItem> Owned
        {
            get => spawned;
            set => spawned = value;
        }

        public SpawnableItem Spawn(SpawnableItem template, PreSpawnModifier? preSpawnModifier, bool destroyOnRemove) =>
            SpawnCopy(template, preSpawnModifier == null ? null : preSpawnModifier.Invoke, destroyOnRemove);

        public virtual void ItemSpawned(SpawnableItem item)
        {
        }

        protected override void RaiseItemSpawned(SpawnableItem item) => ItemSpawned(item);
    }
}

public class SpawnControllerBase : SpawnableItem.SpawnController
{
}

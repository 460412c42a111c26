using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>The second spawn family: the same behaviour as <see cref="SpawnableItem"/> under its own names; the two never mix.</summary>
public class SpownableItem : SpawnItemCore<SpownableItem, SpownableItem.SpownController>
{
    public virtual void OnSpown()
    {
    }

    protected internal override void RaiseSpawned() => OnSpown();

    public class SpownController : SpawnControllerCore<SpownableItem, SpownController>
    {
        public delegate void PreSpownModifier(SpownableItem item);

        /// <summary>Copies, and items taken over when asked, go under this controller's transform.</summary>
        public bool spownAsChildren = true;
        /// <summary>Run-time state: the copies owned now, kept by the code.</summary>
        public HashSet<SpownableItem> spowned = new();

        protected override bool AsChildren => spownAsChildren;

        protected override HashSet<SpownableItem> Owned
        {
            get => spowned;
            set => spowned = value;
        }

        public SpownableItem Spown(SpownableItem template, PreSpownModifier? preSpownModifier, bool destroyOnRemove) =>
            SpawnCopy(template, preSpownModifier == null ? null : preSpownModifier.Invoke, destroyOnRemove);

        public virtual void ItemSpowned(SpownableItem item)
        {
        }

        protected override void RaiseItemSpawned(SpownableItem item) => ItemSpowned(item);
    }
}

public class SpownControllerBase : SpownableItem.SpownController
{
}

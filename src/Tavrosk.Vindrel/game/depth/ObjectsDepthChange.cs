using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

/// <summary>
/// Moves a whole object hierarchy to another physics layer when its depth changes. Colliders
/// switched off while the hierarchy was out of play are switched back on, on the in-game layer
/// where they are triggers or one-way platforms; portals and hover pieces keep their own layers.
/// </summary>
public class ObjectsDepthChange : Behaviour
{
    /// <summary>Physics layer number for objects whose switched-off collider is a trigger or a one-way platform.</summary>
    public int inGameLayerTag = 14;
    /// <summary>Physics layer number for objects tagged teleport.</summary>
    public int upperLayerTag = 19;
    /// <summary>Physics layer number for objects tagged hover.</summary>
    public int hoverLayerTag = 22;

    private readonly List<Transform> _hierarchy = new();

    public void ChangeDepthToObjectHierarchy(int layer)
    {
        _hierarchy.Clear();
        Collect(Transform);
        for (int i = 0; i < _hierarchy.Count; i++)
        {
            GameObject obj = _hierarchy[i].GameObject;
            Collider2D? collider = obj.GetComponent<Collider2D>();
            if (collider == null)
            {
                obj.Layer = layer;
            }
            else if (!collider.Enabled)
            {
                obj.Layer = collider.IsTrigger || obj.GetComponent<PlatformEffector2D>() != null ? inGameLayerTag : layer;
                collider.Enabled = true;
            }
            if (obj.CompareTag(StringConstants.TeleportTag))
                obj.Layer = upperLayerTag;
            else if (obj.CompareTag(StringConstants.HoverLayerTag))
                obj.Layer = hoverLayerTag;
        }
    }

    private void Collect(Transform node)
    {
        _hierarchy.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i));
    }
}
